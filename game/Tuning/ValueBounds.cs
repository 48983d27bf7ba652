using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game;

/// <summary>
/// The sane range of each number of a settings record read from an asset. A value outside its range, or not a
/// number at all, is put back to the record's built-in value with one logged error naming it, so a typo in the
/// asset can neither stop the game nor make it build something absurd (a hundred million rings).
/// </summary>
public sealed class ValueBounds<T>
{
    private readonly string source;
    private readonly List<Func<T, T, bool>> checks = new();

    public ValueBounds(string source) => this.source = source;

    public ValueBounds<T> Float(string name, Func<T, float> get, Action<T, float> set, float min, float max) =>
        Number(name, get, set, min, max, static v => Text(v));

    public ValueBounds<T> Int(string name, Func<T, int> get, Action<T, int> set, int min, int max) =>
        Number(name, get, set, min, max, static v => Text(v));

    public ValueBounds<T> Long(string name, Func<T, long> get, Action<T, long> set, long min, long max) =>
        Number(name, get, set, min, max, static v => Text(v));

    // NaN compares false both ways, so it counts as out of range.
    private ValueBounds<T> Number<V>(string name, Func<T, V> get, Action<T, V> set, V min, V max, Func<V, string> text)
        where V : INumber<V>
    {
        checks.Add((target, builtIn) =>
        {
            V v = get(target);
            if (v >= min && v <= max) return false;
            Report(name, text(v), text(min), text(max), text(get(builtIn)));
            set(target, get(builtIn));
            return true;
        });
        return this;
    }

    /// <summary>Each of the vector's components lies in the range.</summary>
    public ValueBounds<T> Vector(string name, Func<T, Vector3> get, Action<T, Vector3> set, float min, float max)
    {
        checks.Add((target, builtIn) =>
        {
            var v = get(target);
            if (In(v.X, min, max) && In(v.Y, min, max) && In(v.Z, min, max)) return false;
            Report(name, Text(v), Text(min), Text(max), Text(get(builtIn)));
            set(target, get(builtIn));
            return true;
        });
        return this;
    }

    /// <summary>The curve's values, sampled over its keys' span, lie in the range (a missing curve counts as out of range).</summary>
    public ValueBounds<T> Curve(string name, Func<T, Curve?> get, Action<T, Curve> set, float min, float max)
    {
        checks.Add((target, builtIn) =>
        {
            var c = get(target);
            if (c != null && CurveIn(c, min, max, out _)) return false;
            string shown = "missing";
            if (c != null)
            {
                CurveIn(c, min, max, out float bad);
                shown = "reaching " + Text(bad);
            }
            Report(name, shown, Text(min), Text(max), "curve");
            set(target, get(builtIn)!.Clone());
            return true;
        });
        return this;
    }

    /// <summary>Checks every value of <paramref name="target"/>; answers how many fell back to <paramref name="builtIn"/>.</summary>
    public int Apply(T target, T builtIn)
    {
        int fallbacks = 0;
        foreach (var check in checks)
            if (check(target, builtIn)) fallbacks++;
        return fallbacks;
    }

    private static bool In(float v, float min, float max) => v >= min && v <= max;

    private static bool CurveIn(Curve c, float min, float max, out float bad)
    {
        bad = float.NaN;
        if (c.KeyCount == 0) return true;
        float t0 = c.StartTime, t1 = c.EndTime;
        if (!float.IsFinite(t0) || !float.IsFinite(t1)) return false;
        const int samples = 32;
        for (int i = 0; i <= samples; i++)
        {
            float v = c.Evaluate(t0 + (t1 - t0) * i / samples);
            if (In(v, min, max)) continue;
            bad = v;
            return false;
        }
        foreach (var key in c.Keys)
        {
            if (In(key.Value, min, max)) continue;
            bad = key.Value;
            return false;
        }
        return true;
    }

    private void Report(string name, string value, string min, string max, string builtIn) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture,
            "{0}: '{1}' is {2}, outside {3} to {4}; using the built-in {5}", source, name, value, min, max, builtIn));

    private static string Text(float v) => v.ToString("G6", CultureInfo.InvariantCulture);

    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(Vector3 v) => "(" + Text(v.X) + ", " + Text(v.Y) + ", " + Text(v.Z) + ")";
}
