using Vantor.Promises;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A module whose initialization is rejected with "gamma failed".</summary>
public class FailingModule : JournalModule, IGamma
{
    protected override IPromise GetInitPromise() => Promise.Rejected(new InvalidOperationException("gamma failed"));
}
