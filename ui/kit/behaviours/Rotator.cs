using System.Numerics;
using Engine;

namespace Vantor.Utils.UI;

/// <summary>Turns its object about its own forward axis at <see cref="speed"/> degrees per real second.</summary>
public class Rotator : Behaviour
{
    public float speed = 360f;

    public override void Update()
    {
        var radians = speed * Time.UnscaledDeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
