/*
 * Stands in for the Facebook session, with a login promise the test settles and a count of
 * logouts.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeFacebookProfile : IFacebookProfile
{
    public int Logouts;
    public Promise<FacebookAuthResult> LoginAnswer = Promise<FacebookAuthResult>.Create();

    public event Action<FacebookProfile> OnLogin = _ => { };
    public FacebookProfile? Profile { get; set; }

    /// <summary>
    /// Passes the profile to subscribers without storing it; set Profile too if the code under test
    /// reads it back. Logout does clear it.
    /// </summary>
    public void RaiseLogin(FacebookProfile profile) => OnLogin(profile);
    public IPromise<FacebookAuthResult> Login() => LoginAnswer;

    public void Logout()
    {
        Logouts++;
        Profile = null;
    }

    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
