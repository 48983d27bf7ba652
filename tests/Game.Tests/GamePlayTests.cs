/*
 * Plays the game's main rules through GameWorld: loading levels, breaking rings, scoring, losing,
 * finishing and collecting coins. A typical test builds a world at a level, frees or blocks its
 * rings, starts play, holds the pointer and steps until a condition is met, then reads
 * GameManager, the save and the analytics events. Several tests set GameManager's timers or flags
 * directly to reach a state without playing up to it. Time is counted in frames at 60 a second.
 */
using System.Numerics;
using Engine;
using Platform.Analytics;

namespace Game.Tests;

public class GamePlayTests
{
    [Fact]
    public void Scene_start_sets_60_frames_and_loads_the_stored_level()
    {
        var w = new GameWorld(level: 6);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(6, w.Gm.currentLevel);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.True(SceneObject.Exists(w.Gm.Player));
        Assert.Equal("6", w.Gm.Hud.LevelSourceText);
        Assert.Equal("7", w.Gm.Hud.LevelTargetText);
        // A level is split between rings already built and steps still queued. The ending platform
        // joins the built list once generated but is not part of the level length, so it is taken
        // off.
        Assert.Equal(w.Gm.LevelLength(), w.Gm.generatedLevelSteps.Count + w.Gm.stepGenerationQueue.Count
            - (w.Gm.isEndingPlatformGenerated ? 1 : 0));
    }

    [Fact]
    public void Loading_a_level_twice_builds_the_same_rings()
    {
        // Speeds, offsets, patterns and obstacles repeat; the colour pair and scale curve are clock-seeded picks.
        static string Rings(GameManager gm) => string.Join("\n", gm.LastLevelText.Split('\n')
            .Select(l => l.Split('/')).Select(f => string.Join("/", f[0], f[1], f[2], f[7])));
        var w = new GameWorld(level: 12);
        string first = Rings(w.Gm);
        w.Gm.LoadLevel(12);
        Assert.Equal(first, Rings(w.Gm));
        // Another level must differ, which shows that the compared fields really depend on the
        // level.
        w.Gm.LoadLevel(13);
        Assert.NotEqual(first, Rings(w.Gm));
    }

    [Fact]
    public void Top_ring_segments_are_named_by_their_obstacle_flag_and_spaced_evenly()
    {
        var w = new GameWorld(level: 14);
        var ring = w.Gm.generatedLevelSteps[0].step.Transform;
        int count = w.Gm.platformSamples[w.Gm.GetPatternID()].count;
        Assert.Equal(count, ring.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var seg = ring.GetChild(i);
            Assert.Contains(seg.SceneObject.Name, new[] { "Platform_0", "Platform_1" });
            // With 8 segments they stand 45 degrees apart, so segment 3 is at 135.
            Assert.Equal(360f / count * i, seg.LocalEulerAngles.Y, 2);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Bonus_levels_have_no_obstacles_and_a_coin_per_ring(int level)
    {
        var w = new GameWorld(level);
        Assert.True(w.Gm.IsBonusLevel);
        // Queued steps have no objects yet, so they are checked by their obstacle flags, and built
        // rings by their segment names below.
        foreach (var g in w.Gm.stepGenerationQueue) Assert.DoesNotContain(true, g.isObstacleArray);
        int rings = 0;
        foreach (var e in w.Gm.generatedLevelSteps)
        {
            // The ending platform carries no coin, so it must not count towards the number of
            // rings.
            if (e.index < 0) continue;
            rings++;
            var t = e.step.Transform;
            for (int i = 0; i < t.ChildCount; i++) Assert.Equal("Platform_0", t.GetChild(i).SceneObject.Name);
        }
        Assert.Equal(rings, w.Gm.CoinContainer!.Transform.ChildCount);
    }

    [Fact]
    public void Ordinary_levels_have_no_coins()
    {
        var w = new GameWorld(level: 7);
        Assert.False(w.Gm.IsBonusLevel);
        Assert.Equal(0, w.Gm.CoinContainer!.Transform.ChildCount);
    }

    [Fact]
    public void Breaking_ten_rings_on_level_7_scores_70()
    {
        var w = new GameWorld(level: 7);
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        // Each ring is worth the level number, so ten rings on level 7 give 70. The wait stops at
        // 70 or more, and the exact check then shows that no other amount was added.
        w.StepUntil(() => w.Gm.ScoreValue >= 70f);
        Assert.Equal(70f, w.Gm.ScoreValue);
        Assert.Equal("70", w.Gm.Hud.ScoreText);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.True(w.Gm.GarbageObjects!.Transform.ChildCount >= 10);
    }

    [Fact]
    public void Broken_ring_leaves_the_rotation_list_on_the_next_frame_and_a_new_ring_is_built()
    {
        var w = new GameWorld(level: 2);
        w.MakeAllFree();
        w.StartPlaying();
        int queued = w.Gm.stepGenerationQueue.Count;
        var top = w.Gm.generatedLevelSteps[0].step;
        w.Hold();
        w.StepUntil(() => top.CompareTag(GameManager.WillBeDeletedTag));
        // The replacement has already been taken from the queue when the tag appears, while the
        // broken ring is required to be gone from the list only after one more step.
        Assert.Equal(queued - 1, w.Gm.stepGenerationQueue.Count);
        w.Step();
        Assert.DoesNotContain(w.Gm.generatedLevelSteps, e => e.step == top);
    }

    [Fact]
    public void Touching_an_obstacle_loses_only_after_two_tenths_of_a_second_of_diving()
    {
        var w = new GameWorld(level: 3);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        // A streak above zero makes the reset to 0 by the loss visible.
        Prefs.SetInt("finish_in_row", 2);
        w.Hold();
        w.StepUntil(() => w.Gm.additionaltimetoend > 0f);
        w.Step(9); // 10 frames of contact, about 0.167 s
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        // The limit of 0.2 seconds is 12 frames; with 10 already counted, the loss must come
        // within the next four.
        w.StepUntil(() => w.Gm.endingType != GameManager.EndingTypes.NONE, 4);
        Assert.Equal(GameManager.EndingTypes.GAMEOVER, w.Gm.endingType);
        Assert.True(w.Gm.isGameEnded);
        Assert.Equal(0f, w.Gm.ScoreValue);
        Assert.Equal(0, SaveController.GetFinishInRow());
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "lose" && e["level"] == 3);
        Assert.False(SceneObject.Exists(w.Gm.Player));
        Assert.True(SceneObject.Exists(w.Gm.CrackedPlayer));
    }

    [Fact]
    public void Reaching_a_free_ring_before_two_tenths_clears_the_obstacle_timer()
    {
        var w = new GameWorld(level: 3);
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        // Waits until the ball is fully down, so that the timer set next is judged by ring contact
        // and not by the way down.
        w.StepUntil(() => w.Gm.Player!.Transform.Position.Y == GameManager.DiveHeight);
        // Stands for 0.15 seconds of earlier obstacle contact, just short of the 0.2 that loses
        // the run.
        w.Gm.additionaltimetoend = 0.15f;
        // Contacts come with the 50 Hz physics steps, so the next free ring may be reached a frame later.
        float score = w.Gm.ScoreValue;
        w.StepUntil(() => w.Gm.ScoreValue > score, 3);
        Assert.Equal(0f, w.Gm.additionaltimetoend);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
    }

    [Fact]
    public void In_meteor_mode_obstacle_rings_break_and_score()
    {
        var w = new GameWorld(level: 4);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        // A full bar and the consuming flag together put the run in meteor mode without the dive
        // that normally fills the bar.
        w.Gm.bonusBreakingTime = w.Gm.Tuning.BreakingBonusMax;
        w.Gm.isBreakingBonusConsuming = true;
        w.Hold();
        w.StepUntil(() => w.Gm.ScoreValue >= 4f, 30);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        // Holds only for whole multiples of 4, the worth of a ring on this level: 8 passes, while
        // 6 would be compared with 4 and fail.
        Assert.Equal(4f * Math.Floor(w.Gm.ScoreValue / 4f), w.Gm.ScoreValue);
    }

    [Fact]
    public void The_meteor_bar_fills_while_diving_and_turns_meteor_mode_on()
    {
        // Both length curves are fixed at 1, against 0.03 in the completion tests, because a level
        // that ended early would stop the dive before the bar was full.
        var w = new GameWorld(level: 2, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(1f));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.isBreakingBonusConsuming, 200);
        Assert.Equal(w.Gm.Tuning.BreakingBonusMax, w.Gm.bonusBreakingTime, 3);
        Assert.True(w.Gm.Hud.BreakBonusWarningVisible);
    }

    [Fact]
    public void Completing_a_level_advances_passed_levels_and_reports_finish_once()
    {
        var w = new GameWorld(level: 9, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        // The award is saved a frame after completion, so the world must step on before the save
        // is read. The extra frames would also expose an award or a finish event given twice.
        w.Step(5);
        Assert.Equal(10, SaveController.GetPassedLevels());
        Assert.Equal(1, SaveController.GetFinishInRow());
        int score = (int)MathF.Round(w.Gm.ScoreValue);
        Assert.Equal(score, SaveController.GetMoney());
        Assert.Equal(score, SaveController.GetBestScore());
        var finish = Assert.Single(AnalyticsLog.Events, e => e.Name == "finish");
        Assert.Equal(9, finish["level"]);
        Assert.Equal(score, finish["score"]);
        // The single entry left is the ending platform, since the broken rings have been removed.
        Assert.Single(w.Gm.generatedLevelSteps);
        Assert.True(SceneObject.Exists(w.Gm.Player));
    }

    [Fact]
    public void Continue_after_completion_loads_the_next_level_after_the_transition()
    {
        var w = new GameWorld(level: 2, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        w.Gm.RestartGame();
        // After a completion RestartGame starts a transition, so the next level arrives some
        // frames later and has to be waited for.
        w.StepUntil(() => w.Gm.currentLevel == 3, 120);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.Equal(0f, w.Gm.ScoreValue);
    }

    [Fact]
    public void Replay_after_a_loss_loads_the_same_level()
    {
        var w = new GameWorld(level: 3);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        w.Release();
        w.Gm.RestartGame();
        // After a loss the same call reloads within the call itself, so the level is checked
        // without a step. The whole ball is back and the cracked one is gone.
        Assert.Equal(3, w.Gm.currentLevel);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.True(SceneObject.Exists(w.Gm.Player));
        Assert.False(SceneObject.Exists(w.Gm.CrackedPlayer));
    }

    [Fact]
    public void A_coin_counts_once_even_through_trigger_stay()
    {
        var w = new GameWorld(level: 5);
        var coin = w.Gm.CoinContainer!.Transform.GetChild(0).SceneObject.GetComponentInChildren<Coin>()!;
        var ball = w.Gm.Player!.GetComponent<PlayerController>()!;
        // Repeated calls with one collider imitate a trigger that reports every physics step while
        // the ball overlaps the coin; isCollected lets only the first one pay.
        ball.TouchingAPlatform(coin.collider!);
        ball.TouchingAPlatform(coin.collider!);
        ball.TouchingAPlatform(coin.collider!);
        Assert.Equal(1, w.Screens.moneyForLevel);
        Assert.True(coin.isCollected);
        Assert.False(coin.visibleObject!.ActiveSelf);
    }

    [Fact]
    public void A_release_keeps_diving_for_seven_hundredths()
    {
        var w = new GameWorld(level: 2);
        w.StartPlaying();
        w.Hold();
        w.Step(2);
        w.Release();
        w.Step();
        // The counter reads -1 while the ball dives. One frame after release is 0.017 seconds,
        // inside the 0.07 of grace, and six frames are 0.1 seconds, past it.
        Assert.Equal(-1f, w.Gm.playerTimeCounter);
        w.Step(5);
        Assert.NotEqual(-1f, w.Gm.playerTimeCounter);
    }
}
