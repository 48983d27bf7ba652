using Engine;
using Platform.Analytics;
using Vantor.UI;

namespace Game.Tests;

/// <summary>
/// Unattended runs through the real rewards client and the stand-in network: the scripted player answers the
/// windows that open in its way, and its planned loss goes through the watched second chance to the lose screen.
/// </summary>
public class AutoplayRoadTests : HeadlessProgramTest
{
    public AutoplayRoadTests() : base("autoplay-road") { }

    [Fact]
    public void The_rate_us_question_after_level_4_is_answered_not_now_and_the_run_goes_on()
    {
        SaveController.SetPassedLevels(4);
        GameEntry.Start(autoplay: true, dataFolder: folder);
        var rateUsSeen = false;
        for (var frame = 0; frame < 60 * 120 && SaveController.GetPassedLevels() < 6; frame++)
        {
            TestWorld.Step();
            rateUsSeen |= AutoPlayWindows.Open() is RateUsWindow;
        }

        Assert.True(rateUsSeen, "the rate-us window did not open after level 4");
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "finish" && e["level"] == 5);
        Assert.Null(AutoPlayWindows.Open());
    }

    [Fact]
    public void A_planned_loss_takes_the_watched_second_chance_then_loses_to_the_lose_screen()
    {
        GameEntry.Start(autoplay: true, dataFolder: folder, autoplayLoseLevel: 2);
        AutoPlayLose? plan = null;
        var gameOverShown = false;
        for (var frame = 0; frame < 60 * 180 && plan?.Stage != AutoPlayLose.Stages.Done; frame++)
        {
            TestWorld.Step();
            plan ??= SceneObject.FindObjectOfType<AutoPlayDriver>()?.Lose;
            var screens = SceneObject.FindObjectOfType<StartLevelController>();
            gameOverShown |= screens?.GameOverContainer is { ActiveInHierarchy: true };
        }

        Assert.Equal(AutoPlayLose.Stages.Done, plan?.Stage);
        var events = AnalyticsLog.Events.Where(e => e.Name is "lose" or "second_chance" or "finish").ToList();
        // The first loss, the watched advertisement and the resumed run lost again, one after the other on one
        // level (a level broken through before the loss is finished first and the road is tried on the next).
        var names = string.Join(" ", events.Select(e => e.Name));
        Assert.EndsWith("lose second_chance lose", names);
        var road = events.TakeLast(3).ToList();
        Assert.Equal(1, road[1]["success"]);
        Assert.Equal(road[0]["level"], road[2]["level"]);
        var lost = road[0]["level"];
        Assert.True(lost >= 2);
        Assert.True(gameOverShown, "the lose screen did not show");

        // Afterwards the scripted player plays on from the replayed level.
        for (var frame = 0; frame < 60 * 120 && SaveController.GetPassedLevels() <= lost; frame++) TestWorld.Step();
        Assert.Equal(lost + 1, SaveController.GetPassedLevels());
    }
}
