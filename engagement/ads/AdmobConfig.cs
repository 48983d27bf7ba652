/*
 * Carries settings as plain fields with defaults, and holds two separate AdsConfig objects, one
 * per mobile platform, so the ids and banner position of one can be changed without touching the
 * other.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Vantor.Ads;

/// <summary>Config of a further advertisement network; no module of this build reads it.</summary>
public class AdmobConfig : ModuleConfig
{
    public int rewardedCacheSize = 3;
    public int interstitialCacheSize = 3;
    public float loadDelayAfterLoadingFailure = 5f;
    public bool useTestAds = true;
    public bool showBanner;
    public AdsConfig androidConfig = new();
    public AdsConfig iOSConfig = new();

    public class AdsConfig
    {
        public string appId = "";
        public string rewardedAdUnitId = "";
        public string interstitialUnitId = "";
        public string bannerUnitId = "";
        public AdBannerPosition bannerPosition;
    }
}
