using Engine;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Calls a test's action in its LateUpdate.</summary>
public sealed class LateUpdateProbe : Behaviour
{
    public Action? OnLate { get; set; }

    public override void LateUpdate() => OnLate?.Invoke();
}
