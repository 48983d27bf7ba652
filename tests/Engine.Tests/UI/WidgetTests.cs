/*
 * Checks toggles, sliders and images by building them on a fixture canvas and reading back their
 * state. Toggle and slider input goes through Tap, which feeds a press and a release and then
 * steps one frame, so the widget's reaction is ready when Tap returns. Other tests set properties
 * and read results without stepping. Screen positions assume the fixture's default 1080x1920
 * window, where one canvas unit is one pixel.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The middle of the default window, where a widget created at offset (0, 0) lies. Another
    /// fixture size would make taps here miss.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_toggle_flips_on_tap_and_a_silent_set_raises_nothing()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image box = CreateImage("toggle", canvas.Transform, V(0, 0), V(100, 100));
        Image check = CreateImage("check", box.Transform, V(0, 0), V(60, 60));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var raised = new List<bool>();
        toggle.OnValueChanged.AddListener(raised.Add);
        Frame();

        // The silent set must still update the checkmark. The single false in the list then comes
        // from the tap alone; an event raised here would add a true before it.
        toggle.SetIsOnSilently(true);
        Assert.True(check.Enabled);
        Tap(Centre);

        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { false }, raised);
    }

    /// <summary>
    /// The second row gives 2.6, which whole numbers round to 3. The third has its range reversed
    /// and is tapped halfway: 5 + 0.5 * (1 - 5) = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 0.25f, 2.5f)]
    [InlineData(0f, 10f, true, 0.26f, 3f)]
    [InlineData(5f, 1f, false, 0.5f, 3f)]
    public void A_slider_takes_its_value_from_the_pointer_within_its_range(float min, float max, bool whole, float fraction, float expected)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image track = CreateImage("slider", canvas.Transform, V(0, 0), V(400, 50));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.Whole = whole;
        Frame();

        // The track is 400 wide around x 540, so its left edge is at 340 and a fraction of 0.25
        // taps x 440.
        Tap(new Vector2(340 + 400 * fraction, 960));

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void A_slider_keeps_values_in_range_and_moves_its_fill()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform root = CreateCentred("slider", canvas.Transform, V(0, 0), V(400, 50));
        var slider = Add<Slider>(root);
        // With zero size delta the anchors alone set the fill's extent, so moving AnchorMax.X
        // resizes it.
        RectTransform fill = CreateRect("fill", root, V(0, 0), V(1, 1), V(0, 0), V(0, 0));
        slider.Fill = fill;
        var raised = new List<float>();
        slider.OnValueChanged.AddListener(raised.Add);

        slider.Value = 0.75f;
        slider.Value = 7f;
        slider.Value = float.NaN;
        slider.SetValueSilently(0.5f);

        // The default range is 0 to 1, so 7 is clamped to 1 and NaN becomes 0. The silent 0.5
        // raises no event but still moves the fill.
        Assert.Equal(new[] { 0.75f, 1f, 0f }, raised);
        Assert.Equal(V(0.5f, 1), fill.AnchorMax);
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_part_of_the_image()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image bar = CreateImage("bar", canvas.Transform, V(0, 0), V(200, 20));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;

        Rect shown = bar.GetFilledLocalRect(out Rect uv);

        // The bar spans -100 to 100 locally, so a quarter is 50 wide from the left edge. The
        // texture rectangle shrinks by the same share, which keeps the picture cropped rather than
        // squeezed.
        Assert.Equal(new Rect(-100, -10, 50, 20), shown);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);
    }

    /// <summary>
    /// NaN needs its own care because Math.Clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amounts_are_kept_between_zero_and_one(float given, float kept)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image bar = CreateImage("bar", canvas.Transform, V(0, 0), V(200, 20));

        bar.FillAmount = given;

        Assert.Equal(kept, bar.FillAmount);
    }

    /// <summary>
    /// Counts the centre, the start, the corners passed and the end. Corners of a square lie at
    /// 1/8, 3/8, 5/8 and 7/8 of a turn, so 0.1 passes none (3 points), 0.3 one (4), 0.5 two (5) and
    /// a full turn four (7). Zero gives no points at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.3f, 4)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void A_radial_fill_is_a_fan_from_the_centre_through_the_corners_it_passes(float amount, int points)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image wheel = CreateImage("wheel", canvas.Transform, V(0, 0), V(100, 100));
        wheel.Type = ImageType.Filled;
        wheel.FillMethod = FillMethod.Radial;
        wheel.FillAmount = amount;
        // Seven is the largest fan: centre, start, four corners and end.
        Span<Vector2> fan = stackalloc Vector2[7];

        int count = wheel.GetRadialFillPolygon(fan);

        Assert.Equal(points, count);
        if (count == 0) return;
        Assert.Equal(Vector2.Zero, fan[0]);
        // The sweep starts at the middle of the top edge, and half a turn ends at the middle of
        // the bottom edge.
        Assert.True(Vector2.Distance(new Vector2(0, 50), fan[1]) < 0.01f);
        if (amount == 0.5f) Assert.True(Vector2.Distance(new Vector2(0, -50), fan[count - 1]) < 0.01f);
    }

    [Fact]
    public void A_grey_material_marks_the_image_for_greyscale_drawing()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image icon = CreateImage("icon", canvas.Transform, V(0, 0), V(100, 100));

        icon.Material = Graphic.CreateGrayscaleMaterial();
        Assert.True(icon.IsGrayscale);
        icon.Material = null;
        Assert.False(icon.IsGrayscale);
        // A material with another shader must not count as grey, so checking for a non-null
        // material would not be enough.
        icon.Material = new Material("Custom/PlatformShader");
        Assert.False(icon.IsGrayscale);
    }

    [Fact]
    public void A_sprite_sets_the_native_size()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Image icon = CreateImage("icon", canvas.Transform, V(0, 0), V(10, 10));
        icon.Sprite = Sprite.Create(new Texture2D("skin", 128, 64));

        icon.SizeToSprite();

        Assert.Equal(V(128, 64), icon.RectTransform.SizeDelta);
    }
}
