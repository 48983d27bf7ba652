/*
 * Checks theme helpers that react to layout: a rounded panel, a child that stays level, and a text
 * that shrinks to fit. Each test places its object on a canvas, changes a size, turn or text, and
 * steps a frame before reading the result, since the helpers catch up during the step.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.UI.Theme;

namespace UI.Tests.Kit;

/// <summary>The theme's helpers that follow a rectangle or a turn as the layout changes.</summary>
public class ThemeTests : IDisposable
{
    public ThemeTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    private static Canvas MakeCanvas()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        return canvas;
    }

    [Fact]
    public void A_rounded_panel_is_redrawn_for_its_new_size_only_when_the_size_changes()
    {
        var canvas = MakeCanvas();
        var image = KitTheme.Rounded("Panel", canvas.Transform, Color.White, 40f);
        // With both anchors on one point, SizeDelta is the panel's full size and does not depend
        // on the canvas.
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        image.RectTransform.SizeDelta = new Vector2(400f, 200f);
        TestHost.Step(1, 0.1f);
        var first = image.Sprite;
        Assert.NotNull(first);
        // The sprite is drawn at half the panel's width: 400 gives 200 here, and 600 gives 300
        // below.
        Assert.Equal(200, first!.Width);
        TestHost.Step(2, 0.1f);
        // Comparing instances proves that idle frames do not redraw; an equal width alone would
        // not.
        Assert.Same(first, image.Sprite);

        image.RectTransform.SizeDelta = new Vector2(600f, 200f);
        TestHost.Step(1, 0.1f);
        Assert.Equal(300, image.Sprite!.Width);
    }

    [Fact]
    public void An_upright_child_stays_level_while_its_parent_turns_and_keeps_its_place_on_it()
    {
        var canvas = MakeCanvas();
        var wheel = SceneObject.CreateUI("Wheel", canvas.Transform);
        var label = SceneObject.CreateUI("Amount", wheel.Transform);
        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0f, 200f);
        label.AddComponent<KeepUpright>();
        // A quarter turn carries the label from (0, 200) above the centre to about (-200, 0)
        // beside it.
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        TestHost.Step(1, 0.1f);

        // The label's own x axis must still point along the world's x axis, which holds only if
        // the wheel's turn is cancelled out.
        var level = Vector3.Transform(Vector3.UnitX, label.Transform.Rotation);
        Assert.Equal(1f, level.X, 3);
        Assert.Equal(0f, level.Y, 3);
        var place = label.Transform.Position - wheel.Transform.Position;
        // Position must follow the wheel although rotation does not: hardly any height is left,
        // and most of the 200 has become sideways distance.
        Assert.True(MathF.Abs(place.Y) < 1f && MathF.Abs(place.X) > 150f, "the label moved with the wheel: " + place);
    }

    [Fact]
    public void A_wrapped_text_shrinks_until_its_lines_fit_its_height()
    {
        var canvas = MakeCanvas();
        var text = KitTheme.Body("Body", canvas.Transform, "", 60f, Color.White);
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        text.RectTransform.SizeDelta = new Vector2(400f, 150f);
        text.Value = "A long message that needs several lines at this size to be read at all";
        TestHost.Step(1, 0.1f);
        Assert.True(text.FontSize < 60f);
        // The extra half unit allows for rounding in the measured height.
        Assert.True(text.PreferredHeight <= 150.5f, "height " + text.PreferredHeight);

        text.Value = "Short";
        TestHost.Step(1, 0.1f);
        // The requested size is remembered, so a short text grows back to 60 and does not keep the
        // shrunken size.
        Assert.Equal(60f, text.FontSize);
    }
}
