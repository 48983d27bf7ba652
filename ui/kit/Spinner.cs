using System.Numerics;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>Turns its object about its depth axis at a fixed real-time speed (a busy indicator).</summary>
public class Spinner : Behaviour
{
    public float degreesPerSecond = -360f;

    public override void Update()
    {
        var radians = degreesPerSecond * Time.UnscaledDeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
