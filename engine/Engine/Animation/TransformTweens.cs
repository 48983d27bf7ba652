/*
 * Builds tweens that drive one transform property through a getter and setter pair, using the
 * typed Tween.To overloads. Tween.To has already queued the tween in the runner when BoundTo ties
 * it to the transform, so callers need not start it, and KillTweens can then find it by that
 * target.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Tweens of a transform's placement, bound to the transform (killed when it is destroyed).</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration)
    {
        // Checked up front because the lambdas only capture the transform, and Tween.To would
        // queue the tween before a null showed itself.
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).BoundTo(transform);
    }

    /// <summary>
    /// The null check happens in the vector overload.
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration).BoundTo(transform);
    }

    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, v => transform.Position = v, position, duration).BoundTo(transform);
    }

    public static ValueTween<Quaternion> RotateLocalTo(this Transform transform, Quaternion localRotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Interpolates with Slerp, which takes the shorter arc: from no rotation, a 270 degree
        // target turns 90 degrees the other way.
        return Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, localRotation, duration).BoundTo(transform);
    }

    /// <summary>Kills the running tweens bound to this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillAll(transform, complete);
}
