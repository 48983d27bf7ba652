namespace Engine.UI;

/// <summary>
/// One laid-out character of a text, in the text's local space (pivot at the origin, y up). The host
/// draws code point <see cref="CodePoint"/> with its left edge at <see cref="X"/> on the baseline
/// <see cref="Baseline"/>, at <see cref="FontSize"/> pixels per em, in the regular or bold face.
/// Control characters and spaces (code points up to 32) draw nothing.
/// </summary>
public readonly struct TextGlyph
{
    public TextGlyph(int codePoint, int sourceIndex, float x, float baseline, float advance, bool bold, Color color, bool hasColor, int linkIndex, int line)
    {
        CodePoint = codePoint;
        SourceIndex = sourceIndex;
        X = x;
        Baseline = baseline;
        Advance = advance;
        Bold = bold;
        Color = color;
        HasColor = hasColor;
        LinkIndex = linkIndex;
        Line = line;
    }

    public int CodePoint { get; }

    /// <summary>Index of the character's first UTF-16 unit in the text as written (tags included).</summary>
    public int SourceIndex { get; }

    public float X { get; }
    public float Baseline { get; }
    public float Advance { get; }
    public bool Bold { get; }

    /// <summary>The colour of a &lt;color&gt; run (alpha multiplied by the text's alpha when drawn); only meaningful with <see cref="HasColor"/>.</summary>
    public Color Color { get; }

    /// <summary>False when the glyph takes the text's own colour.</summary>
    public bool HasColor { get; }

    /// <summary>Index into <see cref="Text.Links"/>, or -1 outside links.</summary>
    public int LinkIndex { get; }

    public int Line { get; }

    public TextGlyph WithPosition(float x, float baseline, int line) =>
        new(CodePoint, SourceIndex, x, baseline, Advance, Bold, Color, HasColor, LinkIndex, line);
}
