/*
 * Tests two small UI components, the HyperLink on a text label and the SimpleToggle. For links, a
 * click raises an event with the link's id, and opening the address is a separate step that
 * depends on its scheme and a flag. The world records opened addresses, so no browser is needed.
 * For the toggle, setting a value in code must be silent, while a click raises the event.
 */
using System.Numerics;
using Engagement.Tests.EngageSupport;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Engagement.Tests.Privacy;

public class HyperLinkTests : IDisposable
{
    private readonly EngageWorld world = new();

    public void Dispose() => world.Dispose();

    private static HyperLink Make(string text)
    {
        var obj = SceneObject.CreateUI("Text");
        var label = obj.AddComponent<Text>();
        label.RichText = true;
        label.Value = text;
        return obj.AddComponent<HyperLink>();
    }

    [Fact]
    public void A_click_outside_any_link_raises_and_opens_nothing()
    {
        var link = Make("no links here");
        var raised = new List<string>();
        link.OnLinkClicked += raised.Add;

        // The point lies far outside the label, so no link is hit and the result is null.
        Assert.Null(link.ClickAt(new Vector2(-5000f, -5000f)));
        Assert.Empty(raised);
        Assert.Empty(world.OpenedUrls);
    }

    /// <summary>
    /// The id is raised in each case so listeners can react to it, but of these three only the
    /// https address may be opened.
    /// </summary>
    [Theory]
    [InlineData("https://site.example/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void A_link_raises_its_id_and_only_web_addresses_open(string id, bool opens)
    {
        var link = Make("x");
        var raised = new List<string>();
        link.OnLinkClicked += raised.Add;

        link.OpenLink(id);

        Assert.Equal(new[] { id }, raised);
        Assert.Equal(opens ? new[] { id } : Array.Empty<string>(), world.OpenedUrls.ToArray());
    }

    [Fact]
    public void With_opening_switched_off_only_the_event_is_raised()
    {
        var link = Make("x");
        link.openLinkOnClick = false;

        // This https address would open with the flag on, as the theory above shows, so an empty
        // list is due to the flag.
        link.OpenLink("https://site.example/terms");

        Assert.Empty(world.OpenedUrls);
    }

    [Fact]
    public void Setting_the_toggle_raises_nothing_and_a_click_then_turns_it_off()
    {
        var obj = SceneObject.CreateUI("Toggle");
        var on = SceneObject.CreateUI("On", obj.Transform);
        var off = SceneObject.CreateUI("Off", obj.Transform);
        var toggle = obj.AddComponent<SimpleToggle>();
        toggle.enabledStateObject = on;
        toggle.disabledStateObject = off;
        var raised = new List<bool>();
        toggle.OnValueChanged.AddListener(raised.Add);

        // Switches the two state objects without raising, so code can show a stored value without
        // reacting to its own change.
        toggle.SetValue(true);
        Assert.Empty(raised);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // The click flips the value from true to false and raises the new one. The handler gets
        // null because it needs no pointer data.
        toggle.OnPointerClick(null!);
        Assert.Equal(new[] { false }, raised);
        Assert.True(off.ActiveSelf);
    }
}
