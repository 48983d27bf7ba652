using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Facebook;

/// <summary>A social-login module whose sign-in answers what the test sets.</summary>
public sealed class FakeFacebookProfile : Module, IFacebookProfile
{
    public event Action<FacebookProfile> OnLogin = _ => { };

    public FacebookProfile? Profile { get; set; }

    /// <summary>The answer of the next sign-in; a rejection when it carries an exception.</summary>
    public FacebookAuthResult? NextResult;
    public Exception? NextError;
    public int Logins;
    public int Logouts;

    public IPromise<FacebookAuthResult> Login()
    {
        Logins++;
        if (NextError != null) return Promise<FacebookAuthResult>.Rejected(NextError);
        var result = NextResult ?? new FacebookAuthResult { Success = false, Error = "cancelled" };
        if (result.Profile != null)
        {
            Profile = result.Profile;
            OnLogin(result.Profile);
        }
        return Promise<FacebookAuthResult>.Resolved(result);
    }

    public void Logout()
    {
        Logouts++;
        Profile = null;
    }
}
