using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text drawn in its rectangle with one font and size, aligned and optionally word-wrapped (no
/// auto-size; text that does not fit overflows). With <see cref="RichText"/> on, &lt;b&gt;,
/// &lt;color=...&gt; and &lt;link="id"&gt; tags style parts of it, and <see cref="FindLinkAt"/> answers
/// which link lies under a screen point. Layout is redone only when the text, its settings or its
/// rectangle change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly RichTextParser _parser = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLink> _links = new();
    private readonly List<TextLine> _lines = new();

    [Serialized] private string _value = string.Empty;
    [Serialized] private Font? _font;
    [Serialized] private float _fontSize = 36f;
    [Serialized] private TextAlignment _alignment = TextAlignment.TopLeft;
    [Serialized] private bool _wordWrap = true;
    [Serialized] private bool _richText = true;
    [Serialized] private float _lineSpacing = 1f;

    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    private float _preferredWidth;
    private float _preferredHeight;

    /// <summary>The text as written (tags included); null is taken as empty.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _value, StringComparison.Ordinal)) return;
            _value = value;
            _parseDirty = true;
        }
    }

    /// <summary>The font asset; null for the bundled one.</summary>
    public Font? Font
    {
        get => _font;
        set { _font = value; _parseDirty = true; }
    }

    /// <summary>The metrics the text is laid out with (the bundled face when no font is set).</summary>
    public FontFace Face => _font != null ? FontFace.For(_font) : FontFace.Default;

    /// <summary>Pixels per em in canvas units; negative or not-a-number sizes count as zero.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = float.IsFinite(value) && value > 0f ? value : 0f; _parseDirty = true; }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set { _alignment = value; _layoutDirty = true; }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set { _wordWrap = value; _layoutDirty = true; }
    }

    public bool RichText
    {
        get => _richText;
        set { _richText = value; _parseDirty = true; }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = float.IsFinite(value) ? value : 1f; _layoutDirty = true; }
    }

    /// <summary>The laid-out characters in reading order.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get { EnsureLayout(); return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glyphs); }
    }

    public IReadOnlyList<TextLink> Links { get { EnsureLayout(); return _links; } }

    public IReadOnlyList<TextLine> Lines { get { EnsureLayout(); return _lines; } }

    public int LineCount { get { EnsureLayout(); return _lines.Count; } }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth { get { EnsureLayout(); return _preferredWidth; } }

    /// <summary>Height of all lines as wrapped to the current width.</summary>
    public float PreferredHeight { get { EnsureLayout(); return _preferredHeight; } }

    /// <summary>The id of the link under a screen point, or null when the point is on no link.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        int index = FindLinkIndexAt(screenPoint);
        return index >= 0 ? _links[index].Id : null;
    }

    /// <summary>The index of the link under a screen point into <see cref="Links"/>, or -1.</summary>
    public int FindLinkIndexAt(Vector2 screenPoint)
    {
        EnsureLayout();
        if (_links.Count == 0) return -1;
        Vector2 p = RectTransform.ScreenToLocalPoint(screenPoint);
        FontFace face = Face;
        float ascent = face.GetAscent(_fontSize);
        float descent = face.GetDescent(_fontSize);
        for (int i = 0; i < _glyphs.Count; i++)
        {
            TextGlyph g = _glyphs[i];
            if (g.LinkIndex < 0 || g.Advance <= 0f) continue;
            if (p.X >= g.X && p.X < g.X + g.Advance && p.Y >= g.Baseline - descent && p.Y < g.Baseline + ascent)
                return g.LinkIndex;
        }
        return -1;
    }

    /// <summary>Redoes the layout when the text, its settings or its rectangle changed since the last one.</summary>
    public void EnsureLayout()
    {
        Rect rect = Transform is RectTransform rt ? rt.Rect : default;
        if (_parseDirty)
        {
            _parser.Parse(_value, _richText, Face, _fontSize, _glyphs, _links);
            _parseDirty = false;
            _layoutDirty = true;
        }
        if (!_layoutDirty && rect == _layoutRect) return;
        _layoutRect = rect;
        _layoutDirty = false;
        TextLayouter.Layout(_glyphs, _lines, Face, _fontSize, _lineSpacing, _alignment, _wordWrap, rect,
            out _preferredWidth, out _preferredHeight);
    }
}
