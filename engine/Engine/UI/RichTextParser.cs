/*
 * Scans the text once from left to right and turns it into glyphs and link ranges, writing both
 * into lists the caller passes in. At each '<' TryTag either consumes a whole tag and updates the
 * running style, or refuses, and the character is then shown like any other. The style in force
 * (bold depth, top of the colour stack, open link) is stamped on each glyph as it is added.
 * Colours are kept in a field shared between calls, so one instance must not parse two texts at
 * the same time.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Turns a text with the tags &lt;b&gt;, &lt;color=...&gt; and &lt;link="id"&gt; (and their closing
/// tags) into styled characters. Anything that is not one of these tags is shown as written.
/// </summary>
internal sealed class RichTextParser
{
    private readonly List<Color> _colorStack = new();

    public void Parse(string text, bool rich, FontFace face, float fontSize, List<TextGlyph> glyphs, List<TextLink> links)
    {
        glyphs.Clear();
        // At most one glyph per character: the list grows once to its room, not step by step.
        glyphs.EnsureCapacity(text.Length);
        links.Clear();
        // A colour left unclosed in the previous text would otherwise carry over into this one.
        _colorStack.Clear();
        // A depth, not a flag, so nested bold tags end only with the outermost closing tag.
        int boldDepth = 0;
        // Index into links of the open link, or -1 when none is open.
        int link = -1;
        int linkStart = 0;

        for (int i = 0; i < text.Length;)
        {
            // After a refusal only the '<' is taken as text and scanning goes on right behind it,
            // so in "<x<b>" the "<x" is shown and the bold tag still works.
            if (rich && text[i] == '<' && TryTag(text, i, out int tagEnd, ref boldDepth, ref link, ref linkStart, glyphs, links))
            {
                i = tagEnd;
                continue;
            }
            int cp;
            int units = 1;
            // A surrogate pair becomes one glyph and advances by two; a lone surrogate passes
            // through as its own code unit.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                units = 2;
            }
            else
            {
                cp = text[i];
            }
            bool bold = boldDepth > 0;
            // Without a bold face the regular one supplies the advance, but the glyph still
            // carries the bold flag.
            FontFace f = bold && face.Bold != null ? face.Bold : face;
            float advance = cp == '\n' || cp == '\r' ? 0f : f.GetAdvance(cp, fontSize);
            // Kept apart from the colour itself, so an explicit white can be told from no colour
            // tag at all.
            bool hasColor = _colorStack.Count > 0;
            Color color = hasColor ? _colorStack[^1] : Color.White;
            glyphs.Add(new TextGlyph(cp, i, 0f, 0f, advance, bold, color, hasColor, link, 0));
            i += units;
        }
        // A link never closed runs to the end of the text.
        if (link >= 0) CloseLink(link, linkStart, glyphs, links);
    }

    /// <summary>
    /// On success end is the index just past '&gt;'. On failure no style, glyph or link has been
    /// changed, which lets the caller treat the '&lt;' as plain text.
    /// </summary>
    private bool TryTag(string text, int start, out int end, ref int boldDepth, ref int link, ref int linkStart,
        List<TextGlyph> glyphs, List<TextLink> links)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        ReadOnlySpan<char> tag = text.AsSpan(start + 1, end - start - 1);
        end++;

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        // A closing tag without an opening one is swallowed, and the depth stays at zero or above.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (boldDepth > 0) boldDepth--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
        {
            if (link >= 0) CloseLink(link, linkStart, glyphs, links);
            link = -1;
            return true;
        }
        if (StartsWithName(tag, "color"))
        {
            // Skips "color=". The value is parsed before anything is pushed, so a tag with an
            // unknown colour stays visible as text.
            if (!TryParseColor(Unquote(tag[6..]), out Color c)) return false;
            _colorStack.Add(c);
            return true;
        }
        if (StartsWithName(tag, "link"))
        {
            ReadOnlySpan<char> id = Unquote(tag[5..]);
            // Links do not nest: a new one ends the one still open, and a later closing tag ends
            // only the new one.
            if (link >= 0) CloseLink(link, linkStart, glyphs, links);
            // The length stays 0 until CloseLink replaces the entry.
            links.Add(new TextLink(id.ToString(), glyphs.Count, 0));
            link = links.Count - 1;
            linkStart = glyphs.Count;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Counts in glyphs, not in characters of the text: opened at 5 glyphs and closed at 9, the
    /// link covers 4 from index 5.
    /// </summary>
    private static void CloseLink(int link, int linkStart, List<TextGlyph> glyphs, List<TextLink> links) =>
        links[link] = new TextLink(links[link].Id, linkStart, glyphs.Count - linkStart);

    /// <summary>
    /// The '=' must follow the name directly, so "colors=red" does not match; an empty value after
    /// it does.
    /// </summary>
    private static bool StartsWithName(ReadOnlySpan<char> tag, string name) =>
        tag.Length > name.Length && tag[name.Length] == '=' && tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // Only a matching pair is removed. The length check keeps a single quote character from
        // being sliced to a negative length.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // The result is white whenever the method returns false.
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                Span<char> wide = stackalloc char[8];
                // Doubles each digit, so "F80" becomes "FF8800".
                for (int i = 0; i < hex.Length; i++) { wide[i * 2] = hex[i]; wide[i * 2 + 1] = hex[i]; }
                // Copied to an array because hex outlives this block and may not refer to its
                // stack memory.
                hex = wide[..(hex.Length * 2)].ToArray();
            }
            if (hex.Length is not (6 or 8)) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha: shift them up and make the low byte opaque, so FF8800
            // becomes FF8800FF and both lengths unpack alike.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        // Names match in any letter case, but spaces are not trimmed here; for tags Unquote has
        // done that.
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = new Color(1f, 1f, 1f, 1f); return true;
            case "black": color = new Color(0f, 0f, 0f, 1f); return true;
            case "red": color = new Color(1f, 0f, 0f, 1f); return true;
            case "green": color = new Color(0f, 1f, 0f, 1f); return true;
            case "blue": color = new Color(0f, 0f, 1f, 1f); return true;
            case "yellow": color = new Color(1f, 0.92156863f, 0.015686275f, 1f); return true;
            case "orange": color = new Color(1f, 0.64705884f, 0f, 1f); return true;
            case "cyan": color = new Color(0f, 1f, 1f, 1f); return true;
            case "magenta": color = new Color(1f, 0f, 1f, 1f); return true;
            case "grey":
            case "gray": color = new Color(0.5f, 0.5f, 0.5f, 1f); return true;
            case "clear": color = new Color(0f, 0f, 0f, 0f); return true;
            default: return false;
        }
    }
}
