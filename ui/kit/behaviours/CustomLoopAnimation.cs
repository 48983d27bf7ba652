using System.Numerics;
using Engine;
using Engine.Animation;

namespace Vantor.Utils.UI;

/// <summary>A looping scale pulse that follows a curve over <see cref="duration"/> seconds of real time.</summary>
public class CustomLoopAnimation : Behaviour
{
    public Curve curve = new();
    public float duration = 1f;
    public float time;

    public override void Update()
    {
        Transform.LocalScale = Vector3.One * curve.Evaluate(time);
        time += Time.UnscaledDeltaTime / duration;
        if (time >= 1f || !float.IsFinite(time)) time = 0f;
    }

    public void Pause()
    {
        Transform.LocalScale = Vector3.One;
        Enabled = false;
    }

    public void Resume() => Enabled = true;
}
