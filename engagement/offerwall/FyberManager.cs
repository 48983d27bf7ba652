using Engine;
using Platform.OfferWall;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// Keeps one offer wall of the advertising network requested in the background, publishes whether
/// one is ready, opens it on request and, when the player closes it, asks for the next one and
/// refreshes the wallet. The network's client starts once the player is logged in.
/// </summary>
[Configurable(typeof(FyberConfig))]
[DependsOnModules(typeof(ICloudAuthentication), typeof(IWalletManager))]
public class FyberManager : Module, IOfferWall
{
    public const string TitleIdParameter = "pub0";

    private OfferWallAd? loadedAd;
    private readonly StatefulEvent<bool> isOfferAvailable = new(false);
    private FyberConfig config = new();
    private bool isRequesting;
    private ICloudAuthentication? auth;
    private IWalletManager? wallet;
    private bool fyberInitialized;

    /// <summary>The shipped config asset, used when the manifest link names none.</summary>
    public const string DefaultConfigPath = "Configs/FyberConfig";

    public FyberManager(ModuleConfigLink? configLink)
        : base(configLink)
    {
    }

    public FyberManager()
        : this(Link.Create<ModuleConfigLink>(DefaultConfigPath))
    {
    }

    public event Action OnWallClosed = delegate { };
    public event Action OnWallOpened = delegate { };

    /// <summary>The network's client; the process-wide one unless a test gives another.</summary>
    public OfferWallClient Client { get; set; } = OfferWallClient.Shared;

    public IStatefulEvent<bool> IsOfferAvailable => isOfferAvailable;

    public bool IsRequesting => isRequesting;

    public bool FyberInitialized => fyberInitialized;

    /// <summary>
    /// The id the network knows the player by: the backend's player id, stable and opaque. Never the
    /// login custom id, which would let whoever sees the network's traffic sign in as the player.
    /// </summary>
    public string? OfferWallUserId => auth?.Profile?.Id;

    protected override IPromise GetInitPromise()
    {
        Client.OnAdAvailable += OnAdAvailable;
        Client.OnAdNotAvailable += OnAdNotAvailable;
        Client.OnRequestFail += OnRequestFail;
        Client.OnNativeExceptionReceivedFromSDK += OnNativeExceptionReceivedFromSDK;
        Client.OnAdStarted += OnAdStarted;
        Client.OnAdFinished += OnAdFinished;
        isOfferAvailable.SetValue(false);

        auth = App.GetModule<ICloudAuthentication>();
        wallet = App.GetModule<IWalletManager>();
        var loaded = GetModuleConfig<FyberConfig>();
        if (loaded == null) Debug.LogError("FyberManager: no FyberConfig; the offer wall starts without an application id");
        config = loaded ?? new FyberConfig();

        App.Boot.OnFocused += BootOnOnFocused;
        Client.SetGdprConsent(true);
        if (auth == null)
        {
            Debug.LogError("FyberManager: no cloud account; the offer wall never starts");
        }
        else if (auth.LoggedIn && !string.IsNullOrEmpty(OfferWallUserId))
        {
            InitFyber();
        }
        else
        {
            auth.OnLogin += InitFyber;
        }
        return base.GetInitPromise();
    }

    public bool Show()
    {
        var ad = loadedAd;
        if (ad == null) return false;
        ad.Show();
        loadedAd = null;
        isOfferAvailable.SetValue(false);
        return true;
    }

    public void InitFyber()
    {
        if (fyberInitialized || auth == null) return;
        var userId = OfferWallUserId;
        if (string.IsNullOrEmpty(userId)) return;
        fyberInitialized = true;
        Client.Start(config.appId ?? string.Empty, userId, config.securityToken ?? string.Empty);
        RequestOffer();
    }

    public void RequestOffer()
    {
        if (loadedAd != null || isRequesting) return;
        isOfferAvailable.SetValue(false);
        var request = new OfferWallRequest()
            .WithCustomParameter(TitleIdParameter, auth?.TitleId ?? string.Empty)
            .CloseOfferWallOnRedirect(false);
        isRequesting = true;
        Client.Request(request);
    }

    private void BootOnOnFocused(bool focused)
    {
        if (focused && !isRequesting && fyberInitialized) RequestOffer();
    }

    private void OnAdAvailable(OfferWallAd ad)
    {
        loadedAd = ad;
        isRequesting = false;
        isOfferAvailable.SetValue(true);
    }

    private void OnAdNotAvailable(string format)
    {
        isRequesting = false;
        Debug.LogError("Ad not available: " + format);
        App.Timer.WaitFor(Math.Max(0f, config.requestDelayOnFail)).Done(RequestOffer);
    }

    private void OnRequestFail(string description)
    {
        isRequesting = false;
        Debug.LogError("Ad request failed: " + description);
    }

    private void OnNativeExceptionReceivedFromSDK(string text) => Debug.LogError("Fyber native error: " + text);

    private void OnAdStarted() => OnWallOpened();

    private void OnAdFinished()
    {
        OnWallClosed();
        RequestOffer();
        wallet?.Refresh();
    }
}
