using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

public interface IPrivacyPolicyProvider : IModule
{
    bool IsInCompliance { get; }
    /// <summary>Resolves true once consent is given; false means refusal.</summary>
    IPromise<bool> Comply();
}
