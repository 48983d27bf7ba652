using Engine;

namespace Game.Tests;

/// <summary>
/// The whole program headless (rewards client, level screens, scripted player): once a first level has filled the
/// ring pools, play makes no more than a little garbage (texts of the score), never a ring or a segment.
/// </summary>
public sealed class PlayGarbageTests : HeadlessProgramTest
{
    private const long MaxPlayFrameBytes = 16 * 1024;
    private const long MaxPlayBytesPerLevel = 16 * 1024;

    public PlayGarbageTests() : base("play-garbage") { }

    [Fact]
    public void After_the_first_level_playing_frames_build_nothing_from_scratch()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder);
        TestWorld.Step(5);
        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        int loads = gm.LevelLoads, levels = 0;
        long levelBytes = 0;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 60 * 4 && levels < 4; frame++)
        {
            bool playing = gm.isGameStartMenuDisabled && gm.endingType == GameManager.EndingTypes.NONE;
            long before = GC.GetAllocatedBytesForCurrentThread();
            TestWorld.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (gm.LevelLoads != loads)
            {
                loads = gm.LevelLoads;
                if (levels > 0 && levelBytes > MaxPlayBytesPerLevel) problems.Add($"level {gm.currentLevel - 1}: play made {levelBytes} B");
                levels++;
                levelBytes = 0;
                continue;
            }
            // The first level is the warm-up: its patterns' pools are filled as it goes.
            if (levels == 0 || !playing || !gm.isGameStartMenuDisabled || gm.endingType != GameManager.EndingTypes.NONE) continue;
            levelBytes += bytes;
            if (bytes > MaxPlayFrameBytes) problems.Add($"frame {frame} of level {gm.currentLevel}: {bytes} B");
        }
        Assert.True(levels >= 4, $"only {levels} level changes were played");
        Assert.Empty(problems);
    }
}
