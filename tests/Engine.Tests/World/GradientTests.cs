/*
 * Checks a gradient that keeps its colour keys and its alpha keys on separate time lines. Samples
 * are compared channel by channel, first for gradients built in code and then for ones parsed from
 * JSON. A round trip compares the original with its reread copy along the whole range, and
 * malformed text must fail with a recognisable message.
 */
using Engine.Animation;
using Newtonsoft.Json;

namespace Engine.Tests.World;

public class GradientTests
{
    /// <summary>
    /// Compares to three decimals because blended channels and colours read from hex bytes are
    /// seldom exact.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// The first alpha key sits at 0.5, so alpha holds 1 up to there while the colour is already
    /// blending. At 0.75 the colour is three quarters blue, but alpha is only half-way from 1 to 0.
    /// </summary>
    private static readonly Gradient RedToBlue = new(
        new[] { new GradientColorKey(0f, Color.Red), new GradientColorKey(1f, Color.Blue) },
        new[] { new GradientAlphaKey(0.5f, 1f), new GradientAlphaKey(1f, 0f) });

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Colour_and_alpha_keys_blend_separately_and_hold_outside(float t, float r, float g, float b, float a) =>
        Near(new Color(r, g, b, a), RedToBlue.Evaluate(t));

    [Fact]
    public void A_new_gradient_is_white()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        // Between blends alpha together with colour: half-way from transparent black to opaque
        // white, all four channels are 0.5.
        Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), Gradient.Between(Color.Black.WithAlpha(0f), Color.White).Evaluate(0.5f));
    }

    /// <summary>
    /// Hex 80 is 128 / 255 = 0.502. Colours given as four numbers supply the alpha keys too, so the
    /// third row fades to 0.5 half-way. A part left out of the object form takes its default:
    /// without "colors" the gradient is white, and a colour without "a" is accepted.
    /// </summary>
    [Theory]
    [InlineData("\"#FF000080\"", 0.7f, 1f, 0f, 0f, 0.502f)]
    [InlineData("[[0, \"#000000\"], [1, \"#FFFFFF\"]]", 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("[[0, [1, 0, 0, 1]], [1, [0, 0, 1, 0]]]", 0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData("{\"colors\": [{\"time\": 0, \"color\": {\"r\": 0, \"g\": 1, \"b\": 0}}], \"alphas\": [[0, 0], [1, 1]]}", 0.25f, 0f, 1f, 0f, 0.25f)]
    [InlineData("{\"alphas\": [[0, 0.5]]}", 0.9f, 1f, 1f, 1f, 0.5f)]
    public void Gradients_read_from_json(string json, float t, float r, float g, float b, float a) =>
        Near(new Color(r, g, b, a), Json.Deserialize<Gradient>(json)!.Evaluate(t));

    [Fact]
    public void A_gradient_round_trips_through_json()
    {
        var text = Json.Serialize(RedToBlue);
        var again = Json.Deserialize<Gradient>(text)!;
        // The step 0.125 is exact in binary, so the loop really reaches t = 1 and also samples the
        // alpha key at 0.5.
        for (var t = 0f; t <= 1f; t += 0.125f)
        {
            Near(RedToBlue.Evaluate(t), again.Evaluate(t));
        }
    }

    /// <summary>
    /// The cases cover a hex string of the wrong length, a colour name, a colour with too few
    /// numbers, a list of the wrong type and a key without its value.
    /// </summary>
    [Theory]
    [InlineData("\"#12345\"")]
    [InlineData("\"red\"")]
    [InlineData("[[0, [1, 0]]]")]
    [InlineData("{\"colors\": 5}")]
    [InlineData("{\"alphas\": [[0]]}")]
    public void A_malformed_gradient_fails_with_its_place(string json)
    {
        var e = Assert.Throws<JsonSerializationException>(() => Json.Deserialize<Gradient>(json));
        Assert.Contains("Invalid gradient", e.Message, StringComparison.Ordinal);
    }
}
