using Engine;

namespace Game;

/// <summary>Small textures drawn in code: paint blots for the landing splash, soft dots, shaded ball icons.</summary>
public static class ProceduralTextures
{
    /// <summary>A white paint blot: a round body with a few drops around it, soft-edged, for tinting.</summary>
    public static Texture2D Blot(string name, int size, int seed)
    {
        var rng = new System.Random(seed);
        var drops = new (float X, float Y, float R)[5];
        for (int i = 0; i < drops.Length; i++)
        {
            double a = rng.NextDouble() * Math.PI * 2;
            float d = 0.55f + (float)rng.NextDouble() * 0.3f;
            drops[i] = ((float)Math.Cos(a) * d, (float)Math.Sin(a) * d, 0.06f + (float)rng.NextDouble() * 0.08f);
        }
        return Draw(name, size, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float wobble = 0.42f + 0.05f * MathF.Sin(MathF.Atan2(y, x) * 7f + seed);
            float a = Edge(wobble - r);
            foreach (var d in drops)
            {
                float dx = x - d.X, dy = y - d.Y;
                a = MathF.Max(a, Edge(d.R - MathF.Sqrt(dx * dx + dy * dy)));
            }
            return (1f, 1f, 1f, a);
        });
    }

    /// <summary>A soft round dot, bright in the middle.</summary>
    public static Texture2D Dot(string name, int size) => Draw(name, size, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = Math.Clamp(1f - r, 0f, 1f);
        return (1f, 1f, 1f, a * a);
    });

    /// <summary>A shaded ball of the given colour, lit from the upper left: the shop icon of a skin.</summary>
    public static Texture2D Ball(string name, int size, Color color) => Draw(name, size, (x, y) =>
    {
        float r2 = x * x + y * y;
        if (r2 > 0.81f) return (0f, 0f, 0f, Edge(0.9f - MathF.Sqrt(r2)));
        float z = MathF.Sqrt(0.81f - r2) / 0.9f;
        float light = Math.Clamp(0.35f + 0.75f * (z * 0.7f + (-x * 0.4f + y * 0.4f)), 0f, 1.25f);
        float highlight = MathF.Pow(Math.Clamp(1f - ((x + 0.35f) * (x + 0.35f) + (y - 0.35f) * (y - 0.35f)) * 6f, 0f, 1f), 2f);
        return (Math.Min(1f, color.R * light + highlight), Math.Min(1f, color.G * light + highlight), Math.Min(1f, color.B * light + highlight), 1f);
    });

    private static float Edge(float distance) => Math.Clamp(distance * 40f + 0.5f, 0f, 1f);

    // Calls the shader with coordinates from -1 to 1 (y up) and writes straight RGBA bytes.
    private static Texture2D Draw(string name, int size, Func<float, float, (float R, float G, float B, float A)> shader)
    {
        var rgba = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            float x = (i + 0.5f) / size * 2f - 1f;
            float y = 1f - (j + 0.5f) / size * 2f;
            var c = shader(x, y);
            int k = (j * size + i) * 4;
            rgba[k] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
            rgba[k + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
            rgba[k + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
            rgba[k + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
        }
        return new Texture2D(name, size, size, rgba);
    }
}
