using System.Globalization;

namespace Platform.Analytics;

/// <summary>
/// Stand-in for the analytics service the game reports to: named events with integer parameters. Every event
/// is kept in memory (tests read <see cref="Events"/>); when a log file is set (the desktop build sets one in
/// its data folder) each event is also appended to it as one line.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.log";

    private static readonly object Gate = new();
    private static readonly List<AnalyticsEvent> Recorded = new();
    private static string? filePath;

    /// <summary>The recorded events, oldest first (a copy).</summary>
    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (Gate) return Recorded.ToArray(); }
    }

    public static string? FilePath
    {
        get { lock (Gate) return filePath; }
    }

    public static void LogEvent(string name) => Record(new AnalyticsEvent(name, Array.Empty<AnalyticsParameter>()));

    public static void LogEvent(string name, string parameter, long value) =>
        Record(new AnalyticsEvent(name, new[] { new AnalyticsParameter(parameter, value) }));

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Record(new AnalyticsEvent(name, (AnalyticsParameter[])parameters.Clone()));

    /// <summary>Appends events to "analytics.log" in the given folder from now on; null stops writing.</summary>
    public static void WriteTo(string? folder)
    {
        lock (Gate) filePath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    public static void Clear()
    {
        lock (Gate) Recorded.Clear();
    }

    private static void Record(AnalyticsEvent e)
    {
        if (string.IsNullOrEmpty(e.Name)) throw new ArgumentException("An analytics event needs a name.");
        string? path;
        lock (Gate)
        {
            Recorded.Add(e);
            path = filePath;
        }
        if (path == null) return;
        try
        {
            File.AppendAllText(path, DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture) + " " + e + Environment.NewLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log file is a convenience; an unwritable one never stops play.
            Console.Error.WriteLine("Analytics log cannot be written: " + ex.Message);
        }
    }
}
