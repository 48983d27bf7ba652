namespace Platform.Ads;

/// <summary>The notices the network delivers, one per kind of callback.</summary>
internal enum AdNotice
{
    Started,
    RewardedLoaded,
    RewardedLoadFailed,
    RewardedDisplayed,
    RewardedDisplayFailed,
    RewardedClicked,
    RewardedHidden,
    RewardReceived,
    InterstitialLoaded,
    InterstitialLoadFailed,
    InterstitialDisplayed,
    InterstitialDisplayFailed,
    InterstitialHidden,
    BannerLoaded,
    LoadFinished,
}
