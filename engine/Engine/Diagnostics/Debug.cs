/*
 * Sends console lines to one replaceable sink shared by all threads. The logging methods turn
 * their argument into culture-independent text, then hand it to the sink inside a catch-all, so a
 * sink's exception does not reach the caller. Capture swaps in an in-memory sink that remembers
 * the one it replaced.
 */
using System.Globalization;

namespace Engine;

/// <summary>The engine console: information, warning, error and exception lines.</summary>
public static class Debug
{
    /// <summary>
    /// Volatile, so a sink installed on one thread is seen by the next log call on another.
    /// </summary>
    private static volatile ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    /// <summary>Installs a capturing sink until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        // The capture is given the current sink before it is replaced, so nested captures unwind
        // properly when disposed innermost first.
        var capture = new LogCapture(_sink);
        _sink = capture;
        return capture;
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>
    /// The formatting runs before Write's try block, so a format that does not fit its arguments
    /// throws to the caller.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) =>
        Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogWarningFormat(string format, params object?[] args) =>
        Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) =>
        Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Writes the exception with its type, message and call stack.</summary>
    public static void LogException(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = exception.ToString();
        if (context != null) text += Environment.NewLine + "(in " + Describe(context) + ")";
        try
        {
            _sink.Write(LogLevel.Exception, text, exception);
        }
        catch
        {
            // A failing sink must never take the caller down.
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        // Numbers and dates take the invariant culture, so 1.5 is written "1.5" on every machine.
        var text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => message.ToString() ?? string.Empty,
        };
        try
        {
            _sink.Write(level, text, null);
        }
        catch
        {
            // A failing sink must never take the caller down.
        }
    }

    private static string Describe(object context) => context switch
    {
        Component c => c.GetType().Name + " on \"" + c.Name + "\"",
        SceneObject o => "\"" + o.Name + "\"",
        _ => context.GetType().Name,
    };
}
