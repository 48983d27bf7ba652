/*
 * Turns a flat glyph list into lines and baseline positions. BreakLines splits the glyphs into
 * consecutive index ranges, UnwrappedWidth measures the text as if only newlines broke it, and
 * Layout then stores a position and line index in each glyph. Breaking has to come first, since
 * placement needs the line count and widths. Nothing is kept between calls: both lists belong to
 * the caller, and the glyph list is rewritten in place.
 */
namespace Engine.UI;

/// <summary>Breaks styled characters into lines and places them in a rectangle.</summary>
internal static class TextLayouter
{
    public static void Layout(List<TextGlyph> glyphs, List<TextLine> lines, FontFace face, float fontSize, float lineSpacing,
        TextAlignment alignment, bool wrap, Rect rect, out float preferredWidth, out float preferredHeight)
    {
        lines.Clear();
        // With infinite width the overflow test never succeeds, so only newlines break; a negative
        // width counts as 0.
        float maxWidth = wrap ? MathF.Max(0f, rect.Width) : float.PositiveInfinity;
        BreakLines(glyphs, lines, maxWidth);
        preferredWidth = UnwrappedWidth(glyphs);

        float ascent = face.GetAscent(fontSize);
        float descent = face.GetDescent(fontSize);
        float lineHeight = face.GetLineHeight(fontSize) * lineSpacing;
        int count = lines.Count;
        // Line height applies only between baselines, so three lines take ascent + descent + 2 *
        // lineHeight.
        float blockHeight = count == 0 ? 0f : ascent + descent + (count - 1) * lineHeight;
        preferredHeight = blockHeight;

        // Alignment values run row by row, three columns each: value 5 gives column 2 (right) and
        // row 1 (middle).
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMin + blockHeight,
        };

        for (int l = 0; l < count; l++)
        {
            TextLine line = lines[l];
            float x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // Y grows upwards, so later lines get smaller baselines.
            float baseline = top - ascent - l * lineHeight;
            int end = line.FirstGlyph + line.GlyphCount;
            for (int i = line.FirstGlyph; i < end; i++)
            {
                TextGlyph g = glyphs[i];
                glyphs[i] = g.WithPosition(x, baseline, l);
                x += g.Advance;
            }
        }
    }

    private static float UnwrappedWidth(List<TextGlyph> glyphs)
    {
        // Trailing holds the advance of the spaces ending the line so far. Advances 10, 5 (space),
        // 10, 5 (space) give x = 30, trailing = 5 and a width of 25.
        float best = 0f, x = 0f, trailing = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (g.CodePoint == '\n')
            {
                best = MathF.Max(best, x - trailing);
                x = trailing = 0f;
                continue;
            }
            x += g.Advance;
            trailing = IsSpace(g.CodePoint) ? trailing + g.Advance : 0f;
        }
        return MathF.Max(best, x - trailing);
    }

    /// <summary>Greedy breaking: at the last space that keeps the line within the width, else before the character that overflows.</summary>
    private static void BreakLines(List<TextGlyph> glyphs, List<TextLine> lines, float maxWidth)
    {
        int n = glyphs.Count;
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        int i = 0;
        while (i < n)
        {
            TextGlyph g = glyphs[i];
            if (g.CodePoint == '\n')
            {
                AddLine(glyphs, lines, lineStart, i);
                // The newline belongs to no line's width; it is kept as a zero-width glyph of the next line.
                lineStart = i;
                lastSpace = -1;
                x = 0f;
                i++;
                continue;
            }
            bool space = IsSpace(g.CodePoint);
            // Spaces never overflow; they hang past the edge. Requiring an earlier glyph with a
            // positive advance puts at least one on each wrapped line, so the loop moves on even
            // when a single character is wider than maxWidth.
            if (!space && i > lineStart && x + g.Advance > maxWidth && HasInk(glyphs, lineStart, i))
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(glyphs, lines, lineStart, lastSpace + 1);
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    x = 0f;
                    // Glyphs after the space move down and are measured again. With width 50 and
                    // advances of 10, "ab cdef" overflows at e: the first line keeps "ab ", and x
                    // restarts at 20 for "cd" before e is retried.
                    for (int k = lineStart; k < i; k++) x += glyphs[k].Advance;
                    continue;
                }
                AddLine(glyphs, lines, lineStart, i);
                lineStart = i;
                x = 0f;
                continue;
            }
            if (space) lastSpace = i;
            x += g.Advance;
            i++;
        }
        // Runs for empty text too, which therefore yields one line with no glyphs.
        AddLine(glyphs, lines, lineStart, n);
    }

    private static bool HasInk(List<TextGlyph> glyphs, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (glyphs[i].Advance > 0f) return true;
        return false;
    }

    private static void AddLine(List<TextGlyph> glyphs, List<TextLine> lines, int start, int end)
    {
        float width = 0f, trailing = 0f;
        for (int i = start; i < end; i++)
        {
            TextGlyph g = glyphs[i];
            width += g.Advance;
            trailing = IsSpace(g.CodePoint) ? trailing + g.Advance : 0f;
        }
        // The range keeps trailing spaces so that they still get positions, while the width omits
        // them so that alignment follows the visible text.
        lines.Add(new TextLine(start, end - start, width - trailing));
    }

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == '\u00A0' || cp == '\u3000';
}
