namespace Engine.UI;

/// <summary>
/// Horizontal metrics of a TrueType font asset, read from its tables (head, hhea, hmtx, cmap), so that text
/// laid out without a display measures exactly what the desktop host draws with the same file.
/// Kerning is not applied; glyphs are placed by advance width only.
/// </summary>
public sealed class FontFace
{
    /// <summary>Resource paths of the bundled faces.</summary>
    public const string DefaultFontPath = "fonts/DejaVuSans";
    public const string DefaultBoldFontPath = "fonts/DejaVuSans-Bold";

    // Used when a font is missing or unreadable: monospaced metrics that keep layout working.
    private const int FallbackUnitsPerEm = 1000;
    private const int FallbackAdvance = 600;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Font, FontFace> Faces = new();
    private static FontFace? _default;

    private readonly ushort[] _bmpGlyphs;
    private readonly Dictionary<int, ushort>? _supplementaryGlyphs;
    private readonly ushort[] _advances;

    private FontFace(string name, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] bmpGlyphs, Dictionary<int, ushort>? supplementaryGlyphs, ushort[] advances, bool isFallback)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _bmpGlyphs = bmpGlyphs;
        _supplementaryGlyphs = supplementaryGlyphs;
        _advances = advances;
        IsFallback = isFallback;
    }

    public string Name { get; }

    /// <summary>The font asset the metrics were read from (the host draws with its bytes); null for the fallback.</summary>
    public Font? Font { get; private set; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>True when the font could not be read and monospaced stand-in metrics are used.</summary>
    public bool IsFallback { get; }

    /// <summary>
    /// The face bold runs are measured (and drawn) with; null when the font has no bold companion, in
    /// which case bold runs keep the regular metrics and the host thickens the regular glyphs.
    /// </summary>
    public FontFace? Bold { get; set; }

    /// <summary>The bundled regular face, with the bundled bold face as its bold companion.</summary>
    public static FontFace Default
    {
        get
        {
            if (_default == null)
            {
                FontFace regular = LoadResource(DefaultFontPath);
                FontFace bold = LoadResource(DefaultBoldFontPath);
                if (!bold.IsFallback) regular.Bold = bold;
                _default = regular;
            }
            return _default;
        }
    }

    /// <summary>The metrics of a font asset, read once per asset; an unreadable font logs an error and gives fallback metrics.</summary>
    public static FontFace For(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (Faces.TryGetValue(font, out FontFace? face)) return face;
        face = FromFont(font);
        Faces.AddOrUpdate(font, face);
        return face;
    }

    private static FontFace LoadResource(string path)
    {
        Font? font = Resources.Load<Font>(path);
        if (font == null)
        {
            Debug.LogError("Font \"" + path + "\" not found; text is measured with fallback metrics");
            return CreateFallback(path);
        }
        return FromFont(font);
    }

    private static FontFace FromFont(Font font)
    {
        try
        {
            FontFace face = Parse(font.Bytes, font.Name);
            face.Font = font;
            return face;
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            Debug.LogError("Font \"" + font.Name + "\" is not a readable TrueType font (" + e.Message + "); text is measured with fallback metrics");
            return CreateFallback(font.Name);
        }
    }

    /// <summary>Reads the metrics from the bytes of a TrueType file.</summary>
    public static FontFace Parse(byte[] data, string name) => new TrueTypeReader(data).Read(name);

    internal static FontFace Create(string name, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] bmpGlyphs, Dictionary<int, ushort>? supplementary, ushort[] advances) =>
        new(name, unitsPerEm, ascender, descender, lineGap, bmpGlyphs, supplementary, advances, false);

    public static FontFace CreateFallback(string name)
    {
        var glyphs = new ushort[char.MaxValue + 1];
        for (int i = 32; i < glyphs.Length; i++) glyphs[i] = 1;
        return new FontFace(name, FallbackUnitsPerEm, 800, -200, 0, glyphs, null,
            new ushort[] { FallbackAdvance, FallbackAdvance }, true);
    }

    /// <summary>Glyph index of a code point; 0 (the missing glyph) when the font has none.</summary>
    public int GetGlyphIndex(int codePoint)
    {
        if ((uint)codePoint <= char.MaxValue) return _bmpGlyphs[codePoint];
        return _supplementaryGlyphs != null && _supplementaryGlyphs.TryGetValue(codePoint, out ushort g) ? g : 0;
    }

    /// <summary>Advance width of a code point in font units (that of the missing glyph when absent).</summary>
    public int GetAdvanceUnits(int codePoint)
    {
        int glyph = GetGlyphIndex(codePoint);
        // Glyphs past the last full metric share its advance (hmtx layout).
        return glyph < _advances.Length ? _advances[glyph] : _advances[^1];
    }

    public bool HasGlyph(int codePoint) => GetGlyphIndex(codePoint) != 0;

    /// <summary>Advance width in pixels at a font size given in pixels per em.</summary>
    public float GetAdvance(int codePoint, float fontSize) => GetAdvanceUnits(codePoint) * fontSize / UnitsPerEm;

    /// <summary>Distance between two baselines at a font size, before the text's own line spacing.</summary>
    public float GetLineHeight(float fontSize) => (Ascender - Descender + LineGap) * fontSize / UnitsPerEm;

    public float GetAscent(float fontSize) => Ascender * fontSize / UnitsPerEm;

    public float GetDescent(float fontSize) => -Descender * fontSize / UnitsPerEm;
}
