/*
 * Verifies a list component that fills itself with views copied from a template row, one per
 * value. The tests call SetUp repeatedly on the same set and count initializations, active views
 * and clicks to show what is reused and what is not. The world and log capture are rebuilt around
 * each test.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Utils.UI;

namespace UI.Tests;

public class ElementSetTests : IDisposable
{
    private readonly LogCapture logs;
    private readonly ElementSet set;

    public ElementSetTests()
    {
        TestHost.Reset();
        logs = Debug.Capture();
        var root = SceneObject.CreateUI("List");
        set = root.AddComponent<ElementSet>();
        set.element = SceneObject.CreateUI("Row", root.Transform).AddComponent<NumberView>();
        // The counter is static and survives between tests; zeroing it after the template exists
        // leaves only the views made by SetUp to be counted.
        NumberView.Inits = 0;
    }

    public void Dispose()
    {
        logs.Dispose();
        TestHost.Reset();
    }

    public sealed class NumberView : ElementFor<int>
    {
        public static int Inits;
        public int Clicks;

        public override void Init() => Inits++;
        protected override void OnClicked() => Clicks++;
        protected override void OnSetUp(int value) { }
    }

    [Fact]
    public void Views_are_reused_by_position_and_only_new_ones_are_initialized()
    {
        set.SetUp<NumberView, int>(new[] { 1, 2, 3, 4, 5 });
        // Three values reuse the first three of five views and deactivate the other two, so Inits
        // stays at 5.
        set.SetUp<NumberView, int>(new[] { 7, 8, 9 });
        Assert.Equal(5, NumberView.Inits);
        Assert.Equal(3, set.ActiveElementsCount);
        Assert.Equal(new[] { 7, 8, 9 }, set.GetActiveElements<NumberView>().Select(v => v!.Value));
        // The template itself must stay hidden, or it would show as an extra row.
        Assert.False(set.element!.SceneObject.ActiveSelf);

        // Five views already exist, counting the inactive ones, so only two are created and Inits
        // goes from 5 to 7.
        set.SetUp<NumberView, int>(Enumerable.Range(0, 7));
        Assert.Equal(7, NumberView.Inits);
        set.SetUp<NumberView, int>(Array.Empty<int>());
        Assert.Equal(0, set.ActiveElementsCount);
    }

    [Fact]
    public void A_handler_passed_again_is_subscribed_once_and_a_non_interactable_view_raises_nothing()
    {
        var clicks = 0;
        // Kept in a variable so both SetUp calls pass the same delegate; a double subscription
        // would make one click count as 2.
        Action<ElementFor<int>> handler = _ => clicks++;
        set.SetUp<NumberView, int>(new[] { 1, 2 }, handler);
        set.SetUp<NumberView, int>(new[] { 1, 2 }, handler);
        var views = set.GetActiveElements<NumberView>().ToList();
        views[0]!.OnPointerClick(null!);
        Assert.Equal(1, clicks);
        views[1]!.Interactable = false;
        // Neither the outside handler nor the view's own OnClicked may run, so both counters are
        // checked.
        views[1]!.OnPointerClick(null!);
        Assert.Equal(1, clicks);
        Assert.Equal(0, views[1]!.Clicks);
    }

    [Fact]
    public void A_set_without_a_template_logs_and_changes_nothing()
    {
        set.element = null;
        // A missing template must be reported through the log, naming the set's object, rather
        // than by an exception.
        set.SetUp<NumberView, int>(new[] { 1 });
        Assert.Contains(logs.Errors, e => e.Message == "Cannot init ElementSet <b>List</b>, element source is null!");
        Assert.Equal(0, set.ActiveElementsCount);
    }
}
