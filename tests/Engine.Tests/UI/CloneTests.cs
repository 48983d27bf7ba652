/*
 * Checks what a cloned scene object takes from its template. The test builds a row with a button,
 * a toggle and a label, clones it, and separates three cases: values that are copied, references
 * that must move to the clone's own parts, and listeners that stay behind.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class CloneTests
{
    [Fact]
    public void A_cloned_row_keeps_its_settings_points_at_its_own_parts_and_starts_without_listeners()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image background = CreateImage("row", canvas.Transform, V(0, 300), V(600, 100));
        background.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var button = background.SceneObject.AddComponent<Button>();
        Image check = CreateImage("check", background.Transform, V(0, 0), V(40, 40));
        var toggle = check.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        Text label = Add<Text>(CreateCentred("label", background.Transform, V(0, 0), V(500, 80)));
        label.Value = "<b>Row</b>";
        label.FontSize = 30;
        int templateClicks = 0;
        // Added before cloning, so a listener carried over to the copy would show both in its
        // ListenerCount and in this counter.
        button.OnClick.AddListener(() => templateClicks++);

        SceneObject copy = SceneObject.Instantiate(background.SceneObject, canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        var copyImage = copy.GetComponent<Image>()!;
        var copyToggle = copy.GetComponentInChildren<Toggle>()!;
        var copyLabel = copy.GetComponentInChildren<Text>()!;

        // The test never assigns TintTarget, so the button took the image beside it; the clone
        // must point at its own image, not the template's.
        Assert.Same(copyImage, copyButton.TintTarget);
        Assert.Same(copyToggle.GetComponent<Image>(), copyToggle.Checkmark);
        Assert.Equal(background.Color, copyImage.Color);
        Assert.Equal("<b>Row</b>", copyLabel.Value);
        Assert.Equal(30, copyLabel.FontSize);
        // A bold first glyph shows that the clone reads the copied tags as markup.
        Assert.True(copyLabel.Glyphs[0].Bold);
        Assert.Equal(0, copyButton.OnClick.ListenerCount);

        copyButton.Click();
        Assert.Equal(0, templateClicks);
    }
}
