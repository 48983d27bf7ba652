using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Keeps every press and release of one button or key and hands them to the frames one at a time, so a
/// press and release that arrive between the same two frames are a press in one frame and a release in
/// the next instead of nothing. Events that do not change the state are dropped.
/// </summary>
public sealed class PressLatch
{
    private readonly List<ButtonEvent> _pending = new(8);
    private bool _latest;

    /// <summary>Whether the control is down as of the latest event recorded (not yet as handed out).</summary>
    public bool Latest => _latest;

    /// <summary>Whether the control is down as handed out to the frames so far.</summary>
    public bool Delivered { get; private set; }

    public void Record(bool down) => Record(down, Vector2.Zero);

    public void Record(bool down, Vector2 position)
    {
        if (down == _latest) return;
        _latest = down;
        _pending.Add(new ButtonEvent(down, position));
    }

    /// <summary>The one change this frame hands out, oldest first; false when nothing is waiting.</summary>
    public bool TryNext(out ButtonEvent change)
    {
        if (_pending.Count == 0)
        {
            change = default;
            return false;
        }

        change = _pending[0];
        _pending.RemoveAt(0);
        Delivered = change.Down;
        return true;
    }

    /// <summary>Forgets everything waiting and takes the control as up.</summary>
    public void Clear()
    {
        _pending.Clear();
        _latest = false;
        Delivered = false;
    }
}
