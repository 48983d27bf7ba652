using System.Numerics;
using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>Squeezes a button a little while it is held, and lets it spring back on release.</summary>
public sealed class PressScale : Behaviour
{
    public float pressedScale = 0.94f;
    /// <summary>Scale units per real second.</summary>
    public float speed = 3f;

    private Widget? widget;

    public override void Update()
    {
        widget ??= GetComponent<Widget>();
        if (widget == null) return;
        float goal = widget.IsPressed ? pressedScale : 1f;
        float now = Transform.LocalScale.X;
        if (now == goal) return;
        float next = MathUtil.MoveTowards(now, goal, speed * Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(next, next, 1f);
    }
}
