namespace Engine.Desktop;

/// <summary>Engine colours (floats 0..1) as the native library's bytes.</summary>
internal static class NativeColor
{
    public static Raylib_cs.Color From(in Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color From(in Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Raylib_cs.Color Multiply(in Color a, in Color b) => new(ToByte(a.R * b.R), ToByte(a.G * b.G), ToByte(a.B * b.B), ToByte(a.A * b.A));

    /// <summary>The colour's brightness as a grey of the same alpha.</summary>
    public static Color Grey(in Color c)
    {
        var y = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        return new Color(y, y, y, c.A);
    }

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
