using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Facebook login to, and linking of, the cloud account.</summary>
public interface IFacebookCloudAuthentication : IModule
{
    FacebookProfile? Profile { get; }
    IPromise<FacebookProfile> LinkAccount();
    IPromise UnlinkAccount();
    IPromise<CloudActionResult> Login();
    bool IsLinked();
    event Action OnLogin;
}
