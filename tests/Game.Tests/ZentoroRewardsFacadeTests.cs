/*
 * Runs the game's reward and advert calls through a ZentoroRewardsFacade whose client was not
 * started, and checks that the game still gets answers and can finish a level. The facade sits in
 * the static RewardsGate.Facade, which the constructor fills after the world reset and Dispose
 * clears, so it does not leak into other tests.
 */
using Engine;
using Vantor.Promises;

namespace Game.Tests;

public class ZentoroRewardsFacadeTests : IDisposable
{
    public ZentoroRewardsFacadeTests()
    {
        TestWorld.Reset();
        RewardsGate.Facade = new ZentoroRewardsFacade();
    }

    public void Dispose() => RewardsGate.Facade = null;

    [Fact]
    public void Before_the_client_has_started_the_game_gets_false_and_no_exception()
    {
        using var log = Debug.Capture();
        Assert.False(RewardsGate.IsRewardedReady());
        Assert.False(RewardsGate.IsInitialized());
        Assert.False(RewardsGate.IsInterstitialReady());

        var results = new List<bool>();
        AdsManager.ShowRewardedAds("second_chance", false, results.Add);
        // The callback must have run exactly once, before ShowRewardedAds returned; a missing
        // answer fails here as well as a double one.
        Assert.Equal(new[] { false }, results);
        Assert.Equal(PromiseState.Resolved, AdsManager.ShowInterstitialAds().CurrentState);

        RewardsGate.ShowRateUsWindow();
        RewardsGate.OpenInterface();
        RewardsGate.IncrementQuest("grab_reward", 1);
        RewardsGate.IncrementAchievement("level_achievement", 1);
        AdsManager.Init();
        Assert.Empty(log.Exceptions);
    }

    [Fact]
    public void A_level_loads_and_ends_with_the_real_client_not_started()
    {
        var w = new GameWorld(3, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        // Set again after GameWorld is built, so the real facade is in place whatever that
        // constructor does with the gate.
        RewardsGate.Facade = new ZentoroRewardsFacade();
        w.Gm.LoadLevel(4);
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        w.Gm.RestartGame();
        w.StepUntil(() => w.Gm.currentLevel == 5, 120);
    }
}
