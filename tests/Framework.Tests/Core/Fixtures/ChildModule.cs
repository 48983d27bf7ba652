/*
 * Journals set-up and initialization under Name, whereas JournalModule uses the type name.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A composite's child; <see cref="Fails"/> makes its initialization reject.</summary>
public class ChildModule : BehaviourModule, IChild
{
    public bool Fails { get; set; }

    public IApp? SetUpWith { get; private set; }

    protected override void OnSetUp(IApp app)
    {
        SetUpWith = app;
        Journal.Write("setup " + Name);
    }

    protected override IPromise GetInitPromise()
    {
        Journal.Write("init " + Name);
        // Fails is read when initialization starts, so it must be set before that; the rejection
        // carries Name as its message.
        return Fails ? Promise.Rejected(new InvalidOperationException(Name)) : Promise.Resolved();
    }
}
