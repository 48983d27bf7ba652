/*
 * Checks a two-state toggle through what it exposes: its value, the pair of state objects it
 * switches between, and its change event. The constructor wires a new toggle for each test, as
 * xUnit makes one instance per test, and collects raised values in a list. That list is what
 * separates a silent change from an announced one.
 */
using Engine;
using Engine.Testing;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class SimpleToggleTests : IDisposable
{
    private readonly SimpleToggle toggle;
    private readonly List<bool> raised = new();

    public SimpleToggleTests()
    {
        TestHost.Reset();
        var obj = SceneObject.CreateUI("Toggle");
        // Kept inactive until the state objects and the listener are assigned, so activation meets
        // a fully wired toggle.
        obj.SetActive(false);
        toggle = obj.AddComponent<SimpleToggle>();
        toggle.enabledStateObject = SceneObject.CreateUI("On", obj.Transform);
        toggle.disabledStateObject = SceneObject.CreateUI("Off", obj.Transform);
        toggle.OnValueChanged.AddListener(raised.Add);
        obj.SetActive(true);
    }

    public void Dispose() => TestHost.Reset();

    private void AssertShows(bool on)
    {
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on, toggle.enabledStateObject!.ActiveSelf);
        Assert.Equal(!on, toggle.disabledStateObject!.ActiveSelf);
    }

    [Fact]
    public void Creation_shows_the_off_state()
    {
        AssertShows(false);
        Assert.Empty(raised);
    }

    [Fact]
    public void SetValue_shows_the_state_silently_and_a_click_flips_and_raises()
    {
        toggle.SetValue(true);
        AssertShows(true);
        Assert.Empty(raised);

        toggle.OnPointerClick(null!);
        AssertShows(false);
        Assert.Equal(new[] { false }, raised);
    }

    [Fact]
    public void A_copied_toggle_has_its_own_listeners()
    {
        // The copy works on its own child objects, so its click lights its On object and leaves
        // the source's hidden.
        var copy = SceneObject.Instantiate(toggle.SceneObject).GetComponent<SimpleToggle>()!;
        copy.OnPointerClick(null!);
        Assert.Empty(raised);
        Assert.True(copy.IsOn);
        Assert.True(copy.enabledStateObject!.ActiveSelf);
        Assert.False(toggle.enabledStateObject!.ActiveSelf);
    }
}
