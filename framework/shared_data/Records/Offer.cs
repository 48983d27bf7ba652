/*
 * Carries the configured side of an offer, which OfferData pairs with the player's state.
 */
namespace Vantor.Data;

/// <summary>One offer of the platform's offer wall.</summary>
[Serializable]
public class Offer
{
    public string title = string.Empty;
    public string id = string.Empty;
    public string titleId = string.Empty;
    /// <summary>
    /// Zero means no limit; OfferData counts each hour as 3600 seconds.
    /// </summary>
    public int hoursLimit;
    public int reward;
    public string iconUrl = string.Empty;
    public string storeUrl = string.Empty;
    public string desc = string.Empty;
}
