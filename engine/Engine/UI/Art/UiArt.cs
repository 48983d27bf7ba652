using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Engine.UI.Art;

/// <summary>
/// The interface's artwork, drawn in code once and cached: white shapes that images tint (rounded panels,
/// circles, rings, icons), a soft glow and colour gradients. Every sprite is made on first use.
/// </summary>
public static class UiArt
{
    private const int IconSize = 128;
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>Forgets the made sprites (tests that reset the world).</summary>
    public static void Clear() => Cache.Clear();

    /// <summary>A rounded rectangle drawn at half the size it is shown, so its corners keep their shape.</summary>
    public static Sprite RoundedRect(float width, float height, float radius)
    {
        int w = Math.Max(4, (int)MathF.Round(width / 2f));
        int h = Math.Max(4, (int)MathF.Round(height / 2f));
        int r = Math.Max(1, (int)MathF.Round(radius / 2f));
        return Get("rect_" + w + "x" + h + "_" + r, () =>
            new SdfCanvas(w, h).Add(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 0.5f, h / 2f - 0.5f, r)));
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="line"/> units wide.</summary>
    public static Sprite RoundedFrame(float width, float height, float radius, float line)
    {
        int w = Math.Max(4, (int)MathF.Round(width / 2f));
        int h = Math.Max(4, (int)MathF.Round(height / 2f));
        int r = Math.Max(1, (int)MathF.Round(radius / 2f));
        float l = Math.Max(1f, line / 2f);
        return Get("frame_" + w + "x" + h + "_" + r + "_" + l, () =>
            new SdfCanvas(w, h)
                .Add(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 0.5f, h / 2f - 0.5f, r))
                .Cut(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 0.5f - l, h / 2f - 0.5f - l, Math.Max(0f, r - l))));
    }

    public static Sprite Circle => Get("circle", () => new SdfCanvas(IconSize, IconSize).Add(Sdf.Circle(64, 64, 62)));

    public static Sprite RingOutline => Get("ring", () => new SdfCanvas(IconSize, IconSize).Add(Sdf.Ring(64, 64, 57, 9)));

    /// <summary>A soft round glow, strongest in the middle.</summary>
    public static Sprite Glow => Cache.TryGetValue("glow", out var s) ? s : Cache["glow"] = Sprite.Create(Radial("glow", 128));

    /// <summary>Light rays around a centre, for the glow behind an offered prize.</summary>
    public static Sprite Rays => Get("rays", () =>
    {
        var c = new SdfCanvas(256, 256);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float a1 = a - 0.11f, a2 = a + 0.11f;
            c.Add(Sdf.Polygon(new Vector2(128, 128), new Vector2(128 + MathF.Cos(a1) * 126, 128 + MathF.Sin(a1) * 126),
                new Vector2(128 + MathF.Cos(a2) * 126, 128 + MathF.Sin(a2) * 126)));
        }
        return c;
    });

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Sprite VerticalGradient(Color bottom, Color top)
    {
        string key = "grad_" + bottom + "_" + top;
        if (Cache.TryGetValue(key, out var s)) return s;
        const int h = 256;
        var rgba = new byte[h * 4 * 4];
        for (int row = 0; row < h; row++)
        {
            float t = 1f - row / (h - 1f);
            var c = Color.Lerp(bottom, top, t);
            for (int x = 0; x < 4; x++)
            {
                int k = (row * 4 + x) * 4;
                rgba[k] = ToByte(c.R);
                rgba[k + 1] = ToByte(c.G);
                rgba[k + 2] = ToByte(c.B);
                rgba[k + 3] = ToByte(c.A);
            }
        }
        return Cache[key] = Sprite.Create(new Texture2D(key, 4, h, rgba));
    }

    /// <summary>
    /// A picture in its own colours: shapes painted one over another (distances in pixels of a
    /// <paramref name="width"/> x <paramref name="height"/> canvas, y up). Shown with a white image colour.
    /// </summary>
    public static Sprite Baked(string key, int width, int height, params (Func<float, float, float> Shape, Color Color)[] layers)
    {
        key = "baked_" + key;
        if (Cache.TryGetValue(key, out var s)) return s;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            foreach (var (shape, c) in layers)
            {
                float cover = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f) * c.A;
                if (cover <= 0f) continue;
                r = c.R * cover + r * (1f - cover);
                g = c.G * cover + g * (1f - cover);
                b = c.B * cover + b * (1f - cover);
                a = cover + a * (1f - cover);
            }
            int k = ((height - 1 - y) * width + x) * 4;
            // Stored straight (not premultiplied): undo the premultiplication of the blend above.
            rgba[k] = ToByte(a > 0f ? r / a : 0f);
            rgba[k + 1] = ToByte(a > 0f ? g / a : 0f);
            rgba[k + 2] = ToByte(a > 0f ? b / a : 0f);
            rgba[k + 3] = ToByte(a);
        }
        return Cache[key] = Sprite.Create(new Texture2D(key, width, height, rgba));
    }

    /// <summary>A rounded rectangle in its own colour (half the shown size).</summary>
    public static Sprite BakedRect(string key, float width, float height, float radius, Color color)
    {
        int w = Math.Max(4, (int)MathF.Round(width / 2f)), h = Math.Max(4, (int)MathF.Round(height / 2f));
        return Baked(key + "_" + w + "x" + h, w, h, (Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 0.5f, h / 2f - 0.5f, radius / 2f), color));
    }

    // ---- icons (128 x 128, white, tinted by the image) ----

    public static Sprite Coin => Icon("coin", c => c.Add(Sdf.Circle(64, 64, 60)).Cut(Sdf.Ring(64, 64, 44, 7))
        .Add(Sdf.Star(64, 62, 26, 11)));

    public static Sprite Gear => Icon("gear", c => c.Add(GearShape).Cut(Sdf.Circle(64, 64, 17)));

    public static Sprite Close => Icon("close", c => c.Add(Sdf.Capsule(34, 34, 94, 94, 16)).Add(Sdf.Capsule(34, 94, 94, 34, 16)));

    public static Sprite SoundOn => Icon("sound_on", c => Speaker(c)
        .Add(Sdf.Where(Sdf.Ring(52, 64, 34, 9), (x, _) => x > 74))
        .Add(Sdf.Where(Sdf.Ring(52, 64, 54, 9), (x, _) => x > 84)));

    public static Sprite SoundOff => Icon("sound_off", c => Speaker(c)
        .Add(Sdf.Capsule(84, 48, 112, 80, 10)).Add(Sdf.Capsule(84, 80, 112, 48, 10)));

    public static Sprite VibrationOn => Icon("vibration_on", c => Phone(c)
        .Add(Zigzag(22)).Add(Zigzag(106)));

    public static Sprite VibrationOff => Icon("vibration_off", c => Phone(c).Add(Sdf.Capsule(24, 22, 104, 106, 10)));

    public static Sprite Bag => Icon("bag", c => c.Add(Sdf.RoundedBox(64, 50, 44, 38, 10))
        .Add(Sdf.Where(Sdf.Ring(64, 88, 22, 9), (_, y) => y > 86))
        .Cut(Sdf.Circle(46, 66, 5)).Cut(Sdf.Circle(82, 66, 5)));

    public static Sprite StarIcon => Icon("star", c => c.Add(Sdf.Star(64, 60, 60, 25)));

    public static Sprite Info => Icon("info", c => c.Add(Sdf.Ring(64, 64, 52, 10)).Add(Sdf.Circle(64, 90, 8))
        .Add(Sdf.Capsule(64, 34, 64, 68, 14)));

    public static Sprite ChevronsUp => Icon("chevrons_up", c => c
        .Add(Sdf.Capsule(30, 60, 64, 94, 15)).Add(Sdf.Capsule(64, 94, 98, 60, 15))
        .Add(Sdf.Capsule(30, 28, 64, 62, 15)).Add(Sdf.Capsule(64, 62, 98, 28, 15)));

    public static Sprite Lightning => Icon("lightning", c => c.Add(Sdf.Polygon(
        new Vector2(76, 124), new Vector2(26, 58), new Vector2(60, 58), new Vector2(48, 4),
        new Vector2(102, 74), new Vector2(68, 74))));

    public static Sprite Lock => Icon("lock", c => c.Add(Sdf.RoundedBox(64, 44, 40, 34, 8))
        .Add(Sdf.Where(Sdf.Ring(64, 80, 25, 11), (_, y) => y > 78))
        .Add(Sdf.Capsule(39, 78, 39, 70, 11)).Add(Sdf.Capsule(89, 78, 89, 70, 11))
        .Cut(Sdf.Circle(64, 48, 8)));

    public static Sprite Check => Icon("check", c => c.Add(Sdf.Capsule(28, 66, 54, 40, 17)).Add(Sdf.Capsule(54, 40, 102, 92, 17)));

    /// <summary>A play triangle in a rounded box: "watch a video".</summary>
    public static Sprite Video => Icon("video", c => c.Add(Sdf.RoundedBox(64, 64, 58, 44, 14))
        .Cut(Sdf.Polygon(new Vector2(50, 40), new Vector2(50, 88), new Vector2(90, 64))));

    public static Sprite Back => Icon("back", c => c.Add(Sdf.Capsule(80, 24, 40, 64, 17)).Add(Sdf.Capsule(40, 64, 80, 104, 17)));

    public static Sprite Gem => Icon("gem", c => c.Add(Sdf.Polygon(new Vector2(64, 8), new Vector2(120, 76), new Vector2(98, 108),
            new Vector2(30, 108), new Vector2(8, 76)))
        .Cut(Sdf.Capsule(8, 76, 120, 76, 5)).Cut(Sdf.Capsule(64, 8, 46, 76, 4)).Cut(Sdf.Capsule(64, 8, 82, 76, 4)));

    public static Sprite Document => Icon("document", c => c.Add(Sdf.RoundedBox(64, 64, 42, 56, 10))
        .Cut(Sdf.Capsule(42, 88, 86, 88, 8)).Cut(Sdf.Capsule(42, 66, 86, 66, 8)).Cut(Sdf.Capsule(42, 44, 72, 44, 8)));

    public static Sprite Shield => Icon("shield", c => c.Add(Sdf.Polygon(new Vector2(64, 122), new Vector2(112, 104),
            new Vector2(108, 56), new Vector2(64, 6), new Vector2(20, 56), new Vector2(16, 104)))
        .Cut(Sdf.Capsule(42, 66, 58, 50, 11)).Cut(Sdf.Capsule(58, 50, 88, 82, 11)));

    /// <summary>Three quarters of a ring with round ends: a busy indicator that shows its turning.</summary>
    public static Sprite SpinnerArc => Icon("spinner", c => c
        .Add(Sdf.Where(Sdf.Ring(64, 64, 48, 16), (x, y) => !(x > 64 && y > 64)))
        .Add(Sdf.Circle(64, 112, 8)).Add(Sdf.Circle(112, 64, 8)));

    /// <summary>The outline of <see cref="StarIcon"/>: a star not yet chosen.</summary>
    public static Sprite StarOutline => Icon("star_outline", c => c.Add(Sdf.Star(64, 60, 60, 25)).Cut(Sdf.Star(64, 60, 44, 16)));

    /// <summary>A pointer aiming down, with a round head (the fortune wheel's).</summary>
    public static Sprite Pointer => Icon("pointer", c => c
        .Add(Sdf.Polygon(new Vector2(30, 88), new Vector2(98, 88), new Vector2(64, 6)))
        .Add(Sdf.Circle(64, 88, 34)).Cut(Sdf.Circle(64, 90, 12)));

    /// <summary>A head and shoulders: the player's account.</summary>
    public static Sprite Person => Icon("person", c => c.Add(Sdf.Circle(64, 88, 26))
        .Add(Sdf.Where(Sdf.RoundedBox(64, 22, 46, 40, 30), (_, y) => y < 56)));

    /// <summary>A cup on a stand: rankings.</summary>
    public static Sprite Trophy => Icon("trophy", c => c
        .Add(Sdf.Where(Sdf.Circle(64, 84, 40), (_, y) => y < 100)).Add(Sdf.RoundedBox(64, 104, 40, 8, 3))
        .Add(Sdf.Where(Sdf.Ring(24, 86, 16, 8), (x, _) => x < 34)).Add(Sdf.Where(Sdf.Ring(104, 86, 16, 8), (x, _) => x > 94))
        .Add(Sdf.RoundedBox(64, 36, 9, 14, 2)).Add(Sdf.RoundedBox(64, 16, 32, 9, 4)));

    /// <summary>A globe: the language choice.</summary>
    public static Sprite Globe => Icon("globe", c => c.Add(Sdf.Ring(64, 64, 52, 9))
        .Add(Sdf.Capsule(14, 64, 114, 64, 8)).Add(Sdf.Capsule(64, 14, 64, 114, 8))
        .Add(Sdf.Where(Sdf.Ring(64, 64, 74, 8), (_, y) => MathF.Abs(y - 64) < 50)));

    /// <summary>A game pad: an offered game without a picture of its own.</summary>
    public static Sprite GamePad => Icon("game_pad", c => c.Add(Sdf.RoundedBox(64, 62, 56, 34, 30))
        .Cut(Sdf.Capsule(28, 62, 52, 62, 9)).Cut(Sdf.Capsule(40, 50, 40, 74, 9))
        .Cut(Sdf.Circle(86, 70, 7)).Cut(Sdf.Circle(100, 56, 7)));

    /// <summary>A wrapped box: a quest's reward.</summary>
    public static Sprite Gift => Icon("gift", c => c.Add(Sdf.RoundedBox(64, 46, 46, 38, 6)).Add(Sdf.RoundedBox(64, 88, 54, 12, 4))
        .Cut(Sdf.Capsule(64, 8, 64, 100, 10))
        .Add(Sdf.Ring(48, 108, 12, 8)).Add(Sdf.Ring(80, 108, 12, 8)));

    /// <summary>A wheel of eight spokes: the fortune wheel.</summary>
    public static Sprite WheelIcon => Icon("wheel", c =>
    {
        c.Add(Sdf.Ring(64, 64, 50, 12)).Add(Sdf.Circle(64, 64, 12));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            c.Add(Sdf.Capsule(64, 64, 64 + MathF.Cos(a) * 48, 64 + MathF.Sin(a) * 48, 7));
        }
        return c;
    });

    /// <summary>
    /// One sector of a wheel of <paramref name="count"/> sectors: a pie slice centred on straight up, its tip
    /// in the middle of the square sprite (so every sector shares the wheel's centre and size).
    /// </summary>
    public static Sprite Wedge(int count)
    {
        count = Math.Clamp(count, 2, 64);
        return Get("wedge_" + count, () =>
        {
            const int size = 256;
            float half = MathF.PI / count;
            var pts = new Vector2[26];
            pts[0] = new Vector2(128, 128);
            for (int i = 0; i <= 24; i++)
            {
                float a = -half + 2f * half * i / 24f; // 0 straight up
                pts[i + 1] = new Vector2(128 + MathF.Sin(a) * 126, 128 + MathF.Cos(a) * 126);
            }
            var c = new SdfCanvas(size, size).Add(Sdf.Polygon(pts));
            return c;
        });
    }

    private static float GearShape(float x, float y)
    {
        float dx = x - 64, dy = y - 64;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        float tooth = Math.Clamp(MathF.Cos(a * 8f) * 2.2f + 0.6f, 0f, 1f);
        return (r - (44f + 14f * tooth)) * 0.8f;
    }

    private static SdfCanvas Speaker(SdfCanvas c) => c
        .Add(Sdf.RoundedBox(26, 64, 14, 18, 3))
        .Add(Sdf.Polygon(new Vector2(30, 46), new Vector2(66, 16), new Vector2(66, 112), new Vector2(30, 82)));

    private static SdfCanvas Phone(SdfCanvas c) => c
        .Add(Sdf.RoundedBox(64, 64, 26, 50, 9)).Cut(Sdf.RoundedBox(64, 66, 16, 36, 3));

    private static Func<float, float, float> Zigzag(float x) => (px, py) => MathF.Min(
        MathF.Min(Sdf.Capsule(x, 40, x + 8, 52, 7)(px, py), Sdf.Capsule(x + 8, 52, x - 8, 76, 7)(px, py)),
        Sdf.Capsule(x - 8, 76, x, 88, 7)(px, py));

    private static Sprite Icon(string name, Func<SdfCanvas, SdfCanvas> draw) => Get("icon_" + name, () => draw(new SdfCanvas(IconSize, IconSize)));

    private static Sprite Get(string key, Func<SdfCanvas> draw)
    {
        if (Cache.TryGetValue(key, out var s)) return s;
        s = Sprite.Create(draw().ToTexture(key));
        Cache[key] = s;
        return s;
    }

    private static Texture2D Radial(string name, int size)
    {
        var rgba = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            float x = (i + 0.5f) / size * 2f - 1f, y = (j + 0.5f) / size * 2f - 1f;
            float a = Math.Clamp(1f - MathF.Sqrt(x * x + y * y), 0f, 1f);
            int k = (j * size + i) * 4;
            rgba[k] = rgba[k + 1] = rgba[k + 2] = 255;
            rgba[k + 3] = ToByte(a * a);
        }
        return new Texture2D(name, size, size, rgba);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
