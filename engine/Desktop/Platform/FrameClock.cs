using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Paces the window loop to a frame rate more precisely than a plain sleep: it sleeps while more than
/// a couple of milliseconds remain and yields for the rest. A loop that falls behind by more than a
/// frame starts counting afresh instead of rushing to catch up.
/// </summary>
internal sealed class FrameClock
{
    private const double SpinSeconds = 0.002;
    private long _deadline;
    private long _lastFrame;

    public FrameClock()
    {
        _lastFrame = Stopwatch.GetTimestamp();
        _deadline = _lastFrame;
    }

    /// <summary>Seconds since the previous call; the first call measures from construction.</summary>
    public float Tick()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (now - _lastFrame) / (double)Stopwatch.Frequency;
        _lastFrame = now;
        return (float)seconds;
    }

    /// <summary>Waits until one frame of <paramref name="rate"/> has passed since the previous deadline.</summary>
    public void WaitForNextFrame(int rate)
    {
        var period = (long)(Stopwatch.Frequency / (double)Math.Max(1, rate));
        _deadline += period;
        var now = Stopwatch.GetTimestamp();
        if (now - _deadline > period)
        {
            _deadline = now;
            return;
        }

        var spin = (long)(SpinSeconds * Stopwatch.Frequency);
        while (_deadline - (now = Stopwatch.GetTimestamp()) > spin) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < _deadline) Thread.Yield();
    }
}
