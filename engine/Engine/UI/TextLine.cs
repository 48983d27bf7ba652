namespace Engine.UI;

/// <summary>A laid-out line: its glyph range and its width without trailing spaces.</summary>
public readonly struct TextLine
{
    public TextLine(int firstGlyph, int glyphCount, float width)
    {
        FirstGlyph = firstGlyph;
        GlyphCount = glyphCount;
        Width = width;
    }

    public int FirstGlyph { get; }
    public int GlyphCount { get; }
    public float Width { get; }
}
