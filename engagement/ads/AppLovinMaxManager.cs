/*
 * Drives one ad client for rewarded, interstitial and banner ads. GetInitPromise reads the config
 * and starts the client; OnClientStarted then attaches the notice handlers and asks for the first
 * ads. A show call stores its promise in a field, and the client's later notices settle it and ask
 * for the next ad. Load requests pass through two throttled methods that put themselves on a timer
 * when called too soon. Rewarded and interstitial ads keep separate promises and load times, so
 * one kind does not delay the other.
 */
using System.Globalization;
using Engine;
using Platform.Ads;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;

namespace Vantor.Ads;

/// <summary>
/// The advertisement module over the mediation network's client: keeps one rewarded and one
/// interstitial advertisement loaded, throttles load requests, retries failed loads on timers and
/// turns the client's notices into the promises and events of <see cref="IAdsManager"/>.
/// </summary>
[Configurable(typeof(AppLovinMaxConfig))]
public class AppLovinMaxManager : Module, IAdsManager
{
    private const string Prefix = "MAX SDK: ";

    private readonly StatefulEvent<bool> bannerShown = new(false);
    private AppLovinMaxConfig config = new();
    private Promise<RewardedShowResult>? rewardedPromise;
    /// <summary>
    /// Real time of the last dismissal. It starts at 0, so before the first one
    /// GetTimeSinceAdClosed gives the time since startup.
    /// </summary>
    private float adCloseTime;
    /// <summary>
    /// Cleared when a show starts, set by the reward notice and read at dismissal, where it decides
    /// between Success and Canceled.
    /// </summary>
    private bool rewarded;
    /// <summary>
    /// Starts at 0, so the interval also counts from startup: with 3 seconds configured, a first
    /// request at second 2 waits 1 second more.
    /// </summary>
    private float lastRewardedLoadAttempt;
    private float lastInterstitialLoadAttempt;
    private Promise? interstitialPromise;
    private AdNetworkClient client = AdNetworkClient.Shared;

    public AppLovinMaxManager(ModuleConfigLink configLink) : base(configLink) { }

    public event Action<string> OnRewardedShowStarted = delegate { };
    public event Action OnRewardedAdLoaded = delegate { };
    public event Action<string> OnRewardedSuccessfully = delegate { };
    public event Action<string> OnRewardedClosed = delegate { };
    public event Action<string> OnRewardedAttemptToShow = delegate { };
    public event Action OnRewardedAdRequested = delegate { };
    public event Action OnRewardedAdLoadingFailed = delegate { };
    public event Action OnInterstitialWatched = delegate { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = delegate { };

    public IStatefulEvent<bool> BannerShown => bannerShown;

    public bool IsBannerEnabled => config.useBanner;

    public AdNetworkClient Client => client;

    private static float RealTime => Time.RealtimeSinceStartup;

    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        var loaded = GetModuleConfig<AppLovinMaxConfig>();
        if (loaded == null) Debug.LogError(Prefix + "AppLovinMaxConfig not found. Using defaults");
        config = loaded ?? new AppLovinMaxConfig();
        // An infinite interval would put off loading for good, and NaN would make the comparisons
        // below meaningless. Zero turns the throttle off.
        if (!float.IsFinite(config.minTimeBetweenLoadingAttempts) || config.minTimeBetweenLoadingAttempts < 0f)
            config.minTimeBetweenLoadingAttempts = 0f;
        client = AdNetworkClient.Shared;
        // The key has to be in place before the client starts.
        client.SetKey(config.key);
        client.Start();
        if (App.Boot != null) App.Boot.OnFocused += Boot_OnFocused;
        // A client that had started before (the module made again) sends no second started notice.
        if (client.IsStarted) OnClientStarted();
        else client.Started += OnClientStarted;
        // Resolves without waiting for the client's started notice, so an initialized module may
        // have no ad ready yet.
        init.Resolve();
        return init;
    }

    public bool IsRewardedReady() => client.IsReady(AdFormat.Rewarded, config.rewardedId);

    public bool IsInterstitialReady() => client.IsReady(AdFormat.Interstitial, config.interstitialId);

    public void SetBannerShown(bool shown)
    {
        // Holds the state last asked for; listeners hear of it before the client is called.
        bannerShown.SetValue(shown);
        if (shown) client.ShowBanner(config.bannerId);
        else client.HideBanner(config.bannerId);
    }

    public IPromise<RewardedShowResult> ShowRewarded(string placementId)
    {
        // A caller still waiting on an earlier show is answered before it is replaced.
        if (rewardedPromise is { CurrentState: PromiseState.Pending } earlier)
        {
            // Cleared before the answer goes out, so a handler that runs inside Resolve no longer
            // sees the old show as current.
            rewardedPromise = null;
            earlier.Resolve(RewardedShowResult.Canceled);
        }
        var promise = Promise<RewardedShowResult>.Create();
        // Stored before Show, because the notices that end the show find their promise through
        // this field.
        rewardedPromise = promise;
        if (IsRewardedReady())
        {
            // A reward left over from an earlier show must not count for this one.
            rewarded = false;
            OnRewardedShowStarted(placementId);
            // Asked for before Show, so it is already in force if displaying the ad pauses the
            // app.
            App.Boot?.IgnoreNextPauseEvent();
            client.Show(AdFormat.Rewarded, config.rewardedId);
            return promise;
        }
        // The caller gets NotReady at once and does not wait for this load; it has to ask again
        // later.
        TryLoadRewardedAd();
        rewardedPromise = null;
        promise.Resolve(RewardedShowResult.NotReady);
        return promise;
    }

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId)
    {
        var windows = App.WindowsManager;
        if (windows == null)
        {
            Debug.LogError(Prefix + "no window manager to show the advertisement loading window");
            return Promise<bool>.Resolved(false);
        }
        var args = new AdLoadingWindow.Args { placementId = placementId, adsManager = this };
        // The window gets this module as its ads manager and its bool becomes the answer; false
        // also stands for a window that could not be shown.
        return windows.Show<AdLoadingWindow, AdLoadingWindow.Args, bool>(args) ?? Promise<bool>.Resolved(false);
    }

    public IPromise ShowInterstitial(string placementId)
    {
        if (interstitialPromise is { CurrentState: PromiseState.Pending } earlier)
        {
            interstitialPromise = null;
            earlier.Reject(new Exception("Interstitial show replaced by a new one"));
        }
        var promise = Promise.Create();
        if (IsInterstitialReady())
        {
            // Set only when an ad is really shown. A refused call gets its rejection directly and
            // leaves no promise for a later notice to settle.
            interstitialPromise = promise;
            client.Show(AdFormat.Interstitial, config.interstitialId);
        }
        else promise.Reject(new Exception("Interstitial not loaded"));
        LoadInterstitialAd();
        return promise;
    }

    /// <summary>Settles the current rewarded show as <see cref="RewardedShowResult.Canceled"/>.</summary>
    public void CancelRewardedShow() => Resolve(RewardedShowResult.Canceled);

    /// <summary>
    /// True from ShowRewarded until the promise is settled, which includes the time before the ad
    /// appears on screen.
    /// </summary>
    public bool IsShowingRewardedAd() => rewardedPromise is { CurrentState: PromiseState.Pending };

    public float GetTimeSinceAdClosed() => RealTime - adCloseTime;

    private void OnClientStarted()
    {
        if (config.showMediationDebugger) client.ShowDebugger();
        // Set before the first ads are requested below.
        client.SetUserConsent(true);
        InitializeRewardedAds();
        InitializeInterstitialAds();
        if (config.useBanner)
        {
            client.CreateBanner(config.bannerId, BannerPosition.BottomCenter);
            client.BannerLoaded += OnBannerLoaded;
        }
        Log("Applovin Max module initialized");
    }

    private void Boot_OnFocused(bool focused)
    {
        // Coming back to the app is another chance to load; the ready check and the throttle keep
        // repeated focus changes from flooding the client.
        if (focused) TryLoadRewardedAd();
    }

    private void InitializeRewardedAds()
    {
        // The handlers are attached before the first load, so its result cannot be missed.
        client.RewardedLoaded += OnRewardedAdLoadedEvent;
        client.RewardedLoadFailed += OnRewardedAdFailedEvent;
        client.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        client.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        client.RewardedClicked += OnRewardedAdClickedEvent;
        client.RewardedHidden += OnRewardedAdDismissedEvent;
        client.RewardReceived += OnRewardedAdReceivedRewardEvent;
        TryLoadRewardedAd();
    }

    private void InitializeInterstitialAds()
    {
        client.InterstitialLoaded += OnInterstitialLoadedEvent;
        client.InterstitialLoadFailed += OnInterstitialFailedEvent;
        client.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        client.InterstitialDisplayFailed += OnInterstitialFailedToDisplayEvent;
        client.InterstitialHidden += OnInterstitialDismissedEvent;
        LoadInterstitialAd();
    }

    /// <summary>
    /// Ends in one of three ways: an ad is ready and nothing happens, the interval has not passed
    /// and a timer calls this again, or a request goes out. Several timers may be pending at once,
    /// which is harmless because each call repeats both checks.
    /// </summary>
    private void TryLoadRewardedAd()
    {
        Debug.Log(Prefix + "trying to load rewarded ad.");
        if (IsRewardedReady())
        {
            Debug.Log(Prefix + "ad already loaded. Ignoring...");
            return;
        }
        var elapsed = RealTime - lastRewardedLoadAttempt;
        if (config.minTimeBetweenLoadingAttempts > elapsed)
        {
            // With an interval of 3, a last attempt at 10.0 and a call at 11.2, 1.2 seconds have
            // passed and 1.8 remain.
            var wait = config.minTimeBetweenLoadingAttempts - elapsed;
            Debug.Log(string.Format(CultureInfo.InvariantCulture,
                Prefix + "Asked to load rewarded too soon. Will try again in {0} seconds.", wait));
            After(wait, scaled: true, TryLoadRewardedAd);
            return;
        }
        Debug.Log(Prefix + "Started loading rewarded ad.");
        // Noted before the request, so a retry set off by a quick failure is already measured from
        // this attempt.
        lastRewardedLoadAttempt = RealTime;
        client.Load(AdFormat.Rewarded, config.rewardedId);
        OnRewardedAdRequested();
    }

    /// <summary>
    /// Throttled like the rewarded load but against its own timestamp. It does not look at
    /// readiness, so the interval alone limits how often a request goes out.
    /// </summary>
    private void LoadInterstitialAd()
    {
        var elapsed = RealTime - lastInterstitialLoadAttempt;
        if (config.minTimeBetweenLoadingAttempts > elapsed)
        {
            var wait = config.minTimeBetweenLoadingAttempts - elapsed;
            Debug.Log(string.Format(CultureInfo.InvariantCulture,
                Prefix + "Trying to load interstitial too soon. Will try again in {0}", wait));
            After(wait, scaled: true, LoadInterstitialAd);
            return;
        }
        lastInterstitialLoadAttempt = RealTime;
        Debug.Log(Prefix + "Trying to load interstitial");
        client.Load(AdFormat.Interstitial, config.interstitialId);
    }

    /// <summary>
    /// Settles the current rewarded show and then asks for the next ad. When a second notice ends
    /// the same show, or a cancel comes with none running, the field is null and the call just
    /// logs.
    /// </summary>
    private void Resolve(RewardedShowResult result)
    {
        var promise = rewardedPromise;
        if (promise == null)
        {
            Debug.Log(Prefix + "Trying to resolved already resolved reward!");
            return;
        }
        // Cleared first, so a handler that starts a new show from inside Resolve keeps the promise
        // it stored here.
        rewardedPromise = null;
        promise.Resolve(result);
        TryLoadRewardedAd();
    }

    /// <summary>
    /// Runs the action once after the wait. The scaled flag picks between the timer's two clocks;
    /// without a timer service the action is dropped with an error.
    /// </summary>
    private void After(float seconds, bool scaled, Action action)
    {
        var timer = App.Timer;
        if (timer == null)
        {
            Debug.LogError(Prefix + "no timer service; retry dropped");
            return;
        }
        var wait = scaled ? timer.WaitFor(seconds) : timer.WaitForUnscaled(seconds);
        wait.Done(action);
    }

    // ---- rewarded notices ----

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
        Debug.Log(Prefix + "Rewarded ad loaded");
        OnRewardedAdLoaded();
    }

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        var code = errorCode.ToString(CultureInfo.InvariantCulture);
        Debug.Log(Prefix + "Rewarded ad loading failed: " + code);
        // Just the error code is known here, so the other two arguments are null.
        OnRewardedError(new RewardedAdErrorArgs(null!, null!, code));
        // Uses the unscaled clock, unlike the other retries, so a changed time scale does not
        // affect the wait.
        After(config.minTimeBetweenLoadingAttempts, scaled: false, TryLoadRewardedAd);
        OnRewardedAdLoadingFailed();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        var code = errorCode.ToString(CultureInfo.InvariantCulture);
        Debug.Log(Prefix + "Rewarded ad failed to display: " + code);
        OnRewardedError(new RewardedAdErrorArgs(null!, null!, code));
        // Resolve asks for a new ad itself, but only if a show was current; the timer below gives
        // another attempt in either case.
        Resolve(RewardedShowResult.Error);
        After(config.minTimeBetweenLoadingAttempts, scaled: true, TryLoadRewardedAd);
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
        Debug.Log(Prefix + "Rewarded ad displayed");
        OnRewardedClosed(adUnitId);
        TryLoadRewardedAd();
    }

    private void OnRewardedAdClickedEvent(string adUnitId) => Debug.Log(Prefix + "Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        Debug.Log(Prefix + "Rewarded ad dismissed. Reward earned: " + (rewarded ? "True" : "False"));
        // Written before the promise settles, so handlers that ask for the time since closing get
        // a value near zero.
        adCloseTime = RealTime;
        if (rewarded)
        {
            // Listeners of the event hear of the reward before the caller waiting on the promise
            // does.
            OnRewardedSuccessfully(adUnitId);
            Resolve(RewardedShowResult.Success);
        }
        else Resolve(RewardedShowResult.Canceled);
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId)
    {
        Debug.Log(Prefix + "Rewarded received");
        // Just remembered here; the caller is answered when the ad is dismissed.
        rewarded = true;
    }

    // ---- interstitial notices ----

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        var promise = interstitialPromise;
        // Taken out of the field before it is settled, so an interstitial started by a handler
        // keeps its own promise.
        interstitialPromise = null;
        promise?.Resolve();
        OnInterstitialWatched();
        LoadInterstitialAd();
    }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode) =>
        After(config.minTimeBetweenLoadingAttempts, scaled: true, LoadInterstitialAd);

    private void OnInterstitialLoadedEvent(string adUnitId) => Debug.Log(Prefix + "Interstitial ad loaded");

    private void OnInterstitialDisplayedEvent(string adUnitId)
    {
        Debug.Log(Prefix + "Interstitial displayed");
        // The next ad is requested while this one is still on screen, subject to the throttle.
        LoadInterstitialAd();
    }

    private void OnInterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Debug.Log(Prefix + "Interstitial failed to display");
        var promise = interstitialPromise;
        interstitialPromise = null;
        // The caller sees a failed display as a rejection that carries the client's error code,
        // while a dismissal resolves.
        promise?.Reject(new Exception("Interstitial failed to display: " + errorCode.ToString(CultureInfo.InvariantCulture)));
        LoadInterstitialAd();
    }

    /// <summary>
    /// Goes through SetBannerShown so that BannerShown changes together with the banner itself.
    /// </summary>
    private void OnBannerLoaded(string adUnitId) => SetBannerShown(true);
}
