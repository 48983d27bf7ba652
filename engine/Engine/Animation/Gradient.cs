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
            var i = 0;
            while (i + 1 < colors.Length && colors[i + 1].Time <= time)
            {
                i++;
            }

            var t = i + 1 < colors.Length ? Blend(colors[i].Time, colors[i + 1].Time, time) : 0f;
            var c0 = colors[i].Color;
            var c1 = colors[Math.Min(i + 1, colors.Length - 1)].Color;
            r = c0.R + (c1.R - c0.R) * t;
            g = c0.G + (c1.G - c0.G) * t;
            b = c0.B + (c1.B - c0.B) * t;
        }

        var alphas = _alphas;
        if (alphas.Length > 0)
        {
            var i = 0;
            while (i + 1 < alphas.Length && alphas[i + 1].Time <= time)
            {
                i++;
            }

            var t = i + 1 < alphas.Length ? Blend(alphas[i].Time, alphas[i + 1].Time, time) : 0f;
            var a0 = alphas[i].Alpha;
            a = a0 + (alphas[Math.Min(i + 1, alphas.Length - 1)].Alpha - a0) * t;
        }

        return new Color(r, g, b, a);
    }

    /// <summary>Where <paramref name="time"/> lies between two key times, limited to 0..1 (0 for NaN).</summary>
    private static float Blend(float from, float to, float time)
    {
        var span = to - from;
        if (!(span > 0f) || !(time > from))
        {
            return 0f;
        }

        return Math.Min(1f, (time - from) / span);
    }

    public Gradient Clone() => new(_colors, _alphas);
}
