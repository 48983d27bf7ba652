/*
 * Checks how PointerRouter picks the object under the pointer and which events it sends there.
 * Tests place images around the window centre, attach a ClickRecorder or a Button, feed presses,
 * moves and releases through the fixture, and compare what arrived. Together they cover
 * front-to-back order, raycast settings, masks, passing events up to a parent, nested enter and
 * exit, and focus. Some go past the router and check the button's listener list, such as a
 * listener that throws or is removed while the click is raised.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class PointerRouterTests
{
    /// <summary>
    /// The middle of the 1080 by 1920 window, where an image created at offset (0, 0) has its
    /// centre.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_tap_clicks_the_front_most_raycast_target_only()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image back = CreateImage("back", canvas.Transform, V(0, 0), V(300, 300));
        // A later sibling lies in front of an earlier one, so this smaller image covers the middle
        // of the larger one.
        Image front = CreateImage("front", canvas.Transform, V(0, 0), V(100, 100));
        var backClicks = back.SceneObject.AddComponent<ClickRecorder>();
        var frontClicks = front.SceneObject.AddComponent<ClickRecorder>();
        Frame();

        Tap(Centre);
        // 120 to the right is past the front image, which reaches 50, but still on the back one,
        // which reaches 150. One click each shows that neither tap went to both.
        Tap(Centre + V(120, 0));

        Assert.Equal(1, frontClicks.Clicks);
        Assert.Equal(1, backClicks.Clicks);
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_tap_through()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image back = CreateImage("back", canvas.Transform, V(0, 0), V(300, 300));
        Image label = CreateImage("label", canvas.Transform, V(0, 0), V(100, 100));
        // The label is still in front at the tapped point, but the ray passes over it and reaches
        // the image behind.
        label.RaycastTarget = false;
        var backClicks = back.SceneObject.AddComponent<ClickRecorder>();
        var labelClicks = label.SceneObject.AddComponent<ClickRecorder>();
        Frame();

        Tap(Centre);

        Assert.Equal(1, backClicks.Clicks);
        Assert.Equal(0, labelClicks.Clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_taps_reach_what_is_behind()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image back = CreateImage("back", canvas.Transform, V(0, 0), V(300, 300));
        RectTransform panel = CreateCentred("hiddenTab", canvas.Transform, V(0, 0), V(300, 300));
        var group = Add<CanvasGroup>(panel);
        Image tabButton = CreateImage("tabButton", panel, V(0, 0), V(100, 100));
        var backClicks = back.SceneObject.AddComponent<ClickRecorder>();
        var tabClicks = tabButton.SceneObject.AddComponent<ClickRecorder>();
        group.Alpha = 0;
        // Set on the panel, yet it has to govern tabButton below it, which lies in front of the
        // back image at the tapped point.
        group.BlocksRaycasts = false;
        Frame();

        Tap(Centre);

        Assert.Equal(1, backClicks.Clicks);
        Assert.Equal(0, tabClicks.Clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_takes_the_tap_whatever_the_creation_order()
    {
        using var ui = new UIFixture();
        // Created first on purpose: by creation order the windows canvas would be in front, so the
        // popup gets the tap through its sort order alone.
        Canvas popups = ui.CreateCanvas("popups", sortOrder: 5);
        Canvas windows = ui.CreateCanvas("windows", sortOrder: 0);
        var onPopup = CreateImage("p", popups.Transform, V(0, 0), V(100, 100)).SceneObject.AddComponent<ClickRecorder>();
        var onWindow = CreateImage("w", windows.Transform, V(0, 0), V(100, 100)).SceneObject.AddComponent<ClickRecorder>();
        Frame();

        Tap(Centre);

        Assert.Equal(1, onPopup.Clicks);
        Assert.Equal(0, onWindow.Clicks);
    }

    [Fact]
    public void A_child_graphic_passes_its_events_to_the_nearest_handler_above_it()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image buttonImage = CreateImage("button", canvas.Transform, V(0, 0), V(200, 100));
        var button = buttonImage.SceneObject.AddComponent<Button>();
        // The icon covers the tapped point and has no handler of its own, so the click has to
        // climb to the Button on its parent.
        CreateImage("icon", buttonImage.Transform, V(0, 0), V(50, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        Tap(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_handler()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var a = CreateImage("a", canvas.Transform, V(-200, 0), V(100, 100)).SceneObject.AddComponent<ClickRecorder>();
        var b = CreateImage("b", canvas.Transform, V(200, 0), V(100, 100)).SceneObject.AddComponent<ClickRecorder>();
        Frame();

        // The press lands on a, centred at x 340, and the release on b, centred at x 740.
        Press(Centre + V(-200, 0));
        MoveTo(Centre + V(200, 0));
        Release(Centre + V(200, 0));

        // The release still goes to a, which took the press, even though the pointer has left it.
        // That is why up follows exit, and why b sees an enter but no up.
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, a.Events);
        Assert.Equal(new[] { "enter" }, b.Events);
        Assert.Equal(0, a.Clicks + b.Clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_objects()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image outer = CreateImage("outer", canvas.Transform, V(0, 0), V(400, 400));
        Image inner = CreateImage("inner", outer.Transform, V(0, 0), V(100, 100));
        var outerEvents = outer.SceneObject.AddComponent<ClickRecorder>();
        var innerEvents = inner.SceneObject.AddComponent<ClickRecorder>();
        Frame();

        // The outer image reaches 200 from the centre and the inner one 50, so the path runs
        // outer, inner, outer, then outside both.
        MoveTo(Centre + V(150, 0));
        MoveTo(Centre);
        MoveTo(Centre + V(150, 0));
        MoveTo(Centre + V(500, 0));

        // One enter and one exit over the whole path: moving onto a child does not count as
        // leaving its parent.
        Assert.Equal(new[] { "enter", "exit" }, outerEvents.Events);
        Assert.Equal(new[] { "enter", "exit" }, innerEvents.Events);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        CreateImage("button", canvas.Transform, V(0, 0), V(100, 100));
        Image decoration = CreateImage("decoration", canvas.Transform, V(300, 0), V(100, 100));
        decoration.RaycastTarget = false;

        MoveTo(Centre);
        Assert.True(PointerRouter.IsPointerOverUI());
        MoveTo(Centre + V(300, 0));
        Assert.False(PointerRouter.IsPointerOverUI());
        // This overload tests the given point instead of the pointer's current position; nothing
        // lies at (10, 10).
        Assert.False(PointerRouter.IsPointerOverUI(V(10, 10)));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_front_most_first()
    {
        using var ui = new UIFixture();
        Canvas low = ui.CreateCanvas("low", sortOrder: 0);
        Canvas high = ui.CreateCanvas("high", sortOrder: 1);
        CreateImage("lowBack", low.Transform, V(0, 0), V(300, 300));
        CreateImage("lowFront", low.Transform, V(0, 0), V(300, 300));
        CreateImage("highOnly", high.Transform, V(0, 0), V(300, 300));
        CreateImage("elsewhere", high.Transform, V(400, 0), V(50, 50));
        UISystem.Update();
        var results = new List<UIHit>();

        PointerRouter.RaycastAll(Centre, results);

        // The canvas with the higher sort order comes first, then the later sibling within the
        // lower one. The image named elsewhere does not contain the point and is left out.
        Assert.Equal(new[] { "highOnly", "lowFront", "lowBack" }, results.Select(r => r.SceneObject!.Name));
        // Depth matches the place in the sorted list across both canvases, with 0 at the front.
        Assert.Equal(new[] { 0, 1, 2 }, results.Select(r => r.Depth));
    }

    [Fact]
    public void A_mask_stops_hits_on_the_parts_of_its_children_it_hides()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image viewport = CreateImage("viewport", canvas.Transform, V(0, 0), V(200, 200));
        // With the viewport out of the raycast, the row is the one possible target, and the mask
        // must still clip it.
        viewport.RaycastTarget = false;
        Add<Mask>(viewport.RectTransform);
        var row = CreateImage("row", viewport.Transform, V(0, 0), V(800, 100)).SceneObject.AddComponent<ClickRecorder>();
        Frame();

        // The row spans x 140 to 940, but the mask shows only 440 to 640. The first tap, at 840,
        // is on the hidden part; the second, at 590, is on the visible part and gives the single
        // click.
        Tap(Centre + V(300, 0));
        Tap(Centre + V(50, 0));

        Assert.Equal(1, row.Clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_later_events_still_arrive()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var button = CreateImage("b", canvas.Transform, V(0, 0), V(100, 100)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        // The throwing listener is registered first, so the counter moves only if the remaining
        // listeners still run after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        Frame();
        // Captures logged exceptions until the end of the test. As the later using declaration, it
        // is disposed before the fixture.
        using var log = Debug.Capture();

        Tap(Centre);
        Tap(Centre);

        Assert.Equal(2, clicks);
        Assert.Equal(2, log.Exceptions.Count);
    }

    /// <summary>
    /// Both distances stay inside the button, which reaches 100 from its centre. Nothing here
    /// handles drags, so even 30 units of movement must not cancel the click; inside a ScrollView a
    /// drag does cancel it.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(30f, 1)]
    public void A_small_wobble_while_pressed_still_clicks_when_nothing_drags(float wobble, int expectedClicks)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var button = CreateImage("b", canvas.Transform, V(0, 0), V(200, 200)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        Press(Centre);
        MoveTo(Centre + V(wobble, 0));
        Release(Centre + V(wobble, 0));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_destroyed_focused_object_stops_being_selected()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image background = CreateImage("field", canvas.Transform, V(0, 0), V(600, 100));
        var field = background.SceneObject.AddComponent<InputField>();
        field.Focus();
        Assert.Same(background.SceneObject, PointerRouter.Focused);

        SceneObject.Destroy(background.SceneObject);
        // Focus is checked after two frames, not straight after Destroy.
        Frame(2);

        Assert.Null(PointerRouter.Focused);
    }

    [Fact]
    public void A_listener_removed_while_the_click_is_raised_still_runs_this_time_only()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var button = CreateImage("b", canvas.Transform, V(0, 0), V(100, 100)).SceneObject.AddComponent<Button>();
        int second = 0;
        // Kept in a variable because removal needs the same delegate that was added; writing the
        // lambda twice would give two different ones.
        Action secondListener = () => second++;
        // Runs first and removes the second listener during the raise. The first click must still
        // reach it, so the raise has to work from the listeners present when it began; the second
        // click no longer does, and removing it again must do no harm.
        button.OnClick.AddListener(() => button.OnClick.RemoveListener(secondListener));
        button.OnClick.AddListener(secondListener);

        button.Click();
        button.Click();

        Assert.Equal(1, second);
    }
}
