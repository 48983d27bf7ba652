/*
 * Starts the game through GameEntry with autoplay on, and checks that the registered scene opens
 * on level 1, plays on without input from the test, and leaves the same finish event in memory and
 * in the log file.
 */
using Engine;
using Engine.Scenes;
using Platform.Analytics;

namespace Game.Tests;

public class GameEntryTests : HeadlessProgramTest
{
    public GameEntryTests() : base("game-entry") { }

    [Fact]
    public void The_registered_scene_plays_itself_through_levels_with_autoplay()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder);
        TestWorld.Step(2);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(1, gm.currentLevel);
        TestWorld.Step(60 * 60);
        // The stored value is the level to play next and starts at 1, so 3 means two levels were
        // finished within 3600 frames.
        Assert.True(SaveController.GetPassedLevels() >= 3, "passed " + SaveController.GetPassedLevels());
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "finish" && e["level"] == 1);
        var log = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName));
        Assert.Contains(log, l => l.EndsWith(" finish level=1 score=" + AnalyticsLog.Events.First(e => e.Name == "finish")["score"]));
    }
}
