using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns its object about its own vertical axis.</summary>
public sealed class Spin : Behaviour
{
    public float speed = 20f;

    public override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + speed * Time.DeltaTime, e.Z);
    }
}
