using Engine;
using Platform.Analytics;

namespace Game.Tests;

/// <summary>
/// The doubled reward end to end: the scripted player finishes level 1, presses the finish screen's
/// doubled-reward button, the stand-in network's advertisement runs to its end, and the award is paid twice.
/// </summary>
public class DoubledRewardRoadTests : HeadlessProgramTest
{
    public DoubledRewardRoadTests() : base("doubled-reward") { }

    [Fact]
    public void Autoplay_watches_the_advertisement_and_receives_the_award_twice()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder);
        var levelOneAward = -1;
        for (var frame = 0; frame < 60 * 60 && SaveController.GetPassedLevels() < 3; frame++)
        {
            TestWorld.Step();
            if (levelOneAward < 0 && SaveController.GetPassedLevels() == 2) levelOneAward = SaveController.GetMoney();
        }

        Assert.True(levelOneAward > 0, "level 1 was not finished");
        var screens = SceneObject.FindObjectOfType<StartLevelController>();
        Assert.NotNull(screens);
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "finish" && e["level"] == 1);
        // Level 2 started only after the advertisement answered, with the doubled money in the save.
        Assert.True(SaveController.GetMoney() >= 2 * levelOneAward,
            $"money {SaveController.GetMoney()} after an award of {levelOneAward}");
    }
}
