/*
 * Keeps the task names as constants, so they can serve as case labels.
 */
namespace Vantor.Data;

/// <summary>Names of offer tasks.</summary>
public static class OfferWalls
{
    public const string REACH_LEVEL = "reach_level";
    public const string SPEND_TIME = "spend_time";
    public const string WATCH_ADS = "watch_ads";
}
