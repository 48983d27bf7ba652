namespace Engine;

/// <summary>
/// Collects console lines in memory. Created by <see cref="Debug.Capture"/>, which installs it as the sink;
/// disposing it puts the previous sink back.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();
    private readonly ILogSink? _previous;
    private bool _disposed;

    public LogCapture() { }

    internal LogCapture(ILogSink previous) => _previous = previous;

    /// <summary>When set, lines are also passed on to the sink that was active before the capture.</summary>
    public bool PassThrough { get; set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<LogEntry> Errors => Of(LogLevel.Error);

    public IReadOnlyList<LogEntry> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<LogEntry> Exceptions => Of(LogLevel.Exception);

    public IReadOnlyList<LogEntry> Infos => Of(LogLevel.Info);

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message, exception));
        if (PassThrough) _previous?.Write(level, message, exception);
    }

    /// <summary>True when a line of the level contains the text (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(Debug.Sink, this) && _previous != null) Debug.Sink = _previous;
    }

    private IReadOnlyList<LogEntry> Of(LogLevel level)
    {
        var result = new List<LogEntry>();
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level) result.Add(e);
            }
        }
        return result;
    }
}
