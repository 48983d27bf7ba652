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
    private const long MaxLevelChangeBytes = 16 * 1024;
    private const int MeasuredLevels = 10;

    // The first level fills the pools; in the second, some of the program's one-time work of a session still
    // comes late (a few kilobytes once, a while after the first advertisement closes).
    private const int WarmUpLevels = 2;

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

    /// <summary>
    /// Ten levels in a row after two warm-up levels:
    /// a playing frame is one that starts with the run in play, so the frame whose break ends the run counts as
    /// play; a level change is the frame in which the next level loads, one at the end of each of the ten levels.
    /// </summary>
    [Fact]
    public void Ten_levels_in_a_row_play_without_garbage_and_change_level_within_16_KB()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder);
        TestWorld.Step(5);
        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        int loads = gm.LevelLoads, changes = 0, playFrames = 0;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 60 * 14 && changes < WarmUpLevels + MeasuredLevels; frame++)
        {
            bool playing = gm.IsPlaying;
            int level = gm.currentLevel;
            long before = GC.GetAllocatedBytesForCurrentThread();
            TestWorld.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (gm.LevelLoads != loads)
            {
                loads = gm.LevelLoads;
                if (changes >= WarmUpLevels && bytes > MaxLevelChangeBytes) problems.Add($"the load after level {level}: {bytes} B");
                changes++;
                continue;
            }
            if (changes < WarmUpLevels || !playing) continue;
            playFrames++;
            if (bytes != 0) problems.Add($"frame {frame}, level {level}{(gm.IsPlaying ? "" : " (its last)")}: {bytes} B");
        }
        Assert.Equal(WarmUpLevels + MeasuredLevels, changes);
        Assert.True(playFrames > 100 * MeasuredLevels, $"only {playFrames} playing frames");
        Assert.Empty(problems);
    }
}
