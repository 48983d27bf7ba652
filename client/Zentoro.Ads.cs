using System.Globalization;
using Vantor.Promises;

namespace ZentoroSdk;

public static partial class Zentoro
{
    private const string DefaultPlacement = "general_ad";

    /// <summary>Shows a rewarded advertisement behind the loading window; resolves whether the player
    /// earned the reward. Optionally an interstitial follows on every N-th call. Never rejects.</summary>
    public static IPromise<bool> ShowRewardedAd(string? placement = null, bool showInterstitialAfter = true)
    {
        var result = Promise<bool>.Create();
        var ads = MainApp?.Ads;
        if (ads == null)
        {
            result.Resolve(false);
            return result;
        }

        var settings = GetInterstitialsConfig();
        ads.ShowRewardedWithLoadingWindow(placement ?? DefaultPlacement).Done(watched =>
        {
            if (!showInterstitialAfter || settings.adFrequencyAfterRewardedAd <= 0)
            {
                result.Resolve(watched);
                return;
            }

            interstitialAfterRewardWatchedCounter++;
            if (interstitialAfterRewardWatchedCounter < settings.adFrequencyAfterRewardedAd)
            {
                result.Resolve(watched);
                return;
            }

            ShowInterstitial(placement).Then(
                () =>
                {
                    interstitialAfterRewardWatchedCounter = 0;
                    result.Resolve(watched);
                },
                _ => result.Resolve(watched));
        });
        return result;
    }

    /// <summary>Shows an interstitial; rejected when advertisements are removed or none can be shown.</summary>
    public static IPromise ShowInterstitial(string? placement = null)
    {
        if (AdsRemoved()) return Promise.Rejected(new Exception("Ads are removed!"));
        var ads = MainApp?.Ads;
        if (ads == null) return Promise.Rejected(new Exception("Zentoro: no advertisement module"));
        return ads.ShowInterstitial(placement ?? DefaultPlacement);
    }

    /// <summary>Counts a refused rewarded advertisement and shows an interstitial on every N-th one;
    /// resolved when one was shown, rejected when skipped or failed.</summary>
    public static IPromise ShowInterstitialAfterRewardedAdRefused(string? placement = null)
    {
        var result = Promise.Create();
        var settings = GetInterstitialsConfig();
        var frequency = settings.adFrequencyAfterRewardedAdRefused;
        if (frequency <= 0)
        {
            result.Reject(new Exception("Frequency counter is zero. Skipping..."));
            return result;
        }

        interstitialAfterRewardRefusedCounter++;
        if (interstitialAfterRewardRefusedCounter < frequency)
        {
            result.Reject(new Exception(string.Format(CultureInfo.InvariantCulture,
                "Frequency counter is in progress. {0}/{1}. Skipping...",
                interstitialAfterRewardRefusedCounter, frequency)));
            return result;
        }

        ShowInterstitial(placement).Then(
            () =>
            {
                interstitialAfterRewardRefusedCounter = 0;
                result.Resolve();
            },
            error => result.Reject(error));
        return result;
    }

    public static bool IsRewardedReady()
    {
        var ads = MainApp?.Ads;
        return ads != null && ads.IsRewardedReady();
    }

    public static void SetBannerShown(bool shown)
    {
        var ads = MainApp?.Ads;
        if (ads == null) return;
        if (adsAreRemoved != null && adsAreRemoved()) shown = false;
        ads.SetBannerShown(shown);
    }

    /// <summary>The banner flag; without an advertisement module a new constant false value.</summary>
    public static IStatefulEvent<bool> IsBannerShown() => MainApp?.Ads?.BannerShown ?? new StatefulEvent<bool>(false);

    /// <summary>Sets the switch asked at every use whether advertisements are removed.</summary>
    public static void SetAdsRemoved(Func<bool> adsAreRemovedFunction)
    {
        adsAreRemoved = adsAreRemovedFunction ?? throw new ArgumentNullException(nameof(adsAreRemovedFunction));
        if (adsAreRemoved()) SetBannerShown(false);
    }

    private static bool AdsRemoved() => adsAreRemoved != null && adsAreRemoved();

    /// <summary>Reports a completed offer-wall action to the offer-completion receiver.</summary>
    public static IPromise CompleteOfferWallAction(string offerId)
    {
        if (!Vantor.Core.App.Initialized) return GetNotInitializedReject();
        var receiver = MainApp?.OfferWallReceiver;
        if (receiver == null) return Promise.Rejected(new Exception("Zentoro: no offer-completion receiver module"));
        return receiver.CompleteOffer(offerId);
    }

    /// <summary>The advertisement-frequency settings for the player's country (exact, case-sensitive match).</summary>
    private static ZentoroConfig.InterstitialsConfig GetInterstitialsConfig()
    {
        var settings = Config;
        var wallet = MainApp?.Wallet;
        if (wallet == null) return settings.defaultInterstitialsConfig;
        var country = wallet.Country;
        foreach (var entry in settings.customCountries)
        {
            if (string.Equals(entry, country, StringComparison.Ordinal)) return settings.customInterstitialsConfig;
        }
        return settings.defaultInterstitialsConfig;
    }
}
