/*
 * Supplies the shared interpolation delegates that the typed Tween.To overloads pass to the
 * generic one.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Unclamped interpolations for the tweened value types (overshooting easings go past 0..1).</summary>
public static class TweenLerp
{
    /// <summary>
    /// At t 0 and 1 one product vanishes, so finite ends are hit exactly; from 10 to 20, t 1.1
    /// gives 21.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, t) => a * (1f - t) + b * t;

    /// <summary>
    /// The full name is needed because Quaternion alone means this field here.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Engine.Color.LerpUnclamped(a, b, t);
}
