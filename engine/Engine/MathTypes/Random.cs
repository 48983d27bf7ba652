/*
 * Keeps the generator's state in four static words, which every draw advances through NextUInt.
 * InitState fills them from a seed by way of SplitMix, at first use from the tick count, while
 * State saves or restores them. The ranges, points and rotations all consume these draws, so an
 * extra call shifts every later result.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The shared random generator (xoshiro128**, seeded through splitmix32). Main thread only.
/// </summary>
public static class Random
{
    private static uint _s0, _s1, _s2, _s3;

    static Random() => InitState(Environment.TickCount);

    public static RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            // Shifts, xors and rotations keep an all-zero state at zero, so NextUInt would return
            // 0 forever; seeding replaces it.
            if ((_s0 | _s1 | _s2 | _s3) == 0) InitState(0);
        }
    }

    public static void InitState(int seed)
    {
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A whole number in [min, max); <paramref name="min"/> when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        // Widened to long because max - min can overflow an int.
        var span = (ulong)((long)max - min);
        // Keeps the high half of the product: draw 0x80000000 with span 10 gives 5.
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A real number in [min, max], both ends included (the order of the ends does not matter).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public static Vector3 OnUnitSphere
    {
        get
        {
            // Uniform height and angle cover the sphere's surface evenly.
            var z = Range(-1f, 1f);
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    /// <summary>
    /// Volume grows with the radius cubed, hence the cube root: 0.125 gives radius 0.5.
    /// </summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2f);
            // Area grows with the radius squared, hence the square root: 0.25 gives radius 0.5.
            var r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
    }

    public static Quaternion Rotation
    {
        get
        {
            var v = new Vector4(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            // A vector this near zero has no dependable direction to normalize.
            if (v.LengthSquared() < 1e-6f) return Quaternion.Identity;
            v = Vector4.Normalize(v);
            return new Quaternion(v.X, v.Y, v.Z, v.W);
        }
    }

    private static uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref uint x)
    {
        // Advances the caller's x, so successive calls yield different words.
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
