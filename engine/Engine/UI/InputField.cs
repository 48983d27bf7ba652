namespace Engine.UI;

/// <summary>
/// A one-line (or, with <see cref="MultiLine"/>, multi-line) text entry. A tap focuses it; while
/// focused it takes each frame's typed text (<see cref="Input.TypedText"/>) at the caret, then the editing
/// keys; Enter raises <see cref="OnSubmit"/> and then <see cref="OnEndEdit"/>, Escape or a press
/// elsewhere raises only <see cref="OnEndEdit"/>.
/// <see cref="CharacterLimit"/> counts UTF-16 units (0: no limit); a surrogate pair is never split by it.
/// The shown text is drawn without rich-text tags, so typed markup shows as typed.
/// </summary>
public sealed class InputField : Widget, IPointerClickTarget, IFocusLossTarget
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private int _characterLimit;
    [Serialized] private Text? _textComponent;
    [Serialized] private Graphic? _placeholder;
    [Serialized] private bool _multiLine;

    private int _caret;
    private bool _focused;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Largest number of UTF-16 units; 0 or less for none. Lowering it cuts the current text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public Text? Display
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (_textComponent != null) _textComponent.RichText = false;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; UpdateDisplay(); }
    }

    public bool MultiLine
    {
        get => _multiLine;
        set => _multiLine = value;
    }

    public bool IsFocused => _focused;

    /// <summary>Caret index in UTF-16 units, 0 to the text's length.</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = SnapCaret(Math.Clamp(value, 0, _text.Length));
    }

    public void SetTextSilently(string value) => SetText(value, notify: false);

    /// <summary>
    /// Where the host draws the caret, in the text component's local space: the left edge of the
    /// character after the caret (or the end of the last one) on its baseline. Zero without a text component.
    /// </summary>
    public System.Numerics.Vector2 GetCaretLocalPosition()
    {
        if (!SceneObject.Exists(_textComponent)) return System.Numerics.Vector2.Zero;
        ReadOnlySpan<TextGlyph> glyphs = _textComponent!.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].SourceIndex >= _caret) return new System.Numerics.Vector2(glyphs[i].X, glyphs[i].Baseline);
        }
        if (glyphs.Length > 0)
        {
            TextGlyph last = glyphs[^1];
            return new System.Numerics.Vector2(last.X + last.Advance, last.Baseline);
        }
        Rect r = _textComponent.RectTransform.Rect;
        FontFace face = _textComponent.Face;
        return new System.Numerics.Vector2(r.XMin, r.YMax - face.GetAscent(_textComponent.FontSize));
    }

    /// <summary>Gives the field the keyboard, caret at the end.</summary>
    public void Focus()
    {
        if (!CanInteract()) return;
        _focused = true;
        _caret = _text.Length;
        PointerRouter.SetFocus(SceneObject);
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/> when it was focused).</summary>
    public void Unfocus()
    {
        if (!_focused) return;
        _focused = false;
        if (ReferenceEquals(PointerRouter.Focused, SceneObject)) PointerRouter.SetFocus(null);
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_focused) Focus();
    }

    public void OnFocusLost() => Unfocus();

    public override void OnCreate()
    {
        base.OnCreate();
        if (_textComponent != null) _textComponent.RichText = false;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    public override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (!CanInteract())
        {
            Unfocus();
            return;
        }
        string typed = Input.TypedText;
        for (int i = 0; i < typed.Length && _focused; i++)
        {
            char c = typed[i];
            if (c == '\r') c = '\n';
            if (char.IsControl(c) && c != '\n') continue;
            HandleChar(c);
        }
        for (int k = 0; k < EditKeys.Length && _focused; k++)
        {
            if (Input.GetKeyDown(EditKeys[k])) HandleKey(EditKeys[k]);
        }
    }

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape };

    private void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (_caret > 0)
                {
                    int from = _caret - 1;
                    if (from > 0 && char.IsLowSurrogate(_text[from]) && char.IsHighSurrogate(_text[from - 1])) from--;
                    string next = _text.Remove(from, _caret - from);
                    _caret = from;
                    SetText(next, notify: true);
                }
                break;
            case Key.Delete:
                if (_caret < _text.Length)
                {
                    int count = char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                    SetText(_text.Remove(_caret, count), notify: true);
                }
                break;
            case Key.Left:
                _caret = _caret > 1 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? _caret - 2 : Math.Max(0, _caret - 1);
                break;
            case Key.Right:
                _caret = _caret < _text.Length - 1 && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? _caret + 2 : Math.Min(_text.Length, _caret + 1);
                break;
            case Key.Home:
                _caret = 0;
                break;
            case Key.End:
                _caret = _text.Length;
                break;
            case Key.Enter:
                if (_multiLine)
                {
                    HandleChar('\n');
                    break;
                }
                OnSubmit.Invoke(_text);
                Unfocus();
                break;
            case Key.Escape:
                Unfocus();
                break;
        }
    }

    private void HandleChar(char c)
    {
        if (c == '\n' && !_multiLine) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        // A high surrogate waits for its pair: both go in together or not at all.
        if (char.IsLowSurrogate(c) && _caret > 0 && char.IsHighSurrogate(_text[_caret - 1]))
        {
            SetText(_text.Insert(_caret, c.ToString()), notify: true);
            _caret++;
            return;
        }
        if (char.IsHighSurrogate(c) && _characterLimit > 0 && _text.Length + 2 > _characterLimit) return;
        string next = _text.Insert(_caret, c.ToString());
        _caret++;
        SetText(next, notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        string next = Limit(value ?? string.Empty, _characterLimit);
        bool changed = !string.Equals(next, _text, StringComparison.Ordinal);
        _text = next;
        _caret = Math.Min(_caret, _text.Length);
        UpdateDisplay();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Cuts a text to a number of UTF-16 units without leaving half a surrogate pair at the end.</summary>
    public static string Limit(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        int length = limit;
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return text.Substring(0, length);
    }

    private int SnapCaret(int caret) =>
        caret > 0 && caret < _text.Length && char.IsLowSurrogate(_text[caret]) && char.IsHighSurrogate(_text[caret - 1]) ? caret - 1 : caret;

    private void UpdateDisplay()
    {
        if (SceneObject.Exists(_textComponent)) _textComponent!.Value = _text;
        if (SceneObject.Exists(_placeholder)) _placeholder!.Enabled = _text.Length == 0;
    }
}
