/*
 * Checks how a Text component turns a string into glyphs, lines and links, and how font faces
 * measure it. A typical test creates a UIFixture and a canvas, gets its component from CreateText,
 * then reads Glyphs, Lines, Links or PreferredWidth with no frame stepped in between, so these
 * results must be current whenever they are read. The link test chains IndexOfGlyph and
 * GlyphCentreOnScreen to turn a character into a screen point. The fixture resets the shared test
 * host when it is created and disposed, so it must exist before the canvas and outlive the checks.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Centres the rectangle on the canvas, so a width of 1000 spans -500 to 500 in local X. The
    /// font size is fixed at 40, and the widths and line heights expected below rely on that same
    /// number.
    /// </summary>
    private static Text CreateText(Canvas canvas, string value, Vector2 size, TextAlignment alignment = TextAlignment.TopLeft)
    {
        RectTransform rt = CreateCentred("text", canvas.Transform, V(0, 0), size);
        var text = Add<Text>(rt);
        text.FontSize = 40;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Aims at half the advance and 5 units above the baseline, then uses the transformed X and Y
    /// directly as screen coordinates. That holds only while the canvas's world space matches the
    /// screen.
    /// </summary>
    private static Vector2 GlyphCentreOnScreen(Text text, int glyphIndex)
    {
        TextGlyph g = text.Glyphs[glyphIndex];
        Vector3 p = text.Transform.TransformPoint(new Vector3(g.X + g.Advance / 2, g.Baseline + 5, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Returns the first match, so a test must choose a character that does not occur earlier in
    /// the shown text. A result of -1 would make the glyph lookup in GlyphCentreOnScreen throw.
    /// </summary>
    private static int IndexOfGlyph(Text text, char c)
    {
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
            if (glyphs[i].CodePoint == c) return i;
        return -1;
    }

    [Fact]
    public void The_link_under_a_point_is_found_in_rich_text()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "Read the <link=\"privacy\">policy</link> and <link='terms'><b>terms</b></link>.", V(1000, 200));

        // Tags take no glyphs, so the shown text is "Read the policy and terms.", where 'y' first
        // occurs in "policy" and 'm' in "terms".
        Assert.Equal("privacy", text.FindLinkAt(GlyphCentreOnScreen(text, IndexOfGlyph(text, 'y'))));
        Assert.Equal("terms", text.FindLinkAt(GlyphCentreOnScreen(text, IndexOfGlyph(text, 'm'))));
        Assert.Null(text.FindLinkAt(GlyphCentreOnScreen(text, IndexOfGlyph(text, 'R'))));
        // The rectangle covers x 40 to 1040 and y 860 to 1060 of the 1080x1920 screen, so this
        // point misses it altogether.
        Assert.Null(text.FindLinkAt(V(5, 5)));
        Assert.Equal(new[] { "privacy", "terms" }, text.Links.Select(l => l.Id));
    }

    [Fact]
    public void Rich_text_tags_style_the_characters_and_unknown_tags_show_as_written()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "a<b>b</b><color=#FF000080>c<color=blue>d</color>e</color><i>f", V(1000, 200));

        TextGlyph[] glyphs = text.Glyphs.ToArray();
        // The cast to char loses nothing here because the string has no characters beyond the
        // basic plane.
        string shown = new(glyphs.Select(g => (char)g.CodePoint).ToArray());
        Assert.Equal("abcde<i>f", shown);
        Assert.True(glyphs[1].Bold);
        Assert.False(glyphs[0].Bold);
        Assert.False(glyphs[0].HasColor);
        // The last two hex digits are the alpha: 0x80 is 128, giving 128/255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), glyphs[2].Color);
        Assert.Equal(new Color(0, 0, 1, 1), glyphs[3].Color);
        // Closing the inner colour must bring back the outer one, so colours nest like a stack.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), glyphs[4].Color);
        Assert.False(glyphs[5].HasColor);
    }

    [Fact]
    public void With_rich_text_off_tags_show_as_written()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "<b>x</b>", V(1000, 200));
        // Switched off after the value is set, so the change itself has to trigger a new layout.
        // All 8 characters of the string then count as glyphs.
        text.RichText = false;

        Assert.Equal(8, text.Glyphs.Length);
        Assert.Empty(text.Links);
    }

    [Fact]
    public void Words_wrap_at_spaces_to_the_rectangle_width()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "one two three four five six", V(250, 400));

        Assert.True(text.LineCount > 1);
        foreach (TextLine line in text.Lines) Assert.True(line.Width <= 250.001f, $"line of {line.Width}");
        // No word is split: every line starts at a word boundary.
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        foreach (TextLine line in text.Lines)
        {
            // The space at a break stays in the glyph list just before the next line's first
            // glyph, which is why looking one glyph back proves a word boundary.
            int first = line.FirstGlyph;
            Assert.True(first == 0 || glyphs[first - 1].CodePoint == ' ');
        }
    }

    [Fact]
    public void A_word_longer_than_the_width_breaks_between_characters()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "WWWWWWWWWWWW", V(100, 400));

        Assert.True(text.LineCount >= 3);
        // Requiring a glyph on each line rules out empty lines when a word is forced to break.
        foreach (TextLine line in text.Lines) Assert.True(line.GlyphCount >= 1 && line.Width <= 100.001f);
    }

    [Fact]
    public void Newlines_start_new_lines_even_without_wrapping()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "a\nb\n\nc", V(10, 400));
        text.WordWrap = false;

        // The lines are "a", "b", an empty one and "c". The width of 10 would force breaks if
        // wrapping were still on.
        Assert.Equal(4, text.LineCount);
        float lineHeight = text.Face.GetLineHeight(40);
        TextGlyph a = text.Glyphs[0], c = text.Glyphs[^1];
        Assert.Equal(3 * lineHeight, a.Baseline - c.Baseline, 3);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -500f)]
    [InlineData(TextAlignment.Center, 0f)]
    [InlineData(TextAlignment.BottomRight, 500f)]
    public void Alignment_places_a_line_inside_the_rectangle(TextAlignment alignment, float expectedCentreX)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "Hello", V(1000, 400), alignment);

        TextLine line = text.Lines[0];
        float left = text.Glyphs[0].X;
        float centre = left + line.Width / 2;
        float expected = expectedCentreX == 0f ? 0f : expectedCentreX - MathF.Sign(expectedCentreX) * line.Width / 2;
        Assert.Equal(expected, centre, 2);
    }

    [Fact]
    public void Advances_come_from_the_bundled_font_and_scale_with_the_size()
    {
        using var ui = new UIFixture();
        FontFace face = FontFace.Default;

        Assert.False(face.IsFallback);
        Assert.NotNull(face.Bold);
        Assert.Equal(2048, face.UnitsPerEm);
        Assert.True(face.GetAdvance('W', 40) > face.GetAdvance('i', 40));
        Assert.Equal(face.GetAdvance('A', 20) * 2, face.GetAdvance('A', 40), 4);
        Assert.True(face.Bold!.GetAdvanceUnits('a') > face.GetAdvanceUnits('a'));
        Assert.True(face.HasGlyph('é'));
    }

    [Fact]
    public void The_preferred_width_is_the_sum_of_the_advances()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "Tovin", V(1000, 100));

        FontFace face = text.Face;
        // Equality with the plain sum means no kerning or extra spacing enters the width.
        float expected = "Tovin".Sum(c => face.GetAdvance(c, 40));
        Assert.Equal(expected, text.PreferredWidth, 3);
    }

    [Fact]
    public void An_unreadable_font_is_logged_and_measured_with_fallback_metrics()
    {
        using var ui = new UIFixture();
        // Capture starts before the font is first used, otherwise the error could be logged before
        // anyone listens.
        using var log = Debug.Capture();
        var broken = new Font("broken", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 });
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "abc", V(1000, 100));
        text.Font = broken;

        Assert.True(text.Face.IsFallback);
        // Each fallback glyph advances 0.6 of the font size, so three at size 40 measure 72.
        Assert.Equal(3 * 0.6f * 40, text.PreferredWidth, 3);
        Assert.True(log.Contains(LogLevel.Error, "broken"));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_take_one_glyph()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "a\U0001F600b", V(1000, 100));

        Assert.Equal(3, text.Glyphs.Length);
        Assert.Equal(0x1F600, text.Glyphs[1].CodePoint);
        // SourceIndex counts UTF-16 units: 'a' is at 0, the surrogate pair fills 1 and 2, and 'b'
        // is at 3.
        Assert.Equal(3, text.Glyphs[2].SourceIndex);
    }

    [Fact]
    public void A_truncated_font_file_is_logged_and_measured_with_fallback_metrics()
    {
        using var ui = new UIFixture();
        using var log = Debug.Capture();
        byte[] whole = File.ReadAllBytes(Path.Combine(Resources.AssetRoot, "fonts", "DejaVuSans.ttf"));
        // The beginning of a real font file is kept, so unlike 13 arbitrary bytes it starts out
        // valid and fails only where data is missing.
        var cut = new Font("cut", whole.AsSpan(0, 4096).ToArray());

        FontFace face = FontFace.For(cut);

        Assert.True(face.IsFallback);
        Assert.True(log.Contains(LogLevel.Error, "cut"));
    }

    [Fact]
    public void Resizing_the_rectangle_wraps_the_text_again()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        Text text = CreateText(canvas, "one two three four five six", V(2000, 400));
        Assert.Equal(1, text.LineCount);

        // Only the size changes, not the string, so the layout must also depend on the rectangle.
        text.RectTransform.SizeDelta = V(200, 400);

        Assert.True(text.LineCount > 1);
    }
}
