using System.Numerics;
using Engine;
using Engine.UI;

namespace TowerBounce.Demo;

/// <summary>Slides the demo list's content up and down (the wheel moves it too) to show the mask's clipping.</summary>
public sealed class DemoScroll : Behaviour
{
    private float _offset;

    public override void Update()
    {
        _offset += Input.ScrollDelta * -40f;
        var y = -150f + 300f * MathF.Sin(Time.TimeSinceStart * 0.8f) + _offset;
        ((RectTransform)Transform).AnchoredPosition = new Vector2(0f, y);
    }
}
