using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. The host feeds raw events at any time between frames;
/// each frame latches them, so "down" and "up" are true for exactly one frame. Pointer positions are in
/// screen pixels, origin at the bottom-left, y up.
/// </summary>
public static class Input
{
    private static readonly object Gate = new();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] RawHeld = new bool[KeyCount];
    private static readonly bool[] RawPressed = new bool[KeyCount];
    private static readonly bool[] RawReleased = new bool[KeyCount];
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly StringBuilder RawText = new();
    private static bool _rawPointerHeld;
    private static bool _rawPointerPressed;
    private static bool _rawPointerReleased;
    private static Vector2 _rawPointerPosition;
    private static float _rawScroll;

    public static bool PointerHeld { get; private set; }

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Scroll wheel steps this frame (positive: away from the user).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText { get; private set; } = string.Empty;

    /// <summary>The back key (phone back button or Escape) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Back) || GetKeyDown(Key.Escape);

    public static bool GetKey(Key key) => Held[(int)key];

    public static bool GetKeyDown(Key key) => Down[(int)key];

    public static bool GetKeyUp(Key key) => Up[(int)key];

    public static void FeedPointerPosition(Vector2 position)
    {
        lock (Gate) _rawPointerPosition = position;
    }

    public static void FeedPointerDown(Vector2 position)
    {
        lock (Gate)
        {
            _rawPointerPosition = position;
            if (_rawPointerHeld) return;
            _rawPointerHeld = true;
            _rawPointerPressed = true;
        }
    }

    public static void FeedPointerUp(Vector2 position)
    {
        lock (Gate)
        {
            _rawPointerPosition = position;
            if (!_rawPointerHeld) return;
            _rawPointerHeld = false;
            _rawPointerReleased = true;
        }
    }

    public static void FeedScroll(float steps)
    {
        lock (Gate) _rawScroll += steps;
    }

    public static void FeedKey(Key key, bool held)
    {
        if (key == Key.None) return;
        lock (Gate)
        {
            var i = (int)key;
            if (RawHeld[i] == held) return;
            RawHeld[i] = held;
            if (held) RawPressed[i] = true;
            else RawReleased[i] = true;
        }
    }

    /// <summary>A key press and release, seen by the next frame as a key down (and up).</summary>
    public static void FeedKeyTap(Key key)
    {
        FeedKey(key, true);
        FeedKey(key, false);
    }

    public static void FeedText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (Gate) RawText.Append(text);
    }

    internal static void BeginFrame()
    {
        lock (Gate)
        {
            PointerDown = _rawPointerPressed;
            PointerUp = _rawPointerReleased;
            PointerHeld = _rawPointerHeld;
            PointerDelta = _rawPointerPosition - PointerPosition;
            PointerPosition = _rawPointerPosition;
            _rawPointerPressed = _rawPointerReleased = false;
            ScrollDelta = _rawScroll;
            _rawScroll = 0;
            for (var i = 0; i < KeyCount; i++)
            {
                Down[i] = RawPressed[i];
                Up[i] = RawReleased[i];
                Held[i] = RawHeld[i];
                RawPressed[i] = RawReleased[i] = false;
            }
            TypedText = RawText.Length == 0 ? string.Empty : RawText.ToString();
            RawText.Clear();
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Array.Clear(RawHeld);
            Array.Clear(RawPressed);
            Array.Clear(RawReleased);
            Array.Clear(Held);
            Array.Clear(Down);
            Array.Clear(Up);
            RawText.Clear();
            _rawPointerHeld = _rawPointerPressed = _rawPointerReleased = false;
            _rawPointerPosition = Vector2.Zero;
            _rawScroll = 0;
            PointerHeld = PointerDown = PointerUp = false;
            PointerPosition = PointerDelta = Vector2.Zero;
            ScrollDelta = 0;
            TypedText = string.Empty;
        }
    }
}
