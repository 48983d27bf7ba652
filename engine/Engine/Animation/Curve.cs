using Newtonsoft.Json;

namespace Engine.Animation;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys sorted by time, using each key's out
/// tangent and the next key's in tangent. Outside its keys the curve holds the first or last
/// value; a curve without keys evaluates to 0. Read from and written to JSON by
/// <see cref="CurveJsonConverter"/> (the accepted shapes are described there).
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private CurveKey[] _keys;

    /// <summary>The straight line from (0, 0) to (1, 1): the default of every curve setting.</summary>
    public Curve() : this(LinearKeys(0f, 0f, 1f, 1f))
    {
    }

    /// <summary>A curve through the given keys, taken in time order (keys of equal time keep their order).</summary>
    public Curve(IEnumerable<CurveKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.ToArray();
        SortKeys();
    }

    public int KeyCount => _keys.Length;

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public CurveKey this[int index] => _keys[index];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static Curve Line(float t0, float v0, float t1, float v1) => new(LinearKeys(t0, v0, t1, v1));

    /// <summary>The constant <paramref name="value"/> over [t0, t1].</summary>
    public static Curve Flat(float value, float t0 = 0f, float t1 = 1f) => new(LinearKeys(t0, value, t1, value));

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve Smooth(float t0, float v0, float t1, float v1) =>
        new(new[] { new CurveKey(t0, v0), new CurveKey(t1, v1) });

    /// <summary>
    /// A piecewise-linear curve through the points: each key's tangents are the slopes of the
    /// segments on either side of it (the end keys take the slope of their only segment).
    /// </summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = points.OrderBy(p => p.Time).ToArray();
        return new Curve(WithLinearTangents(sorted));
    }

    /// <summary>Adds a key, keeping the keys in time order; returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        var index = _keys.Length;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        var keys = new CurveKey[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Removes every key.</summary>
    public void Clear() => _keys = Array.Empty<CurveKey>();

    /// <summary>The curve's value at <paramref name="time"/>; allocation-free.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || time <= keys[0].Time || float.IsNaN(time))
        {
            return keys[0].Value;
        }

        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        // Last key whose time is not after the given time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(in keys[lo], in keys[hi], time);
    }

    /// <summary>A copy with its own key array.</summary>
    public Curve Clone() => new(_keys);

    internal static CurveKey[] WithLinearTangents(IReadOnlyList<(float Time, float Value)> points)
    {
        var keys = new CurveKey[points.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : (i + 1 < keys.Length ? Slope(points[i], points[i + 1]) : 0f);
            var outSlope = i + 1 < keys.Length ? Slope(points[i], points[i + 1]) : inSlope;
            keys[i] = new CurveKey(points[i].Time, points[i].Value, inSlope, outSlope);
        }

        return keys;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b)
    {
        var dt = b.Time - a.Time;
        return dt > 0f ? (b.Value - a.Value) / dt : 0f;
    }

    private static CurveKey[] LinearKeys(float t0, float v0, float t1, float v1) =>
        WithLinearTangents(new[] { (t0, v0), (t1, v1) });

    private static float EvaluateSegment(in CurveKey a, in CurveKey b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private void SortKeys()
    {
        // Insertion sort: stable and the key lists are short.
        for (var i = 1; i < _keys.Length; i++)
        {
            var key = _keys[i];
            var j = i - 1;
            while (j >= 0 && _keys[j].Time > key.Time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }

            _keys[j + 1] = key;
        }
    }
}
