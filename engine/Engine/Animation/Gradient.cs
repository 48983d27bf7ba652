using Newtonsoft.Json;

namespace Engine.Animation;

/// <summary>
/// A colour over time (normally 0..1): red, green and blue blend linearly between colour keys,
/// alpha between alpha keys, each held at its first and last key outside them. Without colour
/// keys the colour is white; without alpha keys the alpha is 1. Read from and written to JSON by
/// <see cref="GradientJsonConverter"/> (shapes described there).
/// </summary>
[JsonConverter(typeof(GradientJsonConverter))]
public sealed class Gradient
{
    private GradientColorKey[] _colors = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] _alphas = Array.Empty<GradientAlphaKey>();

    /// <summary>Plain white.</summary>
    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey>? alphas = null)
    {
        SetKeys(colors, alphas ?? Array.Empty<GradientAlphaKey>());
    }

    public ReadOnlySpan<GradientColorKey> ColorKeys => _colors;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => _alphas;

    /// <summary>A gradient from one colour to another, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        new[] { new GradientColorKey(0f, start), new GradientColorKey(1f, end) },
        new[] { new GradientAlphaKey(0f, start.A), new GradientAlphaKey(1f, end.A) });

    /// <summary>One colour everywhere, alpha included.</summary>
    public static Gradient Solid(Color color) => new(
        new[] { new GradientColorKey(0f, color) },
        new[] { new GradientAlphaKey(0f, color.A) });

    /// <summary>Replaces the keys; each list is taken in time order.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        _colors = colors.OrderBy(k => k.Time).ToArray();
        _alphas = alphas.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The colour at <paramref name="time"/>; allocation-free.</summary>
    public Color Evaluate(float time)
    {
        float r = 1f, g = 1f, b = 1f, a = 1f;
        var colors = _colors;
        if (colors.Length > 0)
        {
            var i = Segment(colors.Length, time, colors, static (k, i) => k[i].Time, out var t);
            var c0 = colors[i].Color;
            var c1 = colors[Math.Min(i + 1, colors.Length - 1)].Color;
            r = c0.R + (c1.R - c0.R) * t;
            g = c0.G + (c1.G - c0.G) * t;
            b = c0.B + (c1.B - c0.B) * t;
        }

        var alphas = _alphas;
        if (alphas.Length > 0)
        {
            var i = Segment(alphas.Length, time, alphas, static (k, i) => k[i].Time, out var t);
            var a0 = alphas[i].Alpha;
            var a1 = alphas[Math.Min(i + 1, alphas.Length - 1)].Alpha;
            a = a0 + (a1 - a0) * t;
        }

        return new Color(r, g, b, a);
    }

    public Gradient Clone() => new(_colors, _alphas);

    /// <summary>The key index at or before <paramref name="time"/> and the blend toward the next key (0 outside the keys).</summary>
    private static int Segment<TKey>(int count, float time, TKey[] keys, Func<TKey[], int, float> timeOf, out float blend)
    {
        blend = 0f;
        if (float.IsNaN(time) || time <= timeOf(keys, 0))
        {
            return 0;
        }

        if (time >= timeOf(keys, count - 1))
        {
            return count - 1;
        }

        var i = 0;
        while (i + 1 < count && timeOf(keys, i + 1) <= time)
        {
            i++;
        }

        var span = timeOf(keys, i + 1) - timeOf(keys, i);
        blend = span > 0f ? (time - timeOf(keys, i)) / span : 0f;
        return i;
    }
}
