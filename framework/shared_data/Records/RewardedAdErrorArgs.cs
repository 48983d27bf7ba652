/*
 * Bundles what a listener needs to know about a failed rewarded ad into one value, filled by the
 * constructor but left mutable.
 */
namespace Vantor.Data;

/// <summary>Argument of the rewarded-error event.</summary>
public struct RewardedAdErrorArgs
{
    public string placementId;
    public string errorType;
    public string errorMessage;

    public RewardedAdErrorArgs(string placementId, string errorType, string errorMessage)
    {
        this.placementId = placementId;
        this.errorType = errorType;
        this.errorMessage = errorMessage;
    }
}
