using System.Numerics;
using Engine;

namespace TowerBounce.Demo;

/// <summary>Bounces on the top ring; holding the pointer slams it down and squashes it.</summary>
public sealed class DemoBall : Behaviour
{
    private const float Floor = 1.95f;
    private float _velocity;

    public override void Update()
    {
        var gravity = Input.PointerHeld ? -60f : -18f;
        _velocity += gravity * Time.DeltaTime;
        var p = Transform.Position;
        p.Y += _velocity * Time.DeltaTime;
        if (p.Y < Floor)
        {
            p.Y = Floor;
            _velocity = 8f;
        }

        Transform.Position = p;
        var squash = Input.PointerHeld ? 0.8f : 1f;
        Transform.LocalScale = new Vector3(1f / squash, squash, 1f / squash);
    }
}
