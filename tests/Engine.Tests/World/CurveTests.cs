/*
 * Checks how a keyed curve is evaluated and how it is read from and written to JSON. The
 * evaluation tests build curves in code and compare single samples: on the keys, between them and
 * outside them. The JSON tests parse several shapes of text into the same curve type, again judge
 * the result by sampling it, and expect malformed text to fail with a recognisable message.
 */
using Engine.Animation;
using Newtonsoft.Json;

namespace Engine.Tests.World;

public class CurveTests
{
    /// <summary>
    /// The arguments of a key are time, value, incoming slope and outgoing slope. The differing
    /// slopes make the segments bend, so a linear blend would not pass the test between the keys.
    /// </summary>
    private static readonly Curve Bump = new(new[]
    {
        new CurveKey(0f, 0f, 0f, 4f),
        new CurveKey(0.5f, 1f, 0f, 0f),
        new CurveKey(1f, 0.25f, -2f, 0f),
    });

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.25f)]
    public void A_curve_gives_its_keys_exactly(float time, float value) => Assert.Equal(value, Bump.Evaluate(time));

    /// <summary>
    /// Times outside the keys are clamped, not extrapolated along the end slopes. NaN gives the
    /// first key's value, 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(-0.0001f, 0f)]
    [InlineData(1.0001f, 0.25f)]
    [InlineData(100f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void A_curve_holds_its_end_values_outside_its_keys(float time, float value) => Assert.Equal(value, Bump.Evaluate(time));

    /// <summary>
    /// With h10 = 0.125 and a segment 0.5 long, the start slope adds 0.125 · 0.5 · 4 = 0.25; h01
    /// adds 0.5, giving 0.75.
    /// </summary>
    [Fact]
    public void Between_keys_the_curve_follows_the_hermite_segment()
    {
        // s = 0.5 between (0, 0, out 4) and (0.5, 1, in 0): h00·0 + h10·0.5·4 + h01·1 + h11·0.5·0.
        Assert.Equal(0.125f * 0.5f * 4f + 0.5f, Bump.Evaluate(0.25f), 5);
    }

    [Fact]
    public void Defaults_are_linear()
    {
        var line = new Curve();
        Assert.Equal(0.37f, line.Evaluate(0.37f), 5);
        var poly = Curve.Linear((0f, 0f), (1f, 10f), (2f, 0f));
        Assert.Equal(5f, poly.Evaluate(0.5f), 4);
        Assert.Equal(5f, poly.Evaluate(1.5f), 4);
        Assert.Equal(2f, Curve.Flat(2f).Evaluate(0.3f));
        // A curve without keys evaluates to 0 instead of throwing, and one with a single key holds
        // that value at any time.
        Assert.Equal(0f, new Curve(Array.Empty<CurveKey>()).Evaluate(3f));
        Assert.Equal(7f, new Curve(new[] { new CurveKey(1f, 7f) }).Evaluate(-3f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order()
    {
        var curve = new Curve(new[] { new CurveKey(1f, 1f), new CurveKey(0f, 5f) });
        // AddKey returns the index at which the key was inserted: 0.5 lands between 0 and 1, so it
        // is 1.
        Assert.Equal(1, curve.AddKey(new CurveKey(0.5f, 2f)));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(-1f));
    }

    /// <summary>
    /// Keys without slopes join in straight lines. In the row with "in" and "out", the first key
    /// has neither and takes the segment's slope (4 − 2) / 2 = 1, which gives 3 half-way. Explicit
    /// zero slopes ease instead: at 0.25, 3 · 0.0625 − 2 · 0.015625 = 0.15625. The last row lists
    /// its keys out of order.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.4f, 0.75f)]
    [InlineData("[[0, 0], [1, 10]]", 0.25f, 2.5f)]
    [InlineData("[[0, 0], [1, 10], [2, 0]]", 1.5f, 5f)]
    [InlineData("[[0, 0, 0, 0], [1, 1, 0, 0]]", 0.5f, 0.5f)]
    [InlineData("[[0, 0, 0, 0], [1, 1, 0, 0]]", 0.25f, 0.15625f)]
    [InlineData("[{\"time\": 0, \"value\": 2}, {\"time\": 2, \"value\": 4, \"in\": 1, \"out\": 1}]", 1f, 3f)]
    [InlineData("{\"keys\": [[1, 1], [0, 3]]}", 0.5f, 2f)]
    public void Curves_read_from_json(string json, float time, float value)
    {
        var curve = Json.Deserialize<Curve>(json)!;
        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    private sealed class Tuning
    {
        public Curve jump = new();
        public List<Curve> scales = new();
    }

    [Fact]
    public void Curves_inside_a_config_round_trip()
    {
        // The list mixes both forms: the bare number 1 becomes a flat curve, which must still read
        // as 1 after being written and parsed again.
        var tuning = Json.Deserialize<Tuning>("{\"jump\": [[0, 0], [0.5, 2], [1, 0]], \"scales\": [1, [[0, 1], [1, 2]]]}")!;
        Assert.Equal(2f, tuning.jump.Evaluate(0.5f));
        Assert.Equal(1.5f, tuning.scales[1].Evaluate(0.5f), 4);

        var again = Json.Deserialize<Tuning>(Json.Serialize(tuning))!;
        Assert.Equal(tuning.jump.Keys.ToArray(), again.jump.Keys.ToArray());
        Assert.Equal(1f, again.scales[0].Evaluate(0.9f));
    }

    /// <summary>
    /// Wrong types, short keys and unknown property names must all surface as the same exception
    /// type, so a caller needs only one catch.
    /// </summary>
    [Theory]
    [InlineData("\"steep\"")]
    [InlineData("[[0]]")]
    [InlineData("[[0, \"x\"]]")]
    [InlineData("[{\"t\": 0}]")]
    [InlineData("{\"points\": []}")]
    public void A_malformed_curve_fails_with_its_place(string json)
    {
        var e = Assert.Throws<JsonSerializationException>(() => Json.Deserialize<Curve>(json));
        Assert.Contains("Invalid curve", e.Message, StringComparison.Ordinal);
    }
}
