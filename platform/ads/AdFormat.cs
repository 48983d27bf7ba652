namespace Platform.Ads;

/// <summary>The full-screen advertisement formats the network serves.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
}
