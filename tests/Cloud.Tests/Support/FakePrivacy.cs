using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Support;

/// <summary>A consent provider whose answer the test gives.</summary>
public sealed class FakePrivacy : Module, IPrivacyPolicyProvider
{
    public static Promise<bool> Answer = Promise<bool>.Create();

    public bool IsInCompliance => Answer.CurrentState == PromiseState.Resolved;

    public IPromise<bool> Comply() => Answer;
}
