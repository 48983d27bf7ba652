/*
 * Simulates an advertisement network on a clock of its own. Calls such as Start, Load and Show
 * change a little state and put a notice with a due time into one ordered queue; Advance moves the
 * clock, steps the advertisement on screen and then delivers the due notices as events. Start must
 * have been delivered before a load can succeed, and a unit must be ready before it can be shown.
 * One session at most exists at a time, from an accepted Show until its hidden notice is
 * delivered. A scene object with a runner and an overlay is created on demand and given this
 * client.
 */
using Engine;

namespace Platform.Ads;

/// <summary>
/// The desktop stand-in of the advertisement mediation network: start with a key, consent,
/// rewarded and interstitial units (load, ready test, show), a banner, and the notices of each.
/// Every notice is delivered from the frame loop, on the main thread, never inside the call
/// that caused it. Loads take <see cref="AdNetworkSettings.loadDelaySeconds"/> and fill at
/// <see cref="AdNetworkSettings.fillRate"/>; a show plays a countdown that the player can cut
/// short (no reward); <see cref="Script"/> replaces the draws and the player in tests.
/// </summary>
public sealed class AdNetworkClient
{
    private static AdNetworkClient? shared;

    /// <summary>
    /// Sorted by due time, earliest first; DeliverDue looks no further than the head, so insertions
    /// must go through Schedule.
    /// </summary>
    private readonly List<PendingNotice> pending = new(16);
    /// <summary>
    /// Indexed by the AdFormat value, 0 for rewarded and 1 for interstitial, as is the ready array.
    /// A new format needs another set in both.
    /// </summary>
    private readonly HashSet<string>[] loading = { new(), new() };
    private readonly HashSet<string>[] ready = { new(), new() };
    private readonly HashSet<string> banners = new();
    private readonly System.Random random;
    private AdNetworkRunner? runner;
    /// <summary>
    /// Set as soon as Show accepts, but not Displayed until the notice arrives. In between,
    /// IsShowing is false while a second Show is already refused.
    /// </summary>
    private AdSession? session;
    private float now;
    /// <summary>
    /// True from Start until its notice is delivered, so repeated calls in that time do not queue a
    /// second one.
    /// </summary>
    private bool starting;
    private string? visibleBanner;

    public AdNetworkClient(AdNetworkSettings? settings = null)
    {
        Settings = (settings ?? new AdNetworkSettings()).Sanitized();
        // A seed of 0 asks for a different sequence each run; another value makes the fill draws
        // repeatable.
        random = Settings.randomSeed != 0 ? new System.Random(Settings.randomSeed) : new System.Random();
    }

    /// <summary>The process-wide client; made from the settings asset on first use.</summary>
    public static AdNetworkClient Shared
    {
        // Nothing here locks, so the first use belongs on the main thread. Assigning replaces the
        // client for later callers, while holders of the old one keep it.
        get => shared ??= new AdNetworkClient(LoadSettings());
        set => shared = value;
    }

    public AdNetworkSettings Settings { get; }

    public AdScript Script { get; } = new();

    public string? Key { get; private set; }

    public bool IsStarted { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool IsDebuggerOpen { get; private set; }

    /// <summary>Real seconds since this client was made, on its own clock.</summary>
    public float Now => now;

    public bool IsShowing => session is { Displayed: true };

    public AdFormat? ShowingFormat => session?.Format;

    /// <summary>Seconds left on the countdown of the advertisement on screen; 0 when none.</summary>
    public float SecondsLeft => session is { Displayed: true } s ? MathF.Max(0f, Settings.countdownSeconds - s.Elapsed) : 0f;

    public bool IsCountdownDone => session is { CountdownDone: true };

    public string? VisibleBanner => visibleBanner;

    /// <summary>
    /// The events start with an empty handler, so they can be raised without a null test.
    /// </summary>
    public event Action Started = delegate { };
    public event Action<string> RewardedLoaded = delegate { };
    public event Action<string, int> RewardedLoadFailed = delegate { };
    public event Action<string> RewardedDisplayed = delegate { };
    public event Action<string, int> RewardedDisplayFailed = delegate { };
    public event Action<string> RewardedClicked = delegate { };
    public event Action<string> RewardedHidden = delegate { };
    public event Action<string> RewardReceived = delegate { };
    public event Action<string> InterstitialLoaded = delegate { };
    public event Action<string, int> InterstitialLoadFailed = delegate { };
    public event Action<string> InterstitialDisplayed = delegate { };
    public event Action<string, int> InterstitialDisplayFailed = delegate { };
    public event Action<string> InterstitialHidden = delegate { };
    public event Action<string> BannerLoaded = delegate { };

    /// <summary>Raised when an advertisement appears on screen (for the overlay).</summary>
    public event Action<AdFormat> ShowBegan = delegate { };
    /// <summary>Raised when the advertisement on screen has closed.</summary>
    public event Action ShowEnded = delegate { };
    /// <summary>Raised when the visible banner changes (its unit, or none).</summary>
    public event Action<string?> BannerChanged = delegate { };

    /// <summary>
    /// A missing asset gives a warning and an unreadable one an error, and both end in defaults.
    /// The result is not yet sanitized; the constructor does that.
    /// </summary>
    public static AdNetworkSettings LoadSettings()
    {
        try
        {
            var loaded = Resources.Load<AdNetworkSettings>(AdNetworkSettings.ResourcePath);
            if (loaded != null) return loaded;
            Debug.LogWarning("Ad network settings not found at " + AdNetworkSettings.ResourcePath + ". Using defaults");
        }
        catch (Exception e)
        {
            Debug.LogError("Ad network settings unreadable at " + AdNetworkSettings.ResourcePath + ": " + e.Message + ". Using defaults");
        }
        return new AdNetworkSettings();
    }

    public void SetKey(string key) => Key = key;

    /// <summary>Starts the network without ad units; <see cref="Started"/> follows.</summary>
    public void Start()
    {
        if (IsStarted || starting) return;
        if (string.IsNullOrEmpty(Key)) Debug.LogWarning("Ad network: starting without a key");
        starting = true;
        // The format and the empty unit are fillers that the delivery of this notice does not
        // read.
        Schedule(Settings.startDelaySeconds, AdNotice.Started, AdFormat.Rewarded, "", 0);
    }

    public void ShowDebugger()
    {
        IsDebuggerOpen = true;
        Debug.Log("Ad network: mediation debugger opened (desktop stand-in)");
    }

    public void SetUserConsent(bool consent) => HasUserConsent = consent;

    public void Load(AdFormat format, string unitId)
    {
        var f = (int)format;
        // The refusal also travels through the queue, and the unit is not marked as loading, so
        // the same call can be repeated once Started has been raised.
        if (!IsStarted)
        {
            Schedule(0f, LoadFailedNotice(format), format, unitId, AdErrorCode.NotStarted);
            return;
        }
        // A unit that is already ready or still loading is left alone and causes no further
        // notice.
        if (ready[f].Contains(unitId) || !loading[f].Add(unitId)) return;
        // The outcome is fixed now, not when the delay ends. A scripted result skips the random
        // draw, so it does not shift the seeded sequence.
        bool fills = Script.TryTakeLoad(format, out var scripted) ? scripted : random.NextDouble() < Settings.fillRate;
        Schedule(Settings.loadDelaySeconds, AdNotice.LoadFinished, format, unitId, fills ? 0 : AdErrorCode.NoFill);
    }

    public bool IsReady(AdFormat format, string unitId) => IsStarted && ready[(int)format].Contains(unitId);

    public void Show(AdFormat format, string unitId)
    {
        var f = (int)format;
        // An existing session blocks both formats, and its code wins: with an advertisement open
        // the answer is DisplayFailed (-23), even if the unit is not ready either; otherwise it is
        // NotReady (-24).
        if (!IsReady(format, unitId) || session != null)
        {
            Schedule(0f, format == AdFormat.Rewarded ? AdNotice.RewardedDisplayFailed : AdNotice.InterstitialDisplayFailed,
                format, unitId, session != null ? AdErrorCode.DisplayFailed : AdErrorCode.NotReady);
            return;
        }
        // A load is spent here, before the script is asked, so a scripted display failure also
        // uses it up and the unit must be loaded again.
        ready[f].Remove(unitId);
        var s = new AdSession { Format = format, Unit = unitId };
        if (Script.TryTakeShow(format, out var outcome))
        {
            s.HasScript = true;
            s.Scripted = outcome;
        }
        if (s.HasScript && s.Scripted == AdShowOutcome.DisplayFailed)
        {
            Schedule(0f, format == AdFormat.Rewarded ? AdNotice.RewardedDisplayFailed : AdNotice.InterstitialDisplayFailed,
                format, unitId, AdErrorCode.DisplayFailed);
            return;
        }
        // Taken at once rather than on delivery, so two calls to Show in the same frame cannot
        // both be accepted.
        session = s;
        Schedule(0f, format == AdFormat.Rewarded ? AdNotice.RewardedDisplayed : AdNotice.InterstitialDisplayed, format, unitId, 0);
    }

    /// <summary>The player's close button: before the countdown has run out no reward is granted.</summary>
    public void CloseAd()
    {
        if (session is not { Displayed: true } s || s.CloseQueued) return;
        // The session stays until the hidden notice is delivered; the flag keeps a second press,
        // or the automatic close, from queuing another one.
        s.CloseQueued = true;
        Schedule(0f, s.Format == AdFormat.Rewarded ? AdNotice.RewardedHidden : AdNotice.InterstitialHidden, s.Format, s.Unit, 0);
    }

    /// <summary>The player tapped the advertisement itself.</summary>
    public void ClickAd()
    {
        if (session is { Displayed: true, Format: AdFormat.Rewarded } s)
            Schedule(0f, AdNotice.RewardedClicked, s.Format, s.Unit, 0);
    }

    public void CreateBanner(string unitId, BannerPosition position)
    {
        // A unit announces its banner once; creating it again does nothing.
        if (!banners.Add(unitId)) return;
        Schedule(Settings.loadDelaySeconds, AdNotice.BannerLoaded, AdFormat.Rewarded, unitId, 0);
    }

    public void ShowBanner(string unitId)
    {
        if (visibleBanner == unitId) return;
        visibleBanner = unitId;
        EnsureRunner();
        // Raised inside the call, unlike the queued notices, so listeners run before ShowBanner
        // returns. HideBanner does the same.
        BannerChanged(visibleBanner);
    }

    public void HideBanner(string unitId)
    {
        // Hiding a unit that is not the visible one leaves the current banner up.
        if (visibleBanner != unitId) return;
        visibleBanner = null;
        BannerChanged(null);
    }

    /// <summary>Moves the network's clock on by real seconds and delivers what has come due.</summary>
    public void Advance(float realDeltaSeconds)
    {
        // A zero, negative or non-finite step leaves the clock where it is, so due times stay
        // comparable; notices already due are still delivered.
        if (float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f) now += realDeltaSeconds;
        // The session steps before delivery, so a reward or close it queues with no delay goes out
        // in this same call, and an advertisement that appears during delivery starts counting on
        // the next one.
        AdvanceSession(realDeltaSeconds);
        DeliverDue();
    }

    private void AdvanceSession(float delta)
    {
        if (session is not { Displayed: true } s) return;
        if (float.IsFinite(delta) && delta > 0f) s.Elapsed += delta;
        // A scripted early close happens on the first step after display and returns before the
        // reward branch.
        if (s.HasScript && s.Scripted == AdShowOutcome.ClosedEarly)
        {
            CloseAd();
            return;
        }
        if (!s.CountdownDone && s.Elapsed >= Settings.countdownSeconds)
        {
            // Set once, so the reward is queued a single time however long the advertisement stays
            // open.
            s.CountdownDone = true;
            if (s.Format == AdFormat.Rewarded) Schedule(0f, AdNotice.RewardReceived, s.Format, s.Unit, 0);
            // Scripted shows close by themselves even if the setting is off. With a countdown of 5
            // and a close delay of 1, a step that reaches 5.2 sets CloseAt to 6.2.
            if (Settings.autoCloseWhenDone || s.HasScript)
                s.CloseAt = s.Elapsed + Settings.autoCloseDelaySeconds;
        }
        if (s.CountdownDone && s.Elapsed >= s.CloseAt) CloseAd();
    }

    private void DeliverDue()
    {
        while (pending.Count > 0 && pending[0].Due <= now)
        {
            var n = pending[0];
            // Removed before the handlers run, so they may schedule more notices and an exception
            // does not cause a second delivery. What they schedule without delay is handled in
            // this same loop.
            pending.RemoveAt(0);
            Deliver(n);
        }
    }

    private void Deliver(PendingNotice n)
    {
        switch (n.Kind)
        {
            case AdNotice.Started:
                // Both flags change before the event, so a Started handler can call Load straight
                // away.
                starting = false;
                IsStarted = true;
                Started();
                break;
            case AdNotice.LoadFinished:
                // The sets are updated first, so a handler can show the loaded unit or retry a
                // failed one at once.
                loading[(int)n.Format].Remove(n.Unit);
                if (n.Code == 0) ready[(int)n.Format].Add(n.Unit);
                if (n.Format == AdFormat.Rewarded)
                {
                    if (n.Code == 0) RewardedLoaded(n.Unit); else RewardedLoadFailed(n.Unit, n.Code);
                }
                else
                {
                    if (n.Code == 0) InterstitialLoaded(n.Unit); else InterstitialLoadFailed(n.Unit, n.Code);
                }
                break;
            case AdNotice.RewardedLoadFailed: RewardedLoadFailed(n.Unit, n.Code); break;
            case AdNotice.InterstitialLoadFailed: InterstitialLoadFailed(n.Unit, n.Code); break;
            case AdNotice.RewardedDisplayed:
            case AdNotice.InterstitialDisplayed:
                if (session == null) break;
                session.Displayed = true;
                // The overlay's event comes before the unit's own notice, and Displayed is already
                // true for both.
                ShowBegan(n.Format);
                if (n.Kind == AdNotice.RewardedDisplayed) RewardedDisplayed(n.Unit); else InterstitialDisplayed(n.Unit);
                break;
            case AdNotice.RewardedDisplayFailed: RewardedDisplayFailed(n.Unit, n.Code); break;
            case AdNotice.InterstitialDisplayFailed: InterstitialDisplayFailed(n.Unit, n.Code); break;
            case AdNotice.RewardedClicked: RewardedClicked(n.Unit); break;
            case AdNotice.RewardReceived: RewardReceived(n.Unit); break;
            case AdNotice.RewardedHidden:
            case AdNotice.InterstitialHidden:
                // Cleared before the events, so a handler for the hidden notice can show the next
                // advertisement.
                session = null;
                ShowEnded();
                if (n.Kind == AdNotice.RewardedHidden) RewardedHidden(n.Unit); else InterstitialHidden(n.Unit);
                break;
            case AdNotice.BannerLoaded: BannerLoaded(n.Unit); break;
        }
    }

    private static AdNotice LoadFailedNotice(AdFormat format) =>
        format == AdFormat.Rewarded ? AdNotice.RewardedLoadFailed : AdNotice.InterstitialLoadFailed;

    private void Schedule(float delay, AdNotice kind, AdFormat format, string unit, int code)
    {
        // With notices due at 10.5 and 12, a new one due at 10.5 stops behind the first and goes
        // in at index 1. This is why a reward queued just before its close is delivered first.
        var n = new PendingNotice { Due = now + delay, Kind = kind, Format = format, Unit = unit, Code = code };
        // Keep the list ordered by due time; equal times keep their order of scheduling.
        var i = pending.Count;
        while (i > 0 && pending[i - 1].Due > n.Due) i--;
        pending.Insert(i, n);
        EnsureRunner();
    }

    private void EnsureRunner()
    {
        // Runs again if the host was destroyed, so the queue gets a new runner with the next
        // notice or banner.
        if (runner != null && !runner.IsDestroyed) return;
        try
        {
            var host = new SceneObject("AdNetwork");
            SceneObject.DontDestroyOnLoad(host);
            runner = host.AddComponent<AdNetworkRunner>();
            runner.Client = this;
            host.AddComponent<AdNetworkOverlay>().Bind(this);
        }
        catch (Exception e)
        {
            // A failure to build the host is logged and the notice stays queued, so a direct call
            // to Advance can still deliver it.
            Debug.LogException(e);
        }
    }
}
