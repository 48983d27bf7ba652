/*
 * Covers Canvas scaling, the safe area, and which graphics UISystem puts in its draw list and in
 * what order. Each test opens a UIFixture with a window size, builds canvases and images, then
 * calls UISystem.Update, which refreshes the list that DrawnNames and the clip checks read.
 * Changes made after an Update are not looked for until the next one. The list runs from back to
 * front, so a later name is drawn over an earlier one.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The expected scales follow from a 1080 x 1920 reference, with match 0 using width and 1
    /// using height. In the last case the ratios are 0.5 and 1, and a half mix gives sqrt(0.5 * 1)
    /// = 0.7071, a geometric mean and not the 0.75 of a plain average.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(2160, 3840, 0f, 2f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f)]
    public void The_scaler_matches_width_height_or_a_mix(int width, int height, float match, float expected)
    {
        using var ui = new UIFixture(width, height);
        Canvas canvas = ui.CreateCanvas(match: match);

        Assert.Equal(expected, canvas.Scale, 4);
        Assert.Equal(new Rect(0, 0, width, height), canvas.PixelRect);
    }

    [Fact]
    public void A_safe_area_maps_to_anchors_that_cover_exactly_that_area()
    {
        using var ui = new UIFixture(1080, 2340);
        // Leaves out 102 pixels at the low Y end and 2340 - 102 - 2118 = 120 at the other, so
        // mixing up the two ends would show in the result.
        Screen.SetSafeArea(new Rect(0, 102, 1080, 2118));
        Canvas canvas = ui.CreateCanvas();
        RectTransform safe = CreateRect("SafeArea", canvas.Transform, V(0, 0), V(1, 1), V(0, 0), V(0, 0));

        // The window manager's rule: min anchor (x / W, y / H), max ((x + width) / W, (y + height) / H).
        Rect area = Screen.SafeArea;
        Rect pixels = canvas.PixelRect;
        // Y anchors come to 102 / 2340 = 0.0436 here and 2220 / 2340 = 0.9487 below. As fractions
        // of the canvas they do not depend on its scale.
        safe.AnchorMin = V(area.X / pixels.Width, area.Y / pixels.Height);
        safe.AnchorMax = V(area.XMax / pixels.Width, area.YMax / pixels.Height);

        // Converts back to window pixels, so the round trip must give the area that was set.
        Rect onScreen = safe.GetScreenRect();
        Assert.Equal(0, onScreen.X, 2);
        Assert.Equal(102, onScreen.Y, 2);
        Assert.Equal(1080, onScreen.Width, 2);
        Assert.Equal(2118, onScreen.Height, 2);
    }

    [Fact]
    public void Without_a_set_safe_area_it_is_the_whole_window()
    {
        using var ui = new UIFixture(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), Screen.SafeArea);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_enabling_order_and_children_by_sibling_order()
    {
        using var ui = new UIFixture();
        // Made first but given the highest order, so its last place in the list can come only from
        // SortOrder. The other two tie and fall back to the order they were enabled in.
        Canvas top = ui.CreateCanvas("top", sortOrder: 10);
        Canvas bottomFirst = ui.CreateCanvas("bottomFirst", sortOrder: 0);
        Canvas bottomSecond = ui.CreateCanvas("bottomSecond", sortOrder: 0);
        CreateImage("t", top.Transform, V(0, 0), V(10, 10));
        Image b1 = CreateImage("b1", bottomFirst.Transform, V(0, 0), V(10, 10));
        CreateImage("b1child", b1.Transform, V(0, 0), V(10, 10));
        CreateImage("b1sibling", bottomFirst.Transform, V(0, 0), V(10, 10));
        CreateImage("b2", bottomSecond.Transform, V(0, 0), V(10, 10));

        UISystem.Update();

        Assert.Equal(new[] { "bottomFirst", "bottomSecond", "top" }, UISystem.SortedCanvases.Select(c => c.Name));
        // Within a canvas the walk goes depth first: a parent, then its children, then its next
        // sibling, which is why b1child comes before b1sibling.
        Assert.Equal(new[] { "b1", "b1child", "b1sibling", "b2", "t" }, DrawnNames());
    }

    [Fact]
    public void Moving_a_child_to_the_last_sibling_draws_it_in_front()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image a = CreateImage("a", canvas.Transform, V(0, 0), V(10, 10));
        CreateImage("b", canvas.Transform, V(0, 0), V(10, 10));

        // Being last among siblings means being drawn last, and so on top.
        a.Transform.SetAsLastSibling();
        UISystem.Update();

        Assert.Equal(new[] { "b", "a" }, DrawnNames());
    }

    [Fact]
    public void A_disabled_nested_canvas_hides_its_subtree_and_an_overriding_one_draws_as_its_own_layer()
    {
        using var ui = new UIFixture();
        Canvas root = ui.CreateCanvas("root", sortOrder: 0);
        Canvas other = ui.CreateCanvas("other", sortOrder: 5);
        CreateImage("otherImage", other.Transform, V(0, 0), V(10, 10));

        RectTransform hiddenWindow = CreateCentred("hiddenWindow", root.Transform, V(0, 0), V(100, 100));
        // Disabling only the Canvas component, with its object still active, must hide everything
        // below it.
        Add<Canvas>(hiddenWindow).Enabled = false;
        CreateImage("insideHidden", hiddenWindow, V(0, 0), V(10, 10));

        RectTransform popup = CreateCentred("popup", root.Transform, V(0, 0), V(100, 100));
        var popupCanvas = Add<Canvas>(popup);
        // With its own layer the popup is sorted by its own 10, not by its root's 0, and so lands
        // after the other canvas at 5.
        popupCanvas.OwnLayer = true;
        popupCanvas.SortOrder = 10;
        CreateImage("insidePopup", popup, V(0, 0), V(10, 10));
        // Added after the popup, yet expected first: the popup's content has left the root's
        // sibling order.
        CreateImage("rootImage", root.Transform, V(0, 0), V(10, 10));

        UISystem.Update();

        Assert.Equal(new[] { "rootImage", "otherImage", "insidePopup" }, DrawnNames());
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn_but_their_children_are()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image off = CreateImage("off", canvas.Transform, V(0, 0), V(10, 10));
        CreateImage("offChild", off.Transform, V(0, 0), V(10, 10));
        Image inactive = CreateImage("inactive", canvas.Transform, V(0, 0), V(10, 10));
        CreateImage("inactiveChild", inactive.Transform, V(0, 0), V(10, 10));

        // Turning off the component removes this graphic alone; deactivating the object below
        // removes its whole subtree.
        off.Enabled = false;
        inactive.SceneObject.SetActive(false);
        UISystem.Update();

        Assert.Equal(new[] { "offChild" }, DrawnNames());
    }

    [Fact]
    public void A_mask_clips_its_children_to_its_screen_rectangle()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image viewport = CreateImage("viewport", canvas.Transform, V(0, 0), V(200, 100));
        Add<Mask>(viewport.RectTransform);
        // Larger than the viewport on both axes, so the clip rectangle really cuts it.
        CreateImage("row", viewport.Transform, V(0, 0), V(400, 400));

        UISystem.Update();

        // A parent is listed before its child, so index 0 is the viewport and index 1 the row.
        UIDrawItem viewportItem = UISystem.DrawList[0];
        UIDrawItem rowItem = UISystem.DrawList[1];
        // The mask clips what lies below it, not the graphic on its own object.
        Assert.False(viewportItem.HasClip);
        Assert.True(rowItem.HasClip);
        // Centred on (540, 960) with size 200 x 100: the corner is at 540 - 100 = 440 and 960 - 50
        // = 910.
        Assert.Equal(new Rect(440, 910, 200, 100), rowItem.ClipRect);
    }

    [Fact]
    public void Destroyed_canvases_leave_the_draw_list()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        CreateImage("a", canvas.Transform, V(0, 0), V(10, 10));

        SceneObject.Destroy(canvas.SceneObject);
        // A frame passes after the Destroy call and the list is then rebuilt, so the check sees
        // the state once the removal has taken effect.
        Frame();
        UISystem.Update();

        Assert.Empty(DrawnNames());
    }

    /// <summary>
    /// Copies the names out in draw order, so the result does not change with a later Update. It is
    /// empty if nothing is drawn, and reflects the last Update, so call that first.
    /// </summary>
    internal static string[] DrawnNames()
    {
        var names = new List<string>();
        foreach (UIDrawItem item in UISystem.DrawList) names.Add(item.Graphic.Name);
        return names.ToArray();
    }
}
