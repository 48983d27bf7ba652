using Engine;

namespace Platform.OfferWall;

/// <summary>
/// The desktop stand-in of the advertising network's offer-wall client. A request is answered in
/// the next frame with <see cref="NextOutcome"/>; an opened wall reports started and, in the frame
/// after, finished (the player closed it at once). Notices never arrive inside the call that caused them.
/// </summary>
public sealed class OfferWallClient
{
    private static OfferWallClient? shared;

    private readonly List<Action> pending = new();
    private readonly List<Action> delivering = new();
    private readonly List<OfferWallRequest> requests = new();
    private OfferWallRunner? runner;
    private int nextAdId = 1;

    public static OfferWallClient Shared
    {
        get => shared ??= new OfferWallClient { DrawWall = true };
        set => shared = value;
    }

    /// <summary>
    /// Show a stand-in wall on screen that the player closes (the program's shared client); without it an opened
    /// wall finishes at the next frame, as tests want.
    /// </summary>
    public bool DrawWall { get; set; }

    public bool? GdprConsent { get; private set; }

    public bool IsStarted { get; private set; }

    public int StartCalls { get; private set; }

    public string? AppId { get; private set; }

    public string? UserId { get; private set; }

    public OfferWallOutcome NextOutcome { get; set; } = OfferWallOutcome.Available;

    public IReadOnlyList<OfferWallRequest> Requests => requests;

    public event Action<OfferWallAd> OnAdAvailable = delegate { };
    public event Action<string> OnAdNotAvailable = delegate { };
    public event Action<string> OnRequestFail = delegate { };
    public event Action<string> OnNativeExceptionReceivedFromSDK = delegate { };
    public event Action OnAdStarted = delegate { };
    public event Action OnAdFinished = delegate { };

    public void SetGdprConsent(bool consent) => GdprConsent = consent;

    /// <summary>Starts the client; the security token is used for the session only and kept nowhere.</summary>
    public void Start(string appId, string userId, string securityToken)
    {
        StartCalls++;
        IsStarted = true;
        AppId = appId;
        UserId = userId;
    }

    public void Request(OfferWallRequest request)
    {
        requests.Add(request);
        if (!IsStarted)
        {
            Post(() => OnRequestFail("The client is not started"));
            return;
        }

        var outcome = NextOutcome;
        Post(() =>
        {
            switch (outcome)
            {
                case OfferWallOutcome.Available:
                    OnAdAvailable(new OfferWallAd(this, nextAdId++));
                    break;
                case OfferWallOutcome.NotAvailable:
                    OnAdNotAvailable("OfferWall");
                    break;
                default:
                    OnRequestFail("No connection");
                    break;
            }
        });
    }

    /// <summary>Raises the native-error notice in the next frame.</summary>
    public void RaiseNativeError(string text) => Post(() => OnNativeExceptionReceivedFromSDK(text));

    internal void Open(OfferWallAd ad)
    {
        if (ad.Opened) return;
        ad.Opened = true;
        Post(() =>
        {
            OnAdStarted();
            if (DrawWall) OfferWallStandInView.Show(() => Post(() => OnAdFinished()));
            else Post(() => OnAdFinished());
        });
    }

    internal void DeliverPending()
    {
        if (pending.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var notice in delivering)
        {
            try
            {
                notice();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        delivering.Clear();
    }

    private void Post(Action notice)
    {
        pending.Add(notice);
        EnsureRunner();
    }

    private void EnsureRunner()
    {
        if (runner != null && SceneObject.Exists(runner.SceneObject) && !runner.IsDestroyed) return;
        var obj = new SceneObject("OfferWallClient");
        SceneObject.DontDestroyOnLoad(obj);
        runner = obj.AddComponent<OfferWallRunner>();
        runner.Client = this;
    }
}
