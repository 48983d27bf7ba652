/*
 * Checks where the vertical, horizontal and grid layout groups, the content fitter and the ignore
 * hint put and size child rectangles. Each test builds a parent in a 1080 by 1920 window, adds
 * children with placeholder positions, runs one UISystem.Update and compares screen rectangles.
 * Screen y grows upwards, so rows further down a list have smaller y values.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform list = CreateCentred("list", canvas.Transform, V(0, 0), V(400, 1000));
        var group = Add<VerticalLayoutGroup>(list);
        // The expected values show the order: 10 left, 10 right, 20 at the top and 0 at the
        // bottom.
        group.Padding = new RectPadding(10, 10, 20, 0);
        group.Spacing = 5;
        RectTransform a = CreateCentred("a", list, V(0, 0), V(100, 50));
        RectTransform b = CreateCentred("b", list, V(0, 0), V(200, 80));
        // Inactive and very tall, so counting it by mistake would push c far down and inflate the
        // preferred height.
        RectTransform hidden = CreateCentred("hidden", list, V(0, 0), V(100, 999));
        hidden.SceneObject.SetActive(false);
        RectTransform c = CreateCentred("c", list, V(0, 0), V(100, 30));

        UISystem.Update();

        // The list's top-left corner is at (340, 1460) on screen.
        Assert.Equal(new Rect(350, 1460 - 20 - 50, 100, 50), a.GetScreenRect());
        // b starts 20 + 50 + 5 = 75 below the top of the list, and c starts 75 + 80 + 5 = 160
        // below it.
        Assert.Equal(new Rect(350, 1460 - 75 - 80, 200, 80), b.GetScreenRect());
        Assert.Equal(new Rect(350, 1460 - 160 - 30, 100, 30), c.GetScreenRect());
        // The preferred width is the widest active child, 200, plus 10 on each side; the height is
        // the top padding, the three active rows and the two gaps between them.
        Assert.Equal(V(220, 20 + 50 + 5 + 80 + 5 + 30), group.PreferredSize);
    }

    [Fact]
    public void A_horizontal_group_can_share_its_width_between_controlled_children()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform bar = CreateCentred("bar", canvas.Transform, V(0, 0), V(620, 100));
        var group = Add<HorizontalLayoutGroup>(bar);
        group.Spacing = 10;
        // Control lets the group set a child's size and expand shares out the spare room. Two gaps
        // of 10 leave 600 of the 620 units, so each tab grows from 10 to 200 wide; the bar starts
        // at 540 - 310 = 230 and each tab follows 210 after the last.
        group.ControlWidths = true;
        group.ExpandWidths = true;
        group.ControlHeights = true;
        group.ExpandHeights = true;
        RectTransform[] tabs = Enumerable.Range(0, 3).Select(i => CreateCentred("tab" + i, bar, V(0, 0), V(10, 10))).ToArray();

        UISystem.Update();

        for (int i = 0; i < 3; i++)
            Assert.Equal(new Rect(230 + i * 210, 910, 200, 100), tabs[i].GetScreenRect());
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_with_as_many_columns_as_fit()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        // Anchored along the canvas top with a top pivot: 1080 wide, reaching 1000 down from the
        // upper edge.
        RectTransform shop = CreateRect("shop", canvas.Transform, V(0, 1), V(1, 1), V(0, 0), V(0, 1000), pivot: V(0.5f, 1));
        var grid = Add<GridLayoutGroup>(shop);
        grid.CellSize = V(300, 300);
        grid.Spacing = V(30, 30);
        RectTransform[] cards = Enumerable.Range(0, 5).Select(i => CreateCentred("card" + i, shop, V(0, 0), V(1, 1))).ToArray();

        UISystem.Update();

        // Three cells and two gaps take 960 of the 1080 units; a fourth column would need 1290.
        Assert.Equal(3, grid.Columns);
        Assert.Equal(new Rect(0, 1920 - 300, 300, 300), cards[0].GetScreenRect());
        Assert.Equal(new Rect(660, 1920 - 300, 300, 300), cards[2].GetScreenRect());
        // Index 4 falls in the second row, second column: x is 300 + 30, and its lower edge is 300
        // + 30 + 300 = 630 below the top.
        Assert.Equal(new Rect(330, 1920 - 630, 300, 300), cards[4].GetScreenRect());
    }

    [Fact]
    public void A_size_fitter_grows_the_content_with_its_rows()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        // The starting height of 10 is far too small, so the final 390 can come only from the
        // fitter applying the group's preferred height.
        RectTransform content = CreateRect("content", canvas.Transform, V(0, 1), V(1, 1), V(0, 0), V(0, 10), pivot: V(0.5f, 1));
        Add<VerticalLayoutGroup>(content).Spacing = 10;
        Add<ContentFitter>(content);
        for (int i = 0; i < 4; i++) CreateCentred("row" + i, content, V(0, 0), V(100, 90));

        UISystem.Update();

        Assert.Equal(4 * 90 + 3 * 10, content.Height, 3);
    }

    [Fact]
    public void Children_marked_to_ignore_layout_stay_where_they_are()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform list = CreateCentred("list", canvas.Transform, V(0, 0), V(400, 400));
        Add<VerticalLayoutGroup>(list);
        // Created before the row, so if the group counted the badge, the row would start 20 lower
        // than the list's top edge at 1160.
        RectTransform badge = CreateCentred("badge", list, V(150, 150), V(20, 20));
        Add<LayoutHint>(badge).IgnoreLayout = true;
        RectTransform row = CreateCentred("row", list, V(0, 0), V(400, 50));

        UISystem.Update();

        Assert.Equal(V(150, 150), badge.AnchoredPosition);
        Assert.Equal(new Rect(340, 1160 - 50, 400, 50), row.GetScreenRect());
    }
}
