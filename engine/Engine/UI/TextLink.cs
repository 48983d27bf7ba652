namespace Engine.UI;

/// <summary>A &lt;link="id"&gt;...&lt;/link&gt; region of a rich text: its id and the glyphs it spans.</summary>
public readonly struct TextLink
{
    public TextLink(string id, int firstGlyph, int glyphCount)
    {
        Id = id;
        FirstGlyph = firstGlyph;
        GlyphCount = glyphCount;
    }

    public string Id { get; }
    public int FirstGlyph { get; }
    public int GlyphCount { get; }
}
