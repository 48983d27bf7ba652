/*
 * Both fills are computed afresh from the time since start: the bar climbs from 0 to 1 every five
 * seconds, then restarts.
 */
using Engine;
using Engine.UI;

namespace TowerBounce.Demo;

/// <summary>Animates the demo's progress bar and radial dial.</summary>
public sealed class DemoMeters : Behaviour
{
    private Image? _bar;
    private Image? _dial;

    public void Bind(Image bar, Image dial)
    {
        _bar = bar;
        _dial = dial;
    }

    public override void Update()
    {
        var t = Time.TimeSinceStart;
        if (_bar != null) _bar.FillAmount = t * 0.2f % 1f;
        // Maps the sine's -1 to 1 onto a fill of 0 to 1.
        if (_dial != null) _dial.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
    }
}
