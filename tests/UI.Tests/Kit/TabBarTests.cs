/*
 * Checks a toolbar's two outputs, the published index and the look of its buttons, which do not
 * always change together. The constructor builds a toolbar over an element set with one template
 * button and records each published index. Tests bind tabs with SetUp, then select by SetSelected
 * or by a click, and compare the buttons through AssertSelected.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class TabBarTests : IDisposable
{
    private static readonly ITab[] FourTabs = { new NamedTab("Day"), new NamedTab("Week"), new NamedTab("Month"), new NamedTab("All") };
    private readonly Toolbar toolbar;
    private readonly List<int> published = new();

    public TabBarTests()
    {
        TestHost.Reset();
        var bar = SceneObject.CreateUI("Tabs");
        var set = bar.AddComponent<ElementSet>();
        var template = SceneObject.CreateUI("Tab", bar.Transform);
        var button = template.AddComponent<ToolbarButton>();
        button.nameText = SceneObject.CreateUI("Name", template.Transform).AddComponent<Text>();
        button.selectedState = SceneObject.CreateUI("Selected", template.Transform);
        button.unSelectedState = SceneObject.CreateUI("Unselected", template.Transform);
        // Hidden on the template, so buttons made from it start without a selection mark.
        button.selectedState.SetActive(false);
        set.element = button;
        toolbar = bar.AddComponent<Toolbar>();
        // Subscribed before any SetUp, so the list also holds the index that binding itself
        // publishes.
        toolbar.SelectedTab.OnValueChanged += published.Add;
    }

    public void Dispose() => TestHost.Reset();

    private List<ToolbarButton> Buttons() => toolbar.tabsSet!.GetActiveElements<ToolbarButton>().Select(b => b!).ToList();

    /// <summary>
    /// Checks each active button, so exactly the given one may be selected. An index that no button
    /// has, such as -1, asserts that none is.
    /// </summary>
    private void AssertSelected(int index)
    {
        var buttons = Buttons();
        for (var i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i == index, buttons[i].Selected);
            Assert.Equal(i == index, buttons[i].selectedState!.ActiveSelf);
            Assert.Equal(i != index, buttons[i].unSelectedState!.ActiveSelf);
        }
    }

    [Fact]
    public void A_fresh_toolbar_publishes_the_index_but_shows_no_selection_until_asked()
    {
        Assert.Equal(-1, toolbar.SelectedTab.Value);
        toolbar.SetUp(FourTabs, 0);
        Assert.Equal(0, toolbar.SelectedTab.Value);
        Assert.Equal(new[] { "Day", "Week", "Month", "All" }, Buttons().Select(b => b.nameText!.Value));
        // SetUp publishes index 0 but leaves the marks alone; SetSelected is what shows them.
        Assert.All(Buttons(), b => Assert.False(b.selectedState!.ActiveSelf));

        toolbar.SetSelected(0);
        AssertSelected(0);
    }

    [Fact]
    public void Clicking_the_third_of_four_tabs_selects_it()
    {
        toolbar.SetUp(FourTabs, 0);
        toolbar.SetSelected(0);
        Buttons()[2].OnPointerClick(null!);
        AssertSelected(2);
        Assert.Equal(2, toolbar.SelectedTab.Value);
    }

    [Fact]
    public void Setting_the_same_index_notifies_again_and_an_index_outside_unselects_all()
    {
        toolbar.SetUp(FourTabs, 1);
        toolbar.SetSelected(1);
        toolbar.SetSelected(1);
        toolbar.SetSelected(9);
        AssertSelected(-1);
        // SetUp publishes the first 1, and the two equal selections publish one each, so repeats
        // are not filtered. The outside index 9 is published as given, not clamped.
        Assert.Equal(new[] { 1, 1, 1, 9 }, published);
    }

    [Fact]
    public void Rebinding_keeps_one_click_subscription_per_button_and_hides_surplus_buttons()
    {
        toolbar.SetUp(FourTabs, 0);
        toolbar.SetUp(FourTabs, 0);
        // The third binding reuses buttons bound twice before. Had each binding added another
        // click handler, the single click below would publish 1 more than once.
        toolbar.SetUp(FourTabs.Take(2), 0);
        Assert.Equal(2, Buttons().Count);
        // Drops the indexes published by the three bindings, leaving only what the click causes.
        published.Clear();
        Buttons()[1].OnPointerClick(null!);
        Assert.Equal(new[] { 1 }, published);
    }

    [Fact]
    public void A_toolbar_without_a_set_logs_and_still_publishes()
    {
        // Captures the log so that the expected error can be counted.
        using var logs = Debug.Capture();
        var lone = SceneObject.CreateUI("Lone").AddComponent<Toolbar>();
        lone.SetUp(FourTabs, 3);
        Assert.Equal(3, lone.SelectedTab.Value);
        Assert.Single(logs.Errors);
    }
}
