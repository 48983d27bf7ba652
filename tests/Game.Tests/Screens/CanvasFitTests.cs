/*
 * Checks that the canvas covers at least 1080 by 1920 units, with one side matching to half a
 * unit; at 1200 by 800 the height matches and the width grows to 2880.
 */
using Engine.UI;

namespace Game.Tests.Screens;

public class CanvasFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(720, 960)]
    [InlineData(1200, 800)]
    public void The_reference_layout_always_fits_inside_the_canvas(int width, int height)
    {
        TestWorld.Reset();
        Screen.SetSize(width, height);
        var canvas = Ui.Canvas("C", 0);
        TestWorld.Step();
        var size = canvas.RectTransform.Rect.Size;
        Assert.True(size.X >= 1079.5f && size.Y >= 1919.5f, "canvas " + size);
        Assert.True(size.X <= 1080.5f || size.Y <= 1920.5f, "one side matches the reference: " + size);
        Screen.Reset();
    }
}
