using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Rasterises each font asset once, at one size with mipmaps, and scales it for every text size.
/// A font that cannot be loaded falls back to the library's built-in one (with an error line).
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Line height (ascent plus descent) in pixels the atlases are drawn at.</summary>
    public const int AtlasSize = 48;

    private static readonly int[] CodePoints = BuildCodePoints();
    private readonly Dictionary<Engine.Font, Raylib_cs.Font> _fonts = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Font Get(Engine.Font? font)
    {
        if (font == null) return Raylib.GetFontDefault();
        if (_fonts.TryGetValue(font, out var native)) return native;
        native = Load(font);
        _fonts.Add(font, native);
        return native;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        }

        _fonts.Clear();
    }

    private static Raylib_cs.Font Load(Engine.Font font)
    {
        if (font.Bytes.Length > 0)
        {
            var native = Raylib.LoadFontFromMemory(".ttf", font.Bytes, AtlasSize, CodePoints, CodePoints.Length);
            if (native.GlyphCount > 0 && native.Texture.Id != 0 && native.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                native.Texture = WithMipmaps(native.Texture);
                var texture = native.Texture;
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                native.Texture = texture;
                return native;
            }
        }

        Debug.LogError("Font \"" + font.Name + "\" cannot be loaded for drawing; the built-in font is used.");
        return Raylib.GetFontDefault();
    }

    // The atlas comes back from the GPU once and goes up again with mip levels made here: a software
    // driver's first mipmap pass for a texture format costs about a tenth of a second.
    private static unsafe Raylib_cs.Texture2D WithMipmaps(Raylib_cs.Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null)
        {
            Raylib.GenTextureMipmaps(ref atlas);
            return atlas;
        }

        Raylib.ImageMipmaps(ref image);
        var withLevels = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (withLevels.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref atlas);
            return atlas;
        }

        Raylib.UnloadTexture(atlas);
        return withLevels;
    }

    private static int[] BuildCodePoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x391, 0x3C9);
        AddRange(list, 0x400, 0x45F);
        AddRange(list, 0x2010, 0x2027);
        list.AddRange(new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716, 0x2764, 0xFFFD });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++) list.Add(c);
    }
}
