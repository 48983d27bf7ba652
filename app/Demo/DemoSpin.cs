/*
 * Adds a small turn each frame, scaled by the frame time.
 */
using System.Numerics;
using Engine;

namespace TowerBounce.Demo;

/// <summary>Turns its object round the vertical axis.</summary>
public sealed class DemoSpin : Behaviour
{
    public float DegreesPerSecond = 45f;

    /// <summary>
    /// The axis-angle call takes radians; a negative speed turns the other way.
    /// </summary>
    public override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f)) * Transform.LocalRotation;
}
