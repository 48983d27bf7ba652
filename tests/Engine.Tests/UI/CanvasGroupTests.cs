/*
 * Checks how CanvasGroup settings reach the graphics and buttons below them, and how Button reacts
 * to presses, state changes and listener removal. Each test owns a UIFixture, disposed at its end,
 * and builds its tree under a canvas from it. Drawn colours are read from UISystem.DrawList, which
 * needs UISystem.Update first, while clicks go through the fixture's simulated pointer after a
 * Frame.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void Group_alphas_multiply_into_the_drawn_colour_down_the_tree()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform outer = CreateCentred("outer", canvas.Transform, V(0, 0), V(100, 100));
        Add<CanvasGroup>(outer).Alpha = 0.5f;
        RectTransform inner = CreateCentred("inner", outer, V(0, 0), V(100, 100));
        Add<CanvasGroup>(inner).Alpha = 0.5f;
        Image image = CreateImage("image", inner, V(0, 0), V(10, 10));
        image.Color = new Color(1, 0, 0, 0.8f);
        // Sits beside the inner group, so only the outer group's alpha applies to it.
        Image beside = CreateImage("beside", outer, V(0, 0), V(10, 10));

        UISystem.Update();

        UIDrawItem drawn = UISystem.DrawList.ToArray().Single(i => i.Graphic == image);
        // 0.5 * 0.5 * 0.8 = 0.2: both groups and the image's own alpha. The red channel below is
        // not scaled.
        Assert.Equal(0.2f, drawn.Color.A, 4);
        Assert.Equal(1f, drawn.Color.R, 4);
        Assert.Equal(0.5f, UISystem.DrawList.ToArray().Single(i => i.Graphic == beside).Color.A, 4);
        // The effective alpha covers the groups only, 0.5 * 0.5, and leaves out the image's own
        // 0.8.
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(image.Transform), 4);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_starts_afresh()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform outer = CreateCentred("outer", canvas.Transform, V(0, 0), V(100, 100));
        var outerGroup = Add<CanvasGroup>(outer);
        outerGroup.Alpha = 0.1f;
        outerGroup.Interactable = false;
        RectTransform inner = CreateCentred("inner", outer, V(0, 0), V(100, 100));
        var innerGroup = Add<CanvasGroup>(inner);
        // Cuts off both things inherited from above: the alpha stays 0.6 instead of 0.06, and the
        // outer group's Interactable = false no longer reaches the button.
        innerGroup.IgnoresParents = true;
        innerGroup.Alpha = 0.6f;
        var button = CreateImage("button", inner, V(0, 0), V(10, 10)).SceneObject.AddComponent<Button>();

        Assert.Equal(0.6f, CanvasGroup.EffectiveAlpha(button.Transform), 4);
        Assert.True(button.CanInteract());
    }

    /// <summary>
    /// The last number is the expected clicks; either flag being false is enough to block the tap.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_every_group_above_are_interactable(bool groupInteractable, bool buttonInteractable, int expectedClicks)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform panel = CreateCentred("panel", canvas.Transform, V(0, 0), V(300, 300));
        RectTransform row = CreateCentred("row", panel, V(0, 0), V(300, 300));
        // The group sits two levels above the button with a plain row between, so the search for
        // groups must go past the direct parent.
        Add<CanvasGroup>(panel).Interactable = groupInteractable;
        Image image = CreateImage("button", row, V(0, 0), V(100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = buttonInteractable;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // The button is centred in the window and covers this point, so a missing click comes from
        // the flags and not from a missed hit.
        Tap(new System.Numerics.Vector2(540, 960));

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(groupInteractable && buttonInteractable, button.CanInteract());
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_when_disabled()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image image = CreateImage("button", canvas.Transform, V(0, 0), V(100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        Frame();

        Press(new System.Numerics.Vector2(540, 960));
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        Release(new System.Numerics.Vector2(540, 960));
        // The pointer is still over the button after the release, so the tint goes to hovered and
        // not back to normal.
        Assert.Equal(button.Colors.Hovered, image.TintColor);
        button.Interactable = false;
        // Read with no frame in between: setting Interactable must update the tint at once.
        Assert.Equal(button.Colors.Disabled, image.TintColor);
    }

    [Fact]
    public void Removed_click_listeners_are_not_called()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var button = CreateImage("b", canvas.Transform, V(0, 0), V(100, 100)).SceneObject.AddComponent<Button>();
        int a = 0, b = 0;
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same text would not match.
        Action first = () => a++;
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => b++);

        button.OnClick.RemoveListener(first);
        button.Click();
        button.OnClick.RemoveAllListeners();
        button.Click();

        // The first Click reaches only the second listener, giving b = 1, and the second Click
        // reaches none.
        Assert.Equal((0, 1), (a, b));
    }
}
