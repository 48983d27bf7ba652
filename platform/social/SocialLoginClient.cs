using Engine;
using Platform.Backend;

namespace Platform.Social;

/// <summary>
/// The desktop stand-in of the social-login service: one local social account per install (a random
/// id kept in the stored preferences), signed in without a dialog. Each sign-in gets a fresh access
/// token from the backend stand-in, which accepts only tokens issued this way. Answers come on the
/// next frame, never inside the call.
/// </summary>
public sealed class SocialLoginClient
{
    public const string AccountIdKey = "social_account_id";

    private static SocialLoginClient? shared;
    private readonly Func<BackendService> backend;
    private readonly List<(Action<SocialLoginOutcome> callback, SocialLoginOutcome outcome)> due = new();
    private SocialLoginRunner? runner;

    public SocialLoginClient(Func<BackendService> backend, string displayName = "Desktop Player")
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        DisplayName = string.IsNullOrWhiteSpace(displayName) ? "Desktop Player" : displayName;
    }

    /// <summary>The process-wide client, over the shared backend client's service.</summary>
    public static SocialLoginClient Shared
    {
        get => shared ??= new SocialLoginClient(static () => BackendClient.Shared.Service);
        set => shared = value;
    }

    public string DisplayName { get; }

    public SocialAccount? Current { get; private set; }

    /// <summary>While set, sign-ins end as cancelled by the player (tests, or a declined dialog).</summary>
    public bool CancelSignIns { get; set; }

    public void Login(Action<SocialLoginOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        SocialLoginOutcome outcome;
        if (CancelSignIns)
        {
            outcome = new SocialLoginOutcome { Cancelled = true, Error = "cancelled" };
        }
        else
        {
            try
            {
                var id = LocalAccountId();
                Current = new SocialAccount { Id = id, Name = DisplayName, AccessToken = backend().IssueFacebookToken(id, DisplayName) };
                outcome = new SocialLoginOutcome { Account = Current };
            }
            catch (Exception e)
            {
                Debug.LogError("Social login failed: " + e.Message);
                outcome = new SocialLoginOutcome { Error = e.Message };
            }
        }
        due.Add((done, outcome));
        EnsureRunner();
    }

    public void Logout() => Current = null;

    internal void Deliver()
    {
        if (due.Count == 0) return;
        var ready = due.ToArray();
        due.Clear();
        foreach (var (callback, outcome) in ready)
        {
            try
            {
                callback(outcome);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static string LocalAccountId()
    {
        var id = Prefs.GetString(AccountIdKey, string.Empty);
        if (string.IsNullOrEmpty(id))
        {
            id = "fb-" + Guid.NewGuid().ToString("N");
            Prefs.SetString(AccountIdKey, id);
            Prefs.Save();
        }
        return id;
    }

    private void EnsureRunner()
    {
        if (runner != null && !runner.IsDestroyed) return;
        var host = new SceneObject("SocialLogin");
        SceneObject.DontDestroyOnLoad(host);
        runner = host.AddComponent<SocialLoginRunner>();
        runner.Client = this;
    }
}
