using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the engine's input from the window each frame: the left mouse button as the pointer, the
/// wheel as scroll steps, typed characters as text and the keyboard's keys (Escape doubling as back).
/// Every press reaches the engine however short it is: presses and releases are kept in order and handed
/// out one change a frame (see <see cref="PressLatch"/>).
/// </summary>
internal sealed class NativeInput : IDisposable
{
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
    private readonly (Key Key, KeyboardKey Native)[] _keys = BuildKeyTable();
    private readonly PressLatch[] _keyLatches;
    private readonly int[] _keyPresses;
    private readonly int[] _keyIndexOfNative;
    private readonly PressLatch _pointer = new();
    private readonly List<ButtonEvent> _heard = new(16);
    private readonly char[] _typed = new char[64];
    private readonly bool _log;
    private readonly bool _hooked;

    /// <param name="log">Writes a line for every press and release handed to the engine (for input checks).</param>
    public NativeInput(bool log = false)
    {
        _log = log;
        _keyLatches = new PressLatch[_keys.Length];
        _keyPresses = new int[_keys.Length];
        var highest = 0;
        for (var i = 0; i < _keys.Length; i++)
        {
            _keyLatches[i] = new PressLatch();
            highest = Math.Max(highest, (int)_keys[i].Native);
        }

        _keyIndexOfNative = new int[highest + 1];
        Array.Fill(_keyIndexOfNative, -1);
        for (var i = 0; i < _keys.Length; i++) _keyIndexOfNative[(int)_keys[i].Native] = i;

        var problem = MouseButtonHook.TryInstall();
        _hooked = problem == null;
        if (problem != null) Debug.LogWarning("A click shorter than a frame may be missed: " + problem + ".");
    }

    /// <summary>
    /// Reads this frame's events; <paramref name="height"/> is the window's height for the y flip. Without
    /// <paramref name="pointer"/> the mouse is left out, so a scripted pointer is not moved by the real one.
    /// </summary>
    public void Poll(int height, bool pointer)
    {
        ReadButton();
        if (pointer) FeedPointer(height);
        else _pointer.Clear();
        PollKeys();
        ReadText();
    }

    public void Dispose() => MouseButtonHook.Uninstall();

    private void ReadButton()
    {
        if (_hooked)
        {
            _heard.Clear();
            MouseButtonHook.Drain(_heard);
            for (var i = 0; i < _heard.Count; i++) _pointer.Record(_heard[i].Down, _heard[i].Position);
            return;
        }

        _pointer.Record(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
    }

    private void FeedPointer(int height)
    {
        Input.FeedPointerPosition(ScreenSpace.WindowToEngine(Raylib.GetMousePosition(), height));
        if (_pointer.TryNext(out var change))
        {
            var position = ScreenSpace.WindowToEngine(change.Position, height);
            if (change.Down) Input.FeedPointerDown(position);
            else Input.FeedPointerUp(position);
            if (_log) Debug.Log(string.Create(CultureInfo.InvariantCulture, $"input: pointer {(change.Down ? "down" : "up")} at {position.X:0},{position.Y:0}"));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.FeedScroll(wheel);
    }

    private void PollKeys()
    {
        Array.Clear(_keyPresses);
        for (var native = Raylib.GetKeyPressed(); native > 0; native = Raylib.GetKeyPressed())
        {
            if (native < _keyIndexOfNative.Length && _keyIndexOfNative[native] is var index and >= 0) _keyPresses[index]++;
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            var (key, native) = _keys[i];
            var latch = _keyLatches[i];
            KeyPresses.Observe(latch, _keyPresses[i], Raylib.IsKeyDown(native));
            if (!latch.TryNext(out var change)) continue;
            Input.FeedKey(key, change.Down);
            if (change.Down && key == Key.Escape) Input.FeedKeyTap(Key.Back);
            if (_log) Debug.Log("input: key " + key + (change.Down ? " down" : " up"));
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
