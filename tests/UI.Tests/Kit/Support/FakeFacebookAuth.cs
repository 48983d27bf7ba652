/*
 * Stands in for Facebook linking and login. Link and unlink requests are counted and return
 * promises the test settles; login returns its promise uncounted. The answers, the Linked flag and
 * Profile are independent, so a test sets each one its case relies on.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>The Facebook side of the account; answers are settled by the test.</summary>
public sealed class FakeFacebookAuth : IFacebookCloudAuthentication
{
    /// <summary>
    /// Read by IsLinked alone; LinkAccount and UnlinkAccount leave it as it is, so set it before
    /// settling their answers if the caller checks it.
    /// </summary>
    public bool Linked;
    public int LinkCalls;
    public int UnlinkCalls;
    public Promise<FacebookProfile> LinkAnswer = Promise<FacebookProfile>.Create();
    public Promise UnlinkAnswer = Promise.Create();
    public Promise<CloudActionResult> LoginAnswer = Promise<CloudActionResult>.Create();

    public FacebookProfile? Profile { get; set; }
    public event Action OnLogin = () => { };

    public void RaiseLogin() => OnLogin();

    public IPromise<FacebookProfile> LinkAccount()
    {
        LinkCalls++;
        return LinkAnswer;
    }

    public IPromise UnlinkAccount()
    {
        UnlinkCalls++;
        return UnlinkAnswer;
    }

    public IPromise<CloudActionResult> Login() => LoginAnswer;
    public bool IsLinked() => Linked;
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
