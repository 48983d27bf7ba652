using Vantor.Core;
using Vantor.Promises;

namespace Client.Tests.Fixtures;

public interface IGate : IModule
{
}

/// <summary>A module whose initialization waits until the test opens the gate, so start-up can be held.</summary>
public class GateModule : Module, IGate
{
    public static Promise? Gate;

    protected override IPromise GetInitPromise() => Gate ?? (IPromise)Promise.Resolved();
}
