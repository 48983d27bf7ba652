/*
 * Checks the static AnalyticsLog in memory and on disk. Its event list and target folder outlive a
 * test instance, so the constructor makes a uniquely named temporary folder and clears the events,
 * and Dispose resets the target, clears again and deletes the folder last.
 */
using Platform.Analytics;

namespace Game.Tests;

public class AnalyticsLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsLogTests()
    {
        Directory.CreateDirectory(folder);
        AnalyticsLog.Clear();
    }

    public void Dispose()
    {
        AnalyticsLog.WriteTo(null);
        AnalyticsLog.Clear();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Events_are_recorded_in_order_with_integer_parameters()
    {
        AnalyticsLog.LogEvent("lose", "level", 3);
        AnalyticsLog.LogEvent("finish", new AnalyticsParameter("level", 4), new AnalyticsParameter("score", 40));
        AnalyticsLog.LogEvent("bonus_skin_panel_open");

        var e = AnalyticsLog.Events;
        Assert.Equal(new[] { "lose", "finish", "bonus_skin_panel_open" }, e.Select(x => x.Name));
        Assert.Equal(3, e[0]["level"]);
        Assert.Equal(40, e[1]["score"]);
        // Asking an event for a parameter it was not given yields null instead of an exception.
        Assert.Null(e[2]["level"]);
    }

    [Fact]
    public void With_a_data_folder_each_event_is_appended_as_a_line()
    {
        AnalyticsLog.WriteTo(folder);
        AnalyticsLog.LogEvent("finish", new AnalyticsParameter("level", 4), new AnalyticsParameter("score", 40));
        AnalyticsLog.LogEvent("second_chance", "success", 0);

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName));
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, so whatever stands before the event name may vary
        // between runs.
        Assert.EndsWith(" finish level=4 score=40", lines[0]);
        Assert.EndsWith(" second_chance success=0", lines[1]);
    }

    [Fact]
    public void An_unwritable_log_file_does_not_stop_recording()
    {
        // Neither directory of this path has been created by the test; the event must reach the
        // in-memory list whatever becomes of the file.
        AnalyticsLog.WriteTo(Path.Combine(folder, "missing", "deeper"));
        AnalyticsLog.LogEvent("lose", "level", 1);
        Assert.Single(AnalyticsLog.Events);
    }
}
