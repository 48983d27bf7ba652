using System.Numerics;
using Engine.Desktop;
using Engine.UI;

namespace Desktop.Tests;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(0f, 960f, 0f, 0f)]
    [InlineData(270f, 260f, 270f, 700f)]
    public void Window_points_flip_to_a_bottom_left_origin(float wx, float wy, float ex, float ey)
    {
        var engine = ScreenSpace.WindowToEngine(new Vector2(wx, wy), 960);

        Assert.Equal(new Vector2(ex, ey), engine);
        Assert.Equal(new Vector2(wx, wy), ScreenSpace.EngineToWindow(engine, 960));
    }

    public static TheoryData<Rect, (int, int, int, int)> Clips => new()
    {
        // A clip at the bottom of the window is at the bottom of the scissor's top-left space too.
        { new Rect(10f, 0f, 100f, 50f), (10, 910, 100, 50) },
        { new Rect(0f, 910f, 540f, 50f), (0, 0, 540, 50) },
        // Fractions widen to whole pixels so nothing that should show is cut.
        { new Rect(10.5f, 20.25f, 10f, 10f), (10, 929, 11, 11) },
        // Parts outside the window are cut off.
        { new Rect(-50f, -50f, 100f, 100f), (0, 910, 50, 50) },
        { new Rect(500f, 900f, 100f, 100f), (500, 0, 40, 60) },
        { new Rect(600f, 0f, 10f, 10f), (0, 0, 0, 0) },
        { new Rect(10f, 10f, 0f, 10f), (0, 0, 0, 0) },
        { new Rect(10f, 10f, float.NaN, 10f), (0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_rectangles_become_scissor_rectangles_inside_the_window(Rect clip, (int, int, int, int) expected)
    {
        Assert.Equal(expected, ScreenSpace.ClipToScissor(clip, 540, 960));
    }
}
