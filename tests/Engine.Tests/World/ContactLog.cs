/*
 * Records each trigger callback as a text line in the order it arrives, stamped with the physics
 * step count, so that tests can compare whole sequences.
 */
using Engine.Physics;

namespace Engine.Tests.World;

/// <summary>Writes every trigger report it hears as "Enter:Other@step".</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; } = new();

    public Action<Collider>? OnEnter { get; set; }

    public override void OnTriggerEnter(Collider other)
    {
        // Written before the hook runs, so the enter is on record even when OnEnter throws or
        // disables a collider.
        Write("Enter", other);
        OnEnter?.Invoke(other);
    }

    public override void OnTriggerStay(Collider other) => Write("Stay", other);

    public override void OnTriggerExit(Collider other) => Write("Exit", other);

    /// <summary>The reports without step numbers.</summary>
    public IEnumerable<string> Kinds => Lines.Select(l => l[..l.IndexOf('@', StringComparison.Ordinal)]);

    private void Write(string kind, Collider other) =>
        Lines.Add(kind + ":" + other.Name + "@" + PhysicsWorld.StepCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
