/*
 * Checks how a ScrollView moves its content under drags, glide, the spring at the ends and the
 * mouse wheel. CreateList builds the same masked viewport and tall content for each test, and Drag
 * feeds a press, several moves and a release. The content hangs from the viewport's top, so its
 * anchored Y is the distance scrolled: 0 at the top and 2000 - 500 = 1500 at the bottom. Tests of
 * exact distances switch Glide off, because otherwise the content would move on after the release.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests
{
    /// <summary>A 500-high viewport in the middle of the window over a 2000-high content anchored to its top.</summary>
    private static (ScrollView scroll, RectTransform content) CreateList(Canvas canvas, ScrollEdge movement)
    {
        Image viewport = CreateImage("viewport", canvas.Transform, V(0, 0), V(600, 500));
        Add<Mask>(viewport.RectTransform);
        RectTransform content = CreateRect("content", viewport.Transform, V(0, 1), V(1, 1), V(0, 0), V(0, 2000), pivot: V(0.5f, 1));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Edge = movement;
        return (scroll, content);
    }

    /// <summary>
    /// Lies inside the viewport, which covers x 240 to 840 and y 710 to 1210.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Moves in equal steps, the last of which lands exactly on the target, so the view sees a
    /// gradual drag and not one jump. With zero steps the release alone would carry the new
    /// position.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_the_content_offset_grows()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Clamped);
        scroll.Glide = false;
        Frame();

        Drag(Centre, Centre + V(0, 200));

        Assert.Equal(200, content.AnchoredPosition.Y, 1);
        // The drag was purely vertical, so nothing may leak into the horizontal offset.
        Assert.Equal(0, content.AnchoredPosition.X, 3);
        // VerticalPosition runs from 1 at the top to 0 at the bottom; 200 of 1500 scrolled gives
        // about 0.867.
        Assert.Equal(1 - 200f / 1500f, scroll.VerticalPosition, 3);
    }

    [Fact]
    public void A_clamped_view_stops_at_both_ends()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Clamped);
        scroll.Glide = false;
        Frame();

        Drag(Centre, Centre + V(0, -150));
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        // Starts 100 short of the end, so a drag of 400 would reach 1800 and must stop at 1500.
        // The drag ends above the viewport, at y 1360, and still counts.
        content.AnchoredPosition = V(0, 1400);
        Drag(Centre, Centre + V(0, 400));
        Assert.Equal(1500, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.VerticalPosition, 3);
    }

    [Fact]
    public void An_elastic_view_can_be_pulled_past_the_top_and_springs_back()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Elastic);
        Frame();

        Press(Centre);
        MoveTo(Centre + V(0, -60));
        MoveTo(Centre + V(0, -120));
        // Read while the pointer is still down, since the spring pulls the content back after the
        // release.
        float pulled = content.AnchoredPosition.Y;
        Release(Centre + V(0, -120));
        Frame(120);

        // The pointer moved 120 down, but past the end the content follows with resistance, so it
        // must have moved by less than that.
        Assert.InRange(pulled, -119f, -1f);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Inertia_carries_the_content_on_after_release_and_slows_down()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Clamped);
        Frame();

        Drag(Centre, Centre + V(0, 300), steps: 3);
        float atRelease = content.AnchoredPosition.Y;
        Frame(10);
        float later = content.AnchoredPosition.Y;
        // Ten seconds' worth at 60 frames per second is not assumed; the count just has to be long
        // enough for the velocity to reach exactly zero.
        Frame(600);

        Assert.True(later > atRelease);
        // The content may move on or stand still, but never back, and a clamped view must not pass
        // 1500; the extra 0.01 allows for rounding.
        Assert.InRange(content.AnchoredPosition.Y, later, 1500.01f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_down_when_turned_towards_the_user_and_stays_within_the_ends()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Elastic);
        scroll.WheelStep = 100;
        // The pointer has to be over the viewport first, as the wheel scrolls what lies beneath
        // it.
        MoveTo(Centre);

        // Two notches towards the user at 100 each scroll 200 down.
        Input.FeedScroll(-2);
        Frame();
        Assert.Equal(200, content.AnchoredPosition.Y, 2);

        // Five notches back would reach -300. The wheel stops at 0 even though this view is
        // elastic, with no overshoot to spring back from.
        Input.FeedScroll(5);
        Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Clamped);
        scroll.Glide = false;
        Image row = CreateImage("row", content, V(0, 0), V(600, 100));
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = V(0.5f, 1);
        // Set after the anchors, because the position is measured from them. 250 below the
        // viewport's top at 1210 puts the row's centre at y 960, right under the press.
        row.RectTransform.AnchoredPosition = V(0, -250);
        var button = row.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // The row moves along with the pointer, so press and release hit the same button, and it
        // is the drag that must hold back the click.
        Drag(Centre, Centre + V(0, 100));
        // The row now sits 100 higher. This plain tap gives the one expected click and shows that
        // the button still works after a drag.
        Tap(Centre + V(0, 100));

        Assert.Equal(100, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_content_shorter_than_the_view_rests_at_the_top()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (ScrollView scroll, RectTransform content) = CreateList(canvas, ScrollEdge.Clamped);
        // 200 units of content in a 500 high view leave nothing to scroll, so the drag must not
        // move it, and VerticalPosition must read 1 although there is no range to divide by.
        content.SizeDelta = V(0, 200);
        scroll.Glide = false;
        Frame();

        Drag(Centre, Centre + V(0, 200));

        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(1, scroll.VerticalPosition, 3);
    }
}
