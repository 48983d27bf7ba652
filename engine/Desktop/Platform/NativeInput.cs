using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the engine's input from the window each frame: the left mouse button as the pointer, the
/// wheel as scroll steps, typed characters as text and the keyboard's keys (Escape doubling as back).
/// </summary>
internal sealed class NativeInput
{
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
    private readonly (Key Key, KeyboardKey Native)[] _keys = BuildKeyTable();
    private readonly char[] _typed = new char[64];

    /// <summary>
    /// Reads this frame's events; <paramref name="height"/> is the window's height for the y flip. Without
    /// <paramref name="pointer"/> the mouse is left out, so a scripted pointer is not moved by the real one.
    /// </summary>
    public void Poll(int height, bool pointer)
    {
        if (pointer) PollPointer(height);
        PollKeys();
        ReadText();
    }

    private static void PollPointer(int height)
    {
        var position = ScreenSpace.WindowToEngine(Raylib.GetMousePosition(), height);
        Input.FeedPointerPosition(position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Input.FeedPointerDown(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Input.FeedPointerUp(position);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.FeedScroll(wheel);
    }

    private void PollKeys()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            var (key, native) = _keys[i];
            if (Raylib.IsKeyPressed(native))
            {
                // A press and release within one frame still shows as a key down.
                Input.FeedKey(key, true);
                if (!Raylib.IsKeyDown(native)) Input.FeedKey(key, false);
                if (key == Key.Escape) Input.FeedKeyTap(Key.Back);
            }
            else
            {
                Input.FeedKey(key, Raylib.IsKeyDown(native));
            }
        }
    }

    private void ReadText()
    {
        var length = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (length + 2 > _typed.Length) break;
            if (c < 32 || c is >= 0xD800 and <= 0xDFFF || c > 0x10FFFF) continue;
            length += new Rune(c).EncodeToUtf16(_typed.AsSpan(length));
        }

        if (length > 0) Input.FeedText(new string(_typed, 0, length));
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Back) continue;
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = DigitNames[name[5] - '0'];
            if (Enum.TryParse<KeyboardKey>(name, out var native)) table.Add((key, native));
        }

        return table.ToArray();
    }
}
