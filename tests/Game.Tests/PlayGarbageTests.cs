using System.Diagnostics;
using System.Text;
using Engine;
using Platform.Analytics;

namespace Game.Tests;

/// <summary>
/// The whole program headless (rewards client, level screens, scripted player): autoplayed levels make no
/// garbage while they are played, and little when the next level is loaded.
/// </summary>
public sealed class PlayGarbageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "play-garbage-" + Guid.NewGuid().ToString("N"));

    public PlayGarbageTests()
    {
        TestWorld.Reset();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        GameEntry.Autoplay = false;
        AnalyticsLog.WriteTo(null);
        TestWorld.Reset();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Probe()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder);
        TestWorld.Step(5);
        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        int startLevel = SaveController.GetPassedLevels();
        var log = new StringBuilder();
        int loads = gm.LevelLoads;
        long playingMax = 0, playingFrames = 0, playingBytes = 0, dirty = 0;
        double worstMs = 0;
        for (int frame = 0; frame < 60 * 60 * 12 && SaveController.GetPassedLevels() < startLevel + 10; frame++)
        {
            bool playing = gm.endingType == GameManager.EndingTypes.NONE;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            TestWorld.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (gm.LevelLoads != loads)
            {
                loads = gm.LevelLoads;
                log.AppendLine($"frame {frame}: level {gm.currentLevel} loaded: {bytes} B, {ms:0.00} ms; level before: playing frames {playingFrames} with garbage {dirty}, {playingBytes} B, max {playingMax} B, slowest {worstMs:0.00} ms");
                playingMax = playingFrames = playingBytes = dirty = 0;
                worstMs = 0;
            }
            else if (playing && gm.endingType == GameManager.EndingTypes.NONE)
            {
                playingFrames++;
                playingBytes += bytes;
                playingMax = Math.Max(playingMax, bytes);
                worstMs = Math.Max(worstMs, ms);
                if (bytes > 0) dirty++;
            }
        }
        Assert.Fail(log.ToString());
    }
}
