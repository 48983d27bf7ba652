using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Facebook login state. No implementation in this build; callers handle its absence.</summary>
public interface IFacebookProfile : IModule
{
    event Action<FacebookProfile> OnLogin;
    FacebookProfile? Profile { get; }
    IPromise<FacebookAuthResult> Login();
    void Logout();
}
