using Engine;

namespace Engine.UI.Art;

/// <summary>
/// A small raster for interface artwork drawn in code: shapes are given as signed distances in pixels
/// (negative inside) and painted with one pixel of soft edge, so icons stay smooth at any size they are shown.
/// Coordinates run from the lower-left corner, y up, in pixels of the canvas.
/// </summary>
public sealed class SdfCanvas
{
    private readonly float[] alpha;

    public SdfCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        alpha = new float[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Adds the shape (coverage is the larger of old and new).</summary>
    public SdfCanvas Add(Func<float, float, float> distance) => Paint(distance, (old, a) => MathF.Max(old, a));

    /// <summary>Cuts the shape out of what is painted.</summary>
    public SdfCanvas Cut(Func<float, float, float> distance) => Paint(distance, (old, a) => MathF.Min(old, 1f - a));

    public float CoverageAt(int x, int y) => alpha[y * Width + x];

    /// <summary>A white texture whose alpha is the painted coverage, for tinting by the image's colour.</summary>
    public Texture2D ToTexture(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            int row = Height - 1 - y; // texture rows run from the top
            int k = (row * Width + x) * 4;
            rgba[k] = rgba[k + 1] = rgba[k + 2] = 255;
            rgba[k + 3] = (byte)(Math.Clamp(alpha[y * Width + x], 0f, 1f) * 255f + 0.5f);
        }
        return new Texture2D(name, Width, Height, rgba);
    }

    private SdfCanvas Paint(Func<float, float, float> distance, Func<float, float, float> combine)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float d = distance(x + 0.5f, y + 0.5f);
            float a = Math.Clamp(0.5f - d, 0f, 1f);
            int i = y * Width + x;
            alpha[i] = combine(alpha[i], a);
        }
        return this;
    }
}
