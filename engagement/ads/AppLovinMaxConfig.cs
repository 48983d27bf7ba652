using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Vantor.Ads;

public class AppLovinMaxConfig : ModuleConfig
{
    public string key = "";
    public bool useBanner;
    public string rewardedId = "";
    public string interstitialId = "";
    public string bannerId = "";
    public bool showMediationDebugger = true;
    /// <summary>Shortest gap, in real seconds, between two load requests of one kind; also the retry delay.</summary>
    public float minTimeBetweenLoadingAttempts = 3f;
}
