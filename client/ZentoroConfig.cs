namespace ZentoroSdk;

/// <summary>The facade's advertisement-frequency settings, chosen by the player's country.
/// Loaded from "Configs/ZentoroConfig".</summary>
[Serializable]
public class ZentoroConfig
{
    public const string ResourcePath = "Configs/ZentoroConfig";

    public List<string> customCountries = new();
    public InterstitialsConfig customInterstitialsConfig = new();
    public InterstitialsConfig defaultInterstitialsConfig = new();

    /// <summary>How often an interstitial follows a rewarded advertisement or its refusal.</summary>
    [Serializable]
    public class InterstitialsConfig
    {
        /// <summary>An interstitial on every N-th refused rewarded advertisement; 0 or less: never.</summary>
        public int adFrequencyAfterRewardedAdRefused = 1;

        /// <summary>An interstitial after every N-th rewarded advertisement asked with one; 0 or less: never.</summary>
        public int adFrequencyAfterRewardedAd = 1;
    }
}
