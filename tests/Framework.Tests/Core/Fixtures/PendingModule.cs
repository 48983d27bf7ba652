using Vantor.Promises;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A module whose initialization settles when the test settles <see cref="Gate"/>.</summary>
public class PendingModule : JournalModule, IPending
{
    public static Promise Gate = Promise.Create();

    public int GetInitPromiseCalls { get; private set; }

    protected override IPromise GetInitPromise()
    {
        GetInitPromiseCalls++;
        return Gate;
    }
}
