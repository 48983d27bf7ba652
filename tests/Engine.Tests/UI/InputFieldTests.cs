/*
 * Drives an InputField through fed taps, text and keys, and checks its text, caret, focus and
 * events. CreateField builds the same centred field for each test, varying the character limit.
 * Fed input takes effect when a frame runs, so tests feed first, call Frame and then assert, while
 * text and limit set from code are checked straight away.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// The field covers x 240 to 840 and y 910 to 1010 in the window, so a tap at (540, 960) lands
    /// on it. A limit of 0 means no limit.
    /// </summary>
    private static (InputField field, Text shown) CreateField(Canvas canvas, int limit)
    {
        Image background = CreateImage("field", canvas.Transform, V(0, 0), V(600, 100));
        Text shown = Add<Text>(CreateCentred("text", background.Transform, V(0, 0), V(580, 90)));
        var field = background.SceneObject.AddComponent<InputField>();
        field.Display = shown;
        field.CharacterLimit = limit;
        return (field, shown);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, Text shown) = CreateField(canvas, 5);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Frame();

        Tap(V(540, 960));
        Assert.True(field.IsFocused);
        // Eight characters against a limit of five: the first five each raise a change event, and
        // the last three are dropped without one.
        Input.FeedText("abcdefgh");
        Frame();

        Assert.Equal("abcde", field.Text);
        Assert.Equal("abcde", shown.Value);
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abcde" }, changes);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units, so "ab" plus the emoji is four long. A limit of 3 would
    /// leave half a pair, so the whole emoji goes and "ab" remains; a limit of 4 keeps it.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    [InlineData("abc", 0, "abc")]
    public void Setting_the_text_cuts_it_to_the_limit_in_utf16_units_without_splitting_a_pair(string value, int limit, string expected)
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, _) = CreateField(canvas, limit);

        field.Text = value;

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Lowering_the_limit_cuts_the_current_text()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, _) = CreateField(canvas, 0);
        field.Text = "abcdef";

        // The text went in while there was no limit, so the cut has to happen in this assignment,
        // with no frame in between.
        field.CharacterLimit = 2;

        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_and_a_press_elsewhere_only_ends_editing()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, _) = CreateField(canvas, 10);
        // Both events write to one list, which makes their order visible: submit comes before end.
        var log = new List<string>();
        field.OnSubmit.AddListener(t => log.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        Frame();

        Tap(V(540, 960));
        Input.FeedText("hi");
        // Text and Enter are fed in the same frame, and the submitted value must already hold
        // "hi".
        Input.FeedKeyTap(Key.Enter);
        Frame();
        Tap(V(540, 960));
        Input.FeedText("!");
        Frame();
        // This point lies outside the field, so editing ends without a submit. The value is "hi!"
        // because the second tap resumed with the caret at the end.
        Tap(V(10, 10));

        Assert.Equal(new[] { "submit:hi", "end:hi", "end:hi!" }, log);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Backspace_removes_the_character_before_the_caret_and_a_whole_surrogate_pair()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, _) = CreateField(canvas, 0);
        field.Text = "a\U0001F600";
        Frame();

        field.Focus();
        // The text is three UTF-16 units long; one Backspace must take the last two together, or
        // half a pair would be left.
        Input.FeedKeyTap(Key.Backspace);
        Frame();

        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Typed_markup_is_shown_as_typed()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, Text shown) = CreateField(canvas, 0);

        field.Text = "<b>x</b>";

        Assert.False(shown.RichText);
        // All eight characters get a glyph: three for the opening tag, one for x and four for the
        // closing tag. The field itself has switched RichText off on its display.
        Assert.Equal(8, shown.Glyphs.Length);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, _) = CreateField(canvas, 0);
        field.Interactable = false;
        Frame();

        Tap(V(540, 960));
        // Text fed with no focused field has nowhere to go, so the field stays empty.
        Input.FeedText("x");
        Frame();

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_caret_moves_with_the_arrow_keys_and_typing_inserts_at_it()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        (InputField field, Text shown) = CreateField(canvas, 0);
        field.Text = "ac";
        Frame();

        field.Focus();
        Input.FeedKeyTap(Key.Left);
        Frame();
        // Focus puts the caret after "ac", at 2, and Left moves it to 1, before the c. The
        // position is read before typing because the inserted b starts exactly there, as glyph 1,
        // and pushes the caret on to 2.
        float caretX = field.GetCaretLocalPosition().X;
        Input.FeedText("b");
        Frame();

        Assert.Equal("abc", field.Text);
        Assert.Equal(2, field.Caret);
        Assert.Equal(shown.Glyphs[1].X, caretX, 3);
    }
}
