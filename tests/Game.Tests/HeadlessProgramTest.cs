using Platform.Analytics;

namespace Game.Tests;

/// <summary>
/// Runs the whole program headless with its data in a fresh temporary folder, and puts the shared world and the
/// program's switches back afterwards.
/// </summary>
public abstract class HeadlessProgramTest : IDisposable
{
    protected readonly string folder;

    protected HeadlessProgramTest(string folderPrefix)
    {
        folder = Path.Combine(Path.GetTempPath(), folderPrefix + "-" + Guid.NewGuid().ToString("N"));
        TestWorld.Reset();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        GameEntry.Autoplay = false;
        GameEntry.AutoplayLoseLevel = 0;
        AnalyticsLog.WriteTo(null);
        TestWorld.Reset();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }
}
