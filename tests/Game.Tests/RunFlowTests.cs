/*
 * Drives runs on a GameWorld and checks what follows their end: the second chance and its
 * countdown, the award, the rate prompt and the hold on periodic synchronization, along with the
 * free skin offer at level load. Tests that play shape the rings first, then call StartPlaying,
 * and use Hold with StepUntil to reach an ending. Ads go through RewardsGate.Facade, whose fake
 * keeps a rewarded request pending until the test calls Resolve.
 */
using Engine;
using Platform.Analytics;

namespace Game.Tests;

public class RunFlowTests
{
    /// <summary>
    /// Both curves get the same flat 0.03, so minimum and maximum agree at every level and a run
    /// can finish within the 600 frames the tests allow.
    /// </summary>
    private static readonly Action<GameTuning> Short = t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f);

    /// <summary>
    /// Leaves a lost run with the second chance on offer. MakeAllFree has to come before
    /// MakeTopRingObstacle, which puts back the one obstacle that ends the run. The ad is made
    /// ready before the loss, because the loss decides whether there is an offer. Release keeps the
    /// hold from carrying over into a resumed run.
    /// </summary>
    private static GameWorld LoseWithAdReady(FakeRewardsFacade facade, int level = 3)
    {
        var w = new GameWorld(level);
        RewardsGate.Facade = facade;
        facade.RewardedReady = true;
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        w.Release();
        return w;
    }

    [Fact]
    public void A_loss_with_an_ad_ready_offers_the_second_chance_once_per_level()
    {
        var facade = new FakeRewardsFacade();
        var w = LoseWithAdReady(facade);
        Assert.NotNull(w.Gm.secondChanceRoutine);
        Assert.Equal(0, w.Gm.secondChanceLimitCounter);
        Assert.Equal("5", w.Screens.SecondChanceCounterText);

        w.Gm.GiveSecondChance();
        Assert.Null(w.Gm.secondChanceRoutine);
        Assert.Equal(new[] { "second_chance" }, facade.RewardedPlacements);
        // True stands for a watched ad. The run resumes inside this call, as no frame is stepped
        // before the asserts.
        facade.PendingRewarded!.Resolve(true);

        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.False(w.Gm.isGameEnded);
        Assert.True(SceneObject.Exists(w.Gm.Player));
        Assert.False(SceneObject.Exists(w.Gm.CrackedPlayer));
        Assert.Contains("grab_reward", facade.Quests);
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "second_chance" && e["success"] == 1);

        // A second loss on the same level goes straight to the lose screen.
        w.MakeTopRingObstacle();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        Assert.Null(w.Gm.secondChanceRoutine);
    }

    [Fact]
    public void Declining_the_second_chance_replays_the_level_from_the_start()
    {
        var facade = new FakeRewardsFacade();
        var w = LoseWithAdReady(facade);
        w.Gm.GiveSecondChance();
        // False stands for an ad that earned nothing. The answer itself reloads level 3, again
        // without a step, and the start menu is back.
        facade.PendingRewarded!.Resolve(false);
        Assert.Equal(3, w.Gm.currentLevel);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.Equal(0f, w.Gm.ScoreValue);
        Assert.False(w.Gm.isGameStartMenuDisabled);
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "second_chance" && e["success"] == 0);
    }

    [Fact]
    public void The_countdown_runs_out_to_the_lose_screen()
    {
        var facade = new FakeRewardsFacade();
        var w = LoseWithAdReady(facade);
        // The two waits bracket the first tick: the counter still reads 5 after 42 frames and must
        // read 4 after 45, so a tick lasts less than a full second.
        w.Step(42); // 0.7 s
        Assert.Equal("5", w.Screens.SecondChanceCounterText);
        w.Step(3); // 0.75 s
        Assert.Equal("4", w.Screens.SecondChanceCounterText);
        w.StepUntil(() => w.Gm.secondChanceRoutine == null, 600);
        Assert.Equal("0", w.Screens.SecondChanceCounterText);
        // Running out of time must not request an ad.
        Assert.Empty(facade.RewardedPlacements);
    }

    [Fact]
    public void Without_an_ad_no_second_chance_is_offered()
    {
        var w = new GameWorld(3);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        Assert.Null(w.Gm.secondChanceRoutine);
        // The counter moves to 1 although nothing was offered, whereas it stays at 0 while an
        // offer is open.
        Assert.Equal(1, w.Gm.secondChanceLimitCounter);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    public void Finishing_a_multiple_of_four_asks_for_the_rate_us_prompt(int level, int prompts)
    {
        var facade = new FakeRewardsFacade { IsInitialized = true };
        var w = new GameWorld(level, Short);
        RewardsGate.Facade = facade;
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        // The finish is handled after the frame that sets COMPLETE, so a few more frames are
        // needed before the calls can be counted.
        w.Step(10);
        Assert.Equal(prompts, facade.RateUsCalls);
        Assert.Contains("level_achievement", facade.Quests);
    }

    /// <summary>
    /// Reaching COMPLETE only leaves the finish pending, with passed levels still at 5. Each case
    /// leaves that state by another way: a stepped frame, a pause or a quit. Whichever comes first
    /// must store 6 and log one finish event, and the 30 frames that follow must not do it again.
    /// </summary>
    [Theory]
    [InlineData("next frame")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void A_completed_run_is_awarded_once_on_the_frame_after_its_last_ring_or_before_the_app_leaves(string how)
    {
        var w = new GameWorld(5, Short);
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        Assert.True(w.Gm.FinishScreenPending);
        Assert.Equal(5, SaveController.GetPassedLevels());

        // A closing host delivers the notices without stepping another frame.
        if (how == "pause") EngineRuntime.NotifyPause(true);
        if (how == "quit") EngineRuntime.NotifyQuit();
        if (how == "next frame") w.Step();
        else EngineRuntime.DeliverNotices();

        Assert.False(w.Gm.FinishScreenPending);
        Assert.Equal(6, SaveController.GetPassedLevels());
        Assert.Equal(1, AnalyticsLog.Events.Count(e => e.Name == "finish"));
        if (how == "pause") EngineRuntime.NotifyPause(false);
        w.Step(30);
        Assert.Equal(6, SaveController.GetPassedLevels());
        Assert.Equal(1, AnalyticsLog.Events.Count(e => e.Name == "finish"));
    }

    [Fact]
    public void Periodic_synchronizations_are_held_from_the_first_frame_of_play_to_the_first_frame_after_it()
    {
        var w = new GameWorld(5, Short);
        w.MakeAllFree();
        w.Step(3);
        Assert.False(Vantor.Cloud.PeriodicSyncHold.Held);
        w.StartPlaying();
        w.Step();
        Assert.True(Vantor.Cloud.PeriodicSyncHold.Held);
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        // The frame that completes the run still holds synchronization; the release comes with the
        // next frame, the same one that handles the pending finish.
        Assert.True(Vantor.Cloud.PeriodicSyncHold.Held);
        w.Step();
        Assert.False(Vantor.Cloud.PeriodicSyncHold.Held);
    }

    [Fact]
    public void The_free_skin_offer_opens_on_every_third_level_once_when_an_ad_is_ready()
    {
        var w = new GameWorld(2);
        var facade = new FakeRewardsFacade { RewardedReady = true };
        RewardsGate.Facade = facade;
        var panel = w.Gm.bonusSkinPanel!;

        w.Gm.LoadLevel(3);
        Assert.True(panel.IsShown);
        Assert.Equal(3, SaveController.GetLastBonusSkinLevel());

        // Level 3 is already stored as the last one offered, so loading it again must not open the
        // panel; ShowCount goes 1, 1, 2 over the three loads.
        w.Gm.LoadLevel(3);
        Assert.Equal(1, panel.ShowCount);
        w.Gm.LoadLevel(6);
        Assert.Equal(2, panel.ShowCount);
        Assert.Equal(6, SaveController.GetLastBonusSkinLevel());
    }

    [Fact]
    public void Without_an_ad_the_free_skin_level_is_not_stored()
    {
        var w = new GameWorld(2);
        w.Gm.LoadLevel(3);
        Assert.False(w.Gm.bonusSkinPanel!.IsShown);
        // With no ad the level stays unmarked at 0, so the missed offer is not counted as made.
        Assert.Equal(0, SaveController.GetLastBonusSkinLevel());
    }

    [Fact]
    public void An_obstacle_ring_not_yet_risen_is_forgiven_with_a_pulse()
    {
        // The tolerance is raised to 5 so that the top ring still counts as not yet risen when it
        // is hit, and the hit is forgiven instead of ending the run.
        var w = new GameWorld(3, t => t.HittingToleranceAmount = 5f);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        var top = w.Gm.generatedLevelSteps[0].step;
        float width = top.Transform.LocalScale.X;
        w.Hold();
        w.StepUntil(() => w.Gm.toleratedStep != null, 120);
        Assert.Same(top, w.Gm.toleratedStep);
        // Letting go here keeps the player from striking the obstacle again while the pulse plays.
        w.Release();
        w.StepUntil(() => w.Gm.isToleranceEffectActivated, 30);
        w.Step(3);
        Assert.True(top.Transform.LocalScale.X > width);
        w.StepUntil(() => !w.Gm.isToleranceEffectActivated, 120);
        // Compared to four decimals, because the width comes back through an animated scale.
        Assert.Equal(width, top.Transform.LocalScale.X, 4);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.False(top.CompareTag(GameManager.WillBeDeletedTag));
    }
}
