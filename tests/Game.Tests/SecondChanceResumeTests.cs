using Engine;
using Platform.Analytics;

namespace Game.Tests;

/// <summary>A taken second chance starts the new ball with a fresh bounce over the same dark ring.</summary>
public class SecondChanceResumeTests
{
    private static (GameWorld World, FakeRewardsFacade Facade) LoseOnADarkRing()
    {
        var w = new GameWorld(11);
        var facade = new FakeRewardsFacade { RewardedReady = true };
        RewardsGate.Facade = facade;
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        // The lost ball leaves its dive grace and a full obstacle timer behind.
        Assert.True(w.Gm.EasyTouchBonus > 0f);
        Assert.True(w.Gm.additionaltimetoend >= 0.2f);
        return (w, facade);
    }

    private static void TakeSecondChance(GameWorld w, FakeRewardsFacade facade)
    {
        w.Gm.GiveSecondChance();
        facade.PendingRewarded!.Resolve(true);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        // The ring below is still dark.
        w.MakeTopRingObstacle();
    }

    private static int Losses => AnalyticsLog.Events.Count(e => e.Name == "lose");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_ball_bounces_and_does_not_dive_until_a_fresh_press(bool heldThroughTheAd)
    {
        var (w, facade) = LoseOnADarkRing();
        if (!heldThroughTheAd) w.Release();
        TakeSecondChance(w, facade);

        Assert.Equal(0f, w.Gm.EasyTouchBonus);
        Assert.Equal(0f, w.Gm.additionaltimetoend);
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            Assert.NotEqual(-1f, w.Gm.playerTimeCounter); // never a dive frame
            highest = Math.Max(highest, w.Gm.BallHeight);
        }
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.Equal(1, Losses);
        Assert.True(highest > GameManager.DiveHeight + 0.5f, "the ball did not bounce: highest " + highest);
    }

    [Fact]
    public void A_fresh_press_on_the_dark_ring_loses_only_after_a_fresh_fifth_of_a_second_of_contact()
    {
        var (w, facade) = LoseOnADarkRing();
        w.Release();
        TakeSecondChance(w, facade);
        w.Step(5);

        w.Hold();
        int toDiveHeight = w.StepUntil(() => w.Gm.BallHeight == GameManager.DiveHeight, 60);
        int toLoss = w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 120);

        Assert.True(toDiveHeight >= 0);
        Assert.InRange(toLoss, 11, 16); // 0.2 s at 60 frames a second, counted from the first contact
        Assert.Equal(2, Losses);
    }
}
