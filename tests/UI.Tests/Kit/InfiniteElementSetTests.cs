/*
 * Checks a long list that shows many rows with a small ring of reused views. The constructor
 * builds a scroll view and a row template; Bind gives the set its values, and ScrollTo moves the
 * content and asks for an update. Scrolling moves the pivot, the first row shown, and views
 * leaving one end are bound again at the other. AssertRingMatchesRows checks value and position of
 * the whole ring, while the Bindings counters show how much rebinding a move cost.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class InfiniteElementSetTests : IDisposable
{
    private readonly LogCapture logs;
    private readonly InfiniteElementSet set;
    private readonly RectTransform content;

    // Viewport 500 high, rows 90 high with a spacing of 10: pitch 100, ring of 6.
    public InfiniteElementSetTests()
    {
        TestHost.Reset();
        logs = Debug.Capture();
        var list = SceneObject.CreateUI("Leaderboard");
        var view = SceneObject.CreateUI("Scroll", list.Transform);
        Size((RectTransform)view.Transform, new Vector2(1000, 500));
        var scroll = view.AddComponent<ScrollView>();
        content = (RectTransform)SceneObject.CreateUI("Content", view.Transform).Transform;
        // Anchors and pivot sit at the top edge, so a positive offset scrolls down the list and
        // rows are placed at negative heights.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        var template = SceneObject.CreateUI("Row", content);
        var rowRect = (RectTransform)template.Transform;
        rowRect.AnchorMin = new Vector2(0, 1);
        rowRect.AnchorMax = new Vector2(1, 1);
        rowRect.Pivot = new Vector2(0.5f, 1);
        rowRect.SizeDelta = new Vector2(0, 90);
        // The horizontal offset of 7 is there to be recognised: each row view must keep it when it
        // is placed.
        rowRect.AnchoredPosition = new Vector2(7, 0);
        template.AddComponent<NumberRow>();

        set = list.AddComponent<InfiniteElementSet>();
        set.element = template.GetComponent<NumberRow>();
        set.spacing = 10;
        set.scrollRect = scroll;
    }

    public void Dispose()
    {
        logs.Dispose();
        TestHost.Reset();
    }

    private static void Size(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
    }

    /// <summary>
    /// The values run from 0 to count - 1, so the value of a row is also its index in the list.
    /// </summary>
    private void Bind(int count)
    {
        set.SetUp<NumberRow, int>(Enumerable.Range(0, count));
        set.UpdateElements<NumberRow, int>();
    }

    /// <summary>
    /// The content is moved directly and the update is called by hand, so no scroll event or frame
    /// is needed.
    /// </summary>
    private void ScrollTo(float offset)
    {
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        set.UpdateElements<NumberRow, int>();
    }

    /// <summary>
    /// Slots count from the current pivot, not from a fixed view. A view in slot 0 at pivot 0 is in
    /// slot 4 once the pivot is 2.
    /// </summary>
    private NumberRow Row(int slot) => (NumberRow)set.GetRingElement(slot)!;

    private int TotalBindings() => Rows().Sum(r => r.Bindings);

    /// <summary>
    /// Inactive rows are included, since unused views are hidden and not removed; the template is
    /// left out.
    /// </summary>
    private List<NumberRow> Rows() => content.SceneObject.GetComponentsInChildren<NumberRow>(true).Where(r => r != set.element).ToList();

    /// <summary>Every ring slot shows the value of the row it stands at.</summary>
    private void AssertRingMatchesRows(int firstValue)
    {
        Assert.Equal(firstValue, set.CurrentPivot);
        // With the pivot at 2, slot 4 must show value 6 at a height of -600.
        for (var slot = 0; slot < set.VisibleElementCount; slot++)
        {
            var row = Row(slot);
            Assert.Equal(firstValue + slot, row.Value);
            Assert.Equal(-100f * (firstValue + slot), row.Rectangle.AnchoredPosition.Y);
            Assert.Equal(7f, row.Rectangle.AnchoredPosition.X);
            Assert.True(row.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Binding_shows_the_first_ring_of_rows_and_sizes_the_content()
    {
        Bind(20);
        Assert.Equal(100f, set.ElementHeight);
        // Five rows of 100 fill the 500 high viewport, and a sixth covers the row that is partly
        // in view while scrolling.
        Assert.Equal(6, set.VisibleElementCount);
        // 20 rows of 100 each, so the spacing is counted after the last row as well.
        Assert.Equal(2000f, content.Height);
        Assert.Equal(6, Rows().Count);
        Assert.False(set.element!.SceneObject.ActiveSelf);
        AssertRingMatchesRows(0);
        Assert.All(Rows(), r => Assert.Equal(0, r.Inits));
    }

    [Fact]
    public void Scrolling_past_two_rows_recycles_two_views_to_the_bottom()
    {
        Bind(20);
        var before = TotalBindings();
        var first = Row(0);
        ScrollTo(250);
        AssertRingMatchesRows(2);
        // Only rows 6 and 7 come into the ring, so two bindings are enough; the other four views
        // keep theirs.
        Assert.Equal(2, TotalBindings() - before);
        Assert.Same(first, Row(4));
        Assert.Equal(-600f, first.Rectangle.AnchoredPosition.Y);
    }

    /// <summary>
    /// A row leaves the ring only when the offset goes beyond its end: 100 still gives pivot 0, and
    /// 100.5 gives 1. The pivot stops at 20 - 6 = 14, so the ring never runs past the last row.
    /// Negative and NaN offsets give 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0)]
    [InlineData(100.5f, 1)]
    [InlineData(-300f, 0)]
    [InlineData(1400f, 13)]
    [InlineData(5000f, 14)]
    [InlineData(float.NaN, 0)]
    public void The_first_row_follows_the_offset_within_the_list(float offset, int pivot)
    {
        Bind(20);
        ScrollTo(offset);
        AssertRingMatchesRows(pivot);
    }

    [Fact]
    public void Scrolling_back_to_the_top_after_a_deep_scroll_walks_back_step_by_step()
    {
        Bind(200);
        ScrollTo(15000f);
        AssertRingMatchesRows(149);
        var before = TotalBindings();
        ScrollTo(-20f);
        AssertRingMatchesRows(0);
        // The pivot goes from 149 to 0 one row at a time, with one view bound at each step, and no
        // further views are created.
        Assert.Equal(149, TotalBindings() - before);
        Assert.Equal(6, Rows().Count);
    }

    /// <summary>
    /// One count is below the ring size of 6 and one equals it, so both have no row to scroll to,
    /// even at an offset of 700. With 3 rows, slots 3 to 5 return null.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_list_no_longer_than_the_ring_never_moves(int count)
    {
        Bind(count);
        ScrollTo(700f);
        Assert.Equal(0, set.CurrentPivot);
        Assert.Equal(count, Rows().Count(r => r.SceneObject.ActiveSelf));
        for (var slot = 0; slot < count; slot++) Assert.Equal(slot, Row(slot).Value);
        for (var slot = count; slot < set.VisibleElementCount; slot++) Assert.Null(set.GetRingElement(slot));
    }

    [Fact]
    public void An_empty_binding_hides_every_row_and_updates_do_nothing()
    {
        Bind(20);
        ScrollTo(300f);
        // The list is emptied while scrolled, so the pivot must return to 0, and the later update
        // must cope with having no rows.
        Bind(0);
        ScrollTo(900f);
        Assert.All(Rows(), r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.Equal(0f, content.Height);
        Assert.Equal(0, set.CurrentPivot);
    }

    [Fact]
    public void A_new_binding_resets_the_ring_and_reuses_the_views()
    {
        Bind(20);
        ScrollTo(800f);
        // Bind ends with an update that follows the current offset. Left at 800, the content would
        // put the pivot at 8 - 6 = 2 and not at 0.
        content.AnchoredPosition = Vector2.Zero;
        Bind(8);
        AssertRingMatchesRows(0);
        Assert.Equal(6, Rows().Count);
    }

    [Fact]
    public void A_set_without_a_scroll_view_or_template_logs_and_changes_nothing()
    {
        Bind(4);
        set.scrollRect = null;
        // Had this binding gone through, slot 0 would show 10; it must keep the 0 of the first
        // one.
        set.SetUp<NumberRow, int>(Enumerable.Range(10, 3));
        set.UpdateElements<NumberRow, int>();
        Assert.Contains(logs.Errors, e => e.Message.Contains("scroll view"));
        Assert.Equal(0, Row(0).Value);
    }
}
