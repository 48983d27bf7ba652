using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Counters the window loop keeps for every frame: the time from one frame's start to the next, the work split
/// into update (engine step), draw (scene and interface) and present (handing the frame to the display, where
/// a software renderer does most of its rasterizing), draw calls, bytes allocated and garbage collections.
/// Recording is a few clock reads per frame and allocates nothing; <see cref="Report"/> summarizes at exit.
/// </summary>
internal sealed class FrameStats
{
    private readonly FrameSeries _interval = new();
    private readonly FrameSeries _update = new();
    private readonly FrameSeries _draw = new();
    private readonly FrameSeries _present = new();
    private readonly FrameSeries _calls = new();
    private readonly FrameSeries _allocated = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frameStart;
    private long _drawStart;
    private long _drawTicks;
    private long _presentStart;
    private long _allocatedAtStart;
    private long _frames;

    public FrameStats()
    {
        for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
    }

    public long Frames => _frames;

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frames > 0) _interval.Add(Milliseconds(now - _frameStart));
        _frameStart = now;
        _drawTicks = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => _drawTicks += Stopwatch.GetTimestamp() - _drawStart;

    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var now = Stopwatch.GetTimestamp();
        _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart);
        _update.Add(Milliseconds(_presentStart - _frameStart - _drawTicks));
        _draw.Add(Milliseconds(_drawTicks));
        _present.Add(Milliseconds(now - _presentStart));
        _calls.Add(DrawCalls.EndFrame());
        _frames++;
    }

    /// <summary>A few plain lines: medians, tails and maxima of the recorded frames.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var median = _interval.Median;
        text.AppendLine(string.Format(c, "stats: {0} frames, {1:0.0} frames a second (median)", _frames, median > 0 ? 1000d / median : 0d));
        text.AppendLine(string.Format(c, "stats: frame time median {0:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms", median, _interval.Percentile(0.99), _interval.Max));
        AppendWork(text, "update", _update);
        AppendWork(text, "draw", _draw);
        AppendWork(text, "present", _present);
        text.AppendLine(string.Format(c, "stats: draw calls per frame median {0:0}, max {1:0}", _calls.Median, _calls.Max));
        text.AppendLine(string.Format(c, "stats: bytes allocated per frame median {0:0}, max {1:0}", _allocated.Median, _allocated.Max));
        text.Append(string.Format(c, "stats: garbage collections gen0 {0}, gen1 {1}, gen2 {2}",
            GC.CollectionCount(0) - _collectionsAtStart[0], GC.CollectionCount(1) - _collectionsAtStart[1], GC.CollectionCount(2) - _collectionsAtStart[2]));
        return text.ToString();
    }

    private static void AppendWork(StringBuilder text, string name, FrameSeries series) =>
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "stats: {0} median {1:0.00} ms, p99 {2:0.00} ms, max {3:0.00} ms",
            name, series.Median, series.Percentile(0.99), series.Max));

    private static double Milliseconds(long ticks) => ticks * 1000d / Stopwatch.Frequency;
}
