/*
 * Stands between callers and a list of advertisement modules built from the config. GetInitPromise
 * starts CreateManager, which makes the modules one at a time, and Adopt forwards a module's
 * events and adds it to the list. Readiness and show calls then walk that list in order and take
 * the first module that is ready. In the editor they answer at once without asking a module. Until
 * initialization has finished, the list may be empty or partly filled.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Ads;

/// <summary>
/// The advertisement service the rest of the program knows: creates the configured advertisement
/// modules one after another, re-raises their events and routes each call to the first module that
/// has an advertisement ready.
/// </summary>
[Configurable(typeof(AdsMediatorConfig))]
public class AdsMediator : Module, IAdsManager
{
    /// <summary>
    /// Follows the latest value reported by an adopted module, whichever module it came from.
    /// </summary>
    private readonly StatefulEvent<bool> bannerShown = new(false);
    private readonly List<IAdsManager> managers = new();
    private AdsMediatorConfig? config;

    public AdsMediator(ModuleConfigLink configLink) : base(configLink) { }

    /// <summary>
    /// The empty delegates let these events be raised without a null check while nobody listens.
    /// </summary>
    public event Action<string> OnRewardedShowStarted = delegate { };
    public event Action OnRewardedAdLoaded = delegate { };
    public event Action<string> OnRewardedSuccessfully = delegate { };
    public event Action<string> OnRewardedClosed = delegate { };
    public event Action<string> OnRewardedAttemptToShow = delegate { };
    public event Action OnRewardedAdRequested = delegate { };
    public event Action OnRewardedAdLoadingFailed = delegate { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = delegate { };
    public event Action OnInterstitialWatched = delegate { };

    public IStatefulEvent<bool> BannerShown => bannerShown;

    public IReadOnlyList<IAdsManager> Managers => managers;

    public bool IsBannerEnabled
    {
        get
        {
            foreach (var m in managers)
                if (m.IsBannerEnabled) return true;
            return false;
        }
    }

    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        config = GetModuleConfig<AdsMediatorConfig>();
        if (config == null) LogError("AdsMediatorConfig not found. No advertisement modules will be created");
        // Initialization resolves even without a config, because CreateManager treats a missing
        // list as the end of the list.
        CreateManager(0, init);
        return init;
    }

    public bool IsRewardedReady()
    {
        // Matches the show methods, which report success in the editor without a module.
        if (Application.IsEditor) return true;
        foreach (var m in managers)
            if (m.IsRewardedReady()) return true;
        return false;
    }

    public bool IsInterstitialReady()
    {
        if (Application.IsEditor) return true;
        foreach (var m in managers)
            if (m.IsInterstitialReady()) return true;
        return false;
    }

    public void SetBannerShown(bool shown)
    {
        // If the first link failed to load, the second link's module stands at index 0 and gets
        // the call. With no modules the call does nothing.
        if (managers.Count > 0) managers[0].SetBannerShown(shown);
    }

    public IPromise<RewardedShowResult> ShowRewarded(string placementId)
    {
        if (Application.IsEditor) return Promise<RewardedShowResult>.Resolved(RewardedShowResult.Success);
        foreach (var m in managers)
            if (m.IsRewardedReady()) return m.ShowRewarded(placementId);
        return Promise<RewardedShowResult>.Resolved(RewardedShowResult.NotReady);
    }

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId)
    {
        if (Application.IsEditor) return Promise<bool>.Resolved(true);
        if (managers.Count == 0) return Promise<bool>.Resolved(false);
        foreach (var m in managers)
            if (m.IsRewardedReady()) return m.ShowRewardedWithLoadingWindow(placementId);
        // Nothing is ready, so the most preferred module gets the call and its loading window
        // decides the result.
        return managers[0].ShowRewardedWithLoadingWindow(placementId);
    }

    public IPromise ShowInterstitial(string placementId)
    {
        if (Application.IsEditor) return Promise.Resolved();
        foreach (var m in managers)
            if (m.IsInterstitialReady()) return m.ShowInterstitial(placementId);
        // A plain error without a message of its own.
        return Promise.Rejected(new Exception(string.Empty));
    }

    /// <summary>
    /// Calls itself with the next index once the current link is done, which keeps the modules in
    /// config order. With two links the index runs 0, 1, 2, and 2 resolves init.
    /// </summary>
    private void CreateManager(int index, Promise init)
    {
        var links = config?.adManagers;
        if (links == null || index >= links.Count)
        {
            init.Resolve();
            return;
        }
        var link = links[index];
        IPromise<IModule> created;
        // Creation can fail by throwing here or by rejecting its promise. Both ways log and move
        // on, so one bad link does not hold up the modules after it.
        try
        {
            created = App.CreateModule(link);
        }
        catch (Exception e)
        {
            LogFailure(link, e);
            CreateManager(index + 1, init);
            return;
        }
        created.Done(module =>
        {
            if (module is IAdsManager manager) Adopt(manager);
            else Debug.LogError("Advertisement module " + module?.GetType().Name + " does not implement IAdsManager. Skipping...");
            CreateManager(index + 1, init);
        });
        created.Catch(e =>
        {
            LogFailure(link, e);
            CreateManager(index + 1, init);
        });
    }

    private void LogFailure(ModuleLink link, Exception e) =>
        Debug.LogError("Cannot create advertisement module " + link + ": " + e.Message + ". Skipping...");

    private void Adopt(IAdsManager m)
    {
        // The lambdas read the mediator's events when a notice arrives, so handlers added after
        // adoption are called too. Passing the delegates themselves would fix the handlers at this
        // moment.
        m.BannerShown.OnValueChanged += v => bannerShown.SetValue(v);
        m.OnRewardedAdLoaded += () => OnRewardedAdLoaded();
        m.OnRewardedAttemptToShow += p => OnRewardedAttemptToShow(p);
        m.OnRewardedClosed += p => OnRewardedClosed(p);
        m.OnRewardedError += a => OnRewardedError(a);
        m.OnRewardedShowStarted += p => OnRewardedShowStarted(p);
        m.OnRewardedSuccessfully += p => OnRewardedSuccessfully(p);
        m.OnInterstitialWatched += () => OnInterstitialWatched();
        m.OnRewardedAdRequested += () => OnRewardedAdRequested();
        m.OnRewardedAdLoadingFailed += () => OnRewardedAdLoadingFailed();
        managers.Add(m);
    }
}
