/*
 * Checks how RectTransform turns anchors, pivot, size delta and anchored position into rectangles
 * on screen, and how it recomputes them when other properties are written. Expected values are
 * worked out by hand from a canvas laid out for 1080 by 1920 units and scaled by window width.
 * Positions and sizes set on a rectangle are in canvas units, while GetScreenRect gives pixels, so
 * the two differ by the canvas scale. The origin is the lower-left corner, with y growing upwards.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    /// <summary>
    /// Compares each of the four values separately with a strict tolerance, since scales such as
    /// 2/3 leave rounding errors that an exact comparison would reject. A NaN fails too, because
    /// its comparison is false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    // Window size, then the expected canvas scale (reference 1080x1920 matched on width).
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1600, 2f / 3f)]
    public void Anchors_and_pivots_give_the_expected_screen_rectangles(int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        Canvas canvas = ui.CreateCanvas();
        // Matching on width gives 1080 units across in all three cases; the height follows the
        // window, so 720 by 1600 gives 1600 / (2/3) = 2400 units.
        float canvasW = width / scale, canvasH = height / scale;

        // Stretched over the canvas, 20 units in from every edge.
        RectTransform stretched = CreateRect("stretched", canvas.Transform, V(0, 0), V(1, 1), V(0, 0), V(-40, -40));
        // Pinned to the upper-right corner by its own upper-right corner, 10 units in.
        RectTransform corner = CreateRect("corner", canvas.Transform, V(1, 1), V(1, 1), V(-10, -10), V(100, 50), pivot: V(1, 1));
        // A bottom strip: full width, 200 high, pivot at its bottom.
        RectTransform strip = CreateRect("strip", canvas.Transform, V(0, 0), V(1, 0), V(0, 0), V(0, 200), pivot: V(0.5f, 0));
        // A child of the corner, at the corner's lower-left with a lower-left pivot.
        RectTransform nested = CreateRect("nested", corner, V(0, 0), V(0, 0), V(5, 5), V(10, 10), pivot: V(0, 0));

        // With stretched anchors the size delta is added to the anchored span, so -40 makes the
        // width 1080 - 40 = 1040 units, whatever the window size.
        Assert.Equal(canvasW - 40, stretched.Width, 3);
        AssertRect(new Rect(20 * scale, 20 * scale, width - 40 * scale, height - 40 * scale), stretched.GetScreenRect());
        // The lower-left corner is the 10 unit inset plus the full size away from the window's
        // upper right: 110 across and 60 down, times the scale.
        AssertRect(new Rect(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.GetScreenRect());
        AssertRect(new Rect(0, 0, width, 200 * scale), strip.GetScreenRect());
        // Five units in from the lower-left corner of its parent, which turns 110 and 60 into 105
        // and 55.
        AssertRect(new Rect(width - 105 * scale, height - 55 * scale, 10 * scale, 10 * scale), nested.GetScreenRect());
        Assert.Equal(canvasH, ((RectTransform)canvas.Transform).Height, 2);
    }

    [Fact]
    public void A_window_resize_moves_stretched_and_anchored_children_at_the_next_update()
    {
        using var ui = new UIFixture(1080, 1920);
        Canvas canvas = ui.CreateCanvas();
        RectTransform corner = CreateRect("corner", canvas.Transform, V(1, 0), V(1, 0), V(-50, 50), V(100, 100));
        // The centre is 50 in from the lower-right corner, at (1030, 50), and half the size of 100
        // is taken off.
        Assert.Equal(new Vector2(980, 0), corner.GetScreenRect().Min);

        Screen.SetSize(540, 960);
        UISystem.Update();

        // The canvas scale is now 0.5, so the 100 unit square covers 50 pixels and still touches
        // the right edge.
        AssertRect(new Rect(540 - 50, 0, 50, 50), corner.GetScreenRect());
        // The anchored position is in canvas units and must not be rewritten by a resize.
        Assert.Equal(V(-50, 50), corner.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_position_keeps_the_rectangle_on_screen()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform a = CreateRect("a", canvas.Transform, V(0, 0), V(0, 0), V(300, 400), V(200, 200), pivot: V(0, 0));
        RectTransform b = CreateRect("b", canvas.Transform, V(1, 1), V(1, 1), V(-100, -100), V(300, 300));
        RectTransform child = CreateCentred("child", a, V(10, 20), V(50, 60));
        Rect before = child.GetScreenRect();

        // Keeping the place on screen means that the anchored position has to change. The child is
        // anchored to its parent's centre, so the new value is the distance from b's centre to its
        // own.
        child.SetParent(b, worldPositionStays: true);

        AssertRect(before, child.GetScreenRect());
        // b's centre is at (980, 1820); the child's centre at (300 + 100 + 10, 400 + 100 + 20).
        Assert.Equal(410 - 980, child.AnchoredPosition.X, 3);
        Assert.Equal(520 - 1820, child.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_local_layout()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform a = CreateRect("a", canvas.Transform, V(0, 0), V(0, 0), V(300, 400), V(200, 200), pivot: V(0, 0));
        RectTransform b = CreateRect("b", canvas.Transform, V(0, 0), V(0, 0), V(600, 600), V(400, 400), pivot: V(0, 0));
        // Hangs from its parent's upper-left corner by its own, 10 in and 10 down.
        RectTransform child = CreateRect("child", a, V(0, 1), V(0, 1), V(10, -10), V(50, 50), pivot: V(0, 1));

        child.SetParent(b, worldPositionStays: false);
        UISystem.Update();

        Assert.Equal(V(10, -10), child.AnchoredPosition);
        // b covers 600 to 1000 on both axes, so the child's upper-left corner is at (610, 990) and
        // its lower edge 50 below, at 940.
        AssertRect(new Rect(610, 940, 50, 50), child.GetScreenRect());
    }

    [Fact]
    public void A_local_position_written_directly_is_read_back_into_the_anchored_position()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform rt = CreateRect("r", canvas.Transform, V(0, 0), V(0, 0), V(100, 100), V(10, 10));

        // The canvas centre is the parent's origin, so (0, 0) local is the canvas middle.
        rt.LocalPosition = new Vector3(0, 0, 0);

        // The anchors sit at the canvas's lower-left corner, and the anchored position is measured
        // from there, so the middle reads as (540, 960).
        Assert.Equal(V(540, 960), rt.AnchoredPosition);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform rt = CreateCentred("r", canvas.Transform, V(0, 0), V(100, 50));
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        rt.LocalScale = new Vector3(2, 2, 1);

        Span<Vector3> corners = stackalloc Vector3[4];
        // Fills the caller's span of four, starting with the rectangle's own lower-left corner,
        // which the rotation carries to the lower right on screen.
        rt.GetWorldCorners(corners);

        // Lower-left (-50, -25) turned a quarter anticlockwise and doubled: (50, -100) from the centre.
        Assert.Equal(540 + 50, corners[0].X, 2);
        Assert.Equal(960 - 100, corners[0].Y, 2);
        // The screen rectangle is the upright box around the turned corners: 100 by 50 doubled is
        // 200 by 100, and the quarter turn swaps the sides.
        AssertRect(new Rect(540 - 50, 960 - 100, 100, 200), rt.GetScreenRect());
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_side()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform rt = CreateRect("r", canvas.Transform, V(0, 0), V(1, 1), V(0, 0), V(0, 0));

        rt.OffsetMin = V(10, 20);
        // Moves the upper-right corner alone; the lower-left one set just before must stay at (10,
        // 20), so the size shrinks by 10 + 30 and 20 + 40.
        rt.OffsetMax = V(-30, -40);

        AssertRect(new Rect(10, 20, 1080 - 40, 1920 - 60), rt.GetScreenRect());
        Assert.Equal(V(10, 20), rt.OffsetMin);
        Assert.Equal(V(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Size_with_current_anchors_adds_to_the_anchored_span()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform rt = CreateRect("r", canvas.Transform, V(0, 0), V(0.5f, 1), V(0, 0), V(0, 0));

        rt.SetSize(RectAxis.Horizontal, 600);
        rt.SetSize(RectAxis.Vertical, 100);

        Assert.Equal(600, rt.Width, 3);
        Assert.Equal(100, rt.Height, 3);
        // The anchors span 540 by 1920 units, so a width of 600 needs a delta of 60 and a height
        // of 100 needs -1820.
        Assert.Equal(V(60, 100 - 1920), rt.SizeDelta);
    }

    [Fact]
    public void A_cloned_rectangle_keeps_its_layout()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        // Uneven values for position, size and pivot, so that a property left at its default or
        // mixed up with another would show in the clone.
        RectTransform rt = CreateRect("r", canvas.Transform, V(0, 1), V(1, 1), V(5, -20), V(-10, 40), pivot: V(0.5f, 1));

        var copy = (RectTransform)SceneObject.Instantiate(rt.SceneObject, canvas.Transform).Transform;

        Assert.Equal(rt.AnchorMin, copy.AnchorMin);
        Assert.Equal(rt.AnchorMax, copy.AnchorMax);
        Assert.Equal(rt.Pivot, copy.Pivot);
        Assert.Equal(rt.SizeDelta, copy.SizeDelta);
        Assert.Equal(rt.AnchoredPosition, copy.AnchoredPosition);
        // The clone has the same parent, so equal layout values must also give the same place on
        // screen.
        AssertRect(rt.GetScreenRect(), copy.GetScreenRect());
    }
}
