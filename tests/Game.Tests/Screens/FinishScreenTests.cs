/*
 * Checks the finish screen in two parts: what Finish computes and stores at once, and the timed
 * reveal that plays over the frames after it. Most tests seed the saved counters, call Finish
 * directly with a level and a score, then read labels or step until a stage shows. The seeding has
 * to come first, because the multiplier and the best score comparison use the saved values at that
 * call. The last tests play a level through and check how it is left.
 */
using Engine;

namespace Game.Tests.Screens;

public class FinishScreenTests
{
    /// <summary>
    /// The award is (score + coins) times the multiplier, which comes from the row count before
    /// this finish adds one to it: (40 + 5) * 3 = 135 for a row of 2. A row of 7 is held to x4, so
    /// (70 + 12) * 4 = 328.
    /// </summary>
    [Theory]
    [InlineData(40, 5, 0, 45, "x1")]
    [InlineData(40, 5, 2, 135, "x3")]
    [InlineData(0, 0, 1, 0, "x2")]
    [InlineData(70, 12, 7, 328, "x4")]
    public void The_award_is_the_multiplier_times_score_and_coins(int score, int coins, int finishInRow, int award, string shown)
    {
        var s = new ScreensWorld(level: 7);
        SaveController.SetFinishInRow(finishInRow);
        SaveController.SetMoney(100);
        s.Screens.moneyForLevel = coins;

        s.Screens.Finish(7, score);

        Assert.Equal(100 + award, SaveController.GetMoney());
        Assert.Equal(award, s.Screens.bonusCount);
        Assert.Equal(shown, s.Screens.currentXText!.Value);
        Assert.Equal("+" + award, s.Screens.currentScoreValue!.Value);
        Assert.Equal(award.ToString(), s.Screens.totalScoreValue!.Value);
        Assert.Equal((score + coins).ToString(), s.Screens.firstTotalScoreText!.Value);
        Assert.Equal("7", s.Screens.currentLevelText!.Value);
        Assert.Equal("7", s.Screens.currentLevelProgressText!.Value);
        Assert.Equal(8, SaveController.GetPassedLevels());
        Assert.Equal(finishInRow + 1, SaveController.GetFinishInRow());
        Assert.Equal(0, s.Screens.moneyForLevel);
        // This field keeps the balance from before the award, while the saved coins already
        // include it.
        Assert.Equal(100, s.Screens.money);
    }

    /// <summary>
    /// Equalling the stored best is not a new highscore. The value shown is the higher of the two,
    /// so a lower award still displays 90.
    /// </summary>
    [Theory]
    [InlineData(44, 45, "New Highscore!", "45", 45)]
    [InlineData(45, 45, "Best score", "45", 45)]
    [InlineData(90, 45, "Best score", "90", 90)]
    public void The_best_score_moves_only_for_a_higher_award(int storedBest, int award, string title, string value, int bestAfter)
    {
        var s = new ScreensWorld();
        SaveController.SetBestScore(storedBest);
        s.Screens.Finish(1, award);
        Assert.Equal(title, s.Screens.bestScoreText!.Value);
        Assert.Equal(value, s.Screens.bestScoreValue!.Value);
        Assert.Equal(bestAfter, SaveController.GetBestScore());
    }

    [Fact]
    public void Coins_of_a_lost_attempt_count_toward_the_next_finished_level()
    {
        var s = new ScreensWorld(level: 2);
        s.Screens.CollectedCoin(1);
        s.Screens.CollectedCoin(1);
        s.Screens.Lose();
        s.Screens.CollectedCoin(1);
        s.Screens.Finish(2, 10);
        // Lose does not clear the collected coins: two from before it and one after, plus the
        // score of 10, make 13.
        Assert.Equal(13, s.Screens.bonusCount);
    }

    [Fact]
    public void The_finish_counts_the_level_achievement_and_opens_the_first_stage_over_the_background()
    {
        var s = new ScreensWorld(level: 4);
        s.Screens.Finish(4, 20);
        Assert.Contains("level_achievement", s.Facade.Quests);
        Assert.True(s.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.True(s.Screens.backgroundPanel!.SceneObject.ActiveSelf);
        Assert.True(s.Screens.firstEndContainer!.ActiveSelf);
        Assert.False(s.Screens.scoreEndContainer!.ActiveSelf);
        Assert.False(s.Screens.gameOverContainer!.ActiveSelf);
        Assert.True(s.Hud.rewardButton!.Interactable);
        // These objects stay hidden until the reveal ends, although the reward button among the
        // checks above is usable already.
        Assert.All(s.Screens.lastFinishObject, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_reveal_runs_its_stages_in_order_and_ends_on_the_new_balance()
    {
        var s = new ScreensWorld(level: 3);
        SaveController.SetFinishInRow(1); // x2
        SaveController.SetMoney(120);
        s.Hud.SetMoney(120);
        s.Screens.Finish(3, 30);
        var firstFrame = new Dictionary<string, int>();
        // Keeps only the first frame in which a condition holds, so a stage that stays visible
        // does not move its own mark.
        void Mark(string what, bool happened, int frame)
        {
            if (happened && !firstFrame.ContainsKey(what)) firstFrame[what] = frame;
        }
        var sc = s.Screens;
        // The loop ends when the buttons show or after 700 frames. A stage that was never marked
        // makes the dictionary lookup below throw.
        for (int f = 0; f < 700 && !firstFrame.ContainsKey("buttons"); f++)
        {
            Mark("level in", sc.currentLevelGroup!.Alpha >= 1f, f);
            // The group is also transparent before it fades in, so the fade out counts only once
            // the fade in was seen.
            Mark("level out", firstFrame.ContainsKey("level in") && sc.currentLevelGroup.Alpha <= 0f, f);
            Mark("x in", sc.currentXGroup!.Alpha > 0f, f);
            // The goal is 60, the score of 30 times the x2 multiplier.
            Mark("count at goal", sc.firstTotalScoreText!.Value == "60", f);
            Mark("second stage", sc.scoreEndContainer!.ActiveSelf && !sc.firstEndContainer!.ActiveSelf, f);
            Mark("award in", sc.currentScoreGroup!.Alpha >= 1f, f);
            Mark("stamp", sc.finalCurrentScoreGroup!.Alpha > 0f, f);
            Mark("buttons", sc.lastFinishObject.All(o => o.ActiveSelf), f);
            s.Step();
        }
        string[] order = { "level in", "level out", "x in", "count at goal", "second stage", "award in", "stamp", "buttons" };
        for (int i = 1; i < order.Length; i++)
            Assert.True(firstFrame[order[i - 1]] < firstFrame[order[i]], order[i - 1] + " before " + order[i]);
        Assert.Equal(1f, sc.finalCurrentScoreTransform!.LocalScale.X, 3);
        s.StepSeconds(1.5f);
        // The extra 1.5 s lets the balance count up from 120 to 120 + 60 = 180.
        Assert.Equal("180", s.Hud.finishMoneyText!.Value);
    }

    [Fact]
    public void The_best_line_slides_in_from_the_left_and_stops_at_its_place()
    {
        var s = new ScreensWorld();
        // Read before Finish, because the reveal moves the line away from its place.
        var home = s.Screens.bestScoreTransform!.LocalPosition;
        s.Screens.Finish(1, 10);
        s.StepUntil(() => s.Screens.scoreEndContainer!.ActiveSelf, 600);
        s.Step();
        Assert.True(s.Screens.bestScoreTransform.LocalPosition.X < home.X - 100f);
        s.StepSeconds(0.5f);
        // The line stops at the whole-number part of its original X, hence the cast, while Y is
        // never changed.
        Assert.Equal((int)home.X, s.Screens.bestScoreTransform.LocalPosition.X);
        Assert.Equal(home.Y, s.Screens.bestScoreTransform.LocalPosition.Y);
    }

    /// <summary>
    /// A goal of 0 leaves nothing to count and must still lead on to the second stage; a score of 1
    /// at x4 has to end on 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(30, 2)]
    [InlineData(1, 4)]
    public void The_raw_score_count_up_reaches_its_goal_and_goes_on(int raw, int multiplier)
    {
        var s = new ScreensWorld();
        // The multiplier is one more than the row count, so the wanted one is set through a row
        // one lower.
        SaveController.SetFinishInRow(multiplier - 1);
        s.Screens.Finish(1, raw);
        s.StepUntil(() => s.Screens.scoreEndContainer!.ActiveSelf, 600);
        Assert.Equal((raw * multiplier).ToString(), s.Screens.firstTotalScoreText!.Value);
    }

    [Fact]
    public void A_played_level_reaches_the_finish_screen_and_its_buttons()
    {
        // Flat, low step curves keep the level short enough to be played to its end here.
        var s = new ScreensWorld(level: 2, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        s.FinishByPlaying();
        s.RevealFinish();
        Assert.True(s.Screens.scoreEndContainer!.ActiveSelf);
        s.StepSeconds(1.5f);
        Assert.Equal(SaveController.GetMoney().ToString(), s.Hud.finishMoneyText!.Value);
    }

    [Fact]
    public void Continue_after_a_finish_goes_to_the_next_level_once_even_when_pressed_twice()
    {
        var s = new ScreensWorld(level: 2, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        s.FinishByPlaying();
        s.RevealFinish();
        // Three requests to continue arrive before another frame is stepped. Only one may count,
        // so level 2 leads to 3 and not further.
        ScreensWorld.Find<Engine.UI.Button>("Continue").Click();
        ScreensWorld.Find<Engine.UI.Button>("Continue").Click();
        s.Screens.Continue();
        s.StepSeconds(2f);
        Assert.Equal(3, s.Gm.currentLevel);
        Assert.False(s.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.True(s.Gm.Hud.StartScreenVisible);
    }

    [Fact]
    public void Restarting_twice_after_a_finish_still_goes_one_level_on()
    {
        var s = new ScreensWorld(level: 2, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        s.FinishByPlaying();
        s.Gm.RestartGame();
        s.Step(10);
        // The second restart comes ten frames after the first. It must not count as another
        // finished level, or the game would end up on level 4.
        s.Gm.RestartGame();
        s.StepSeconds(3f);
        Assert.Equal(3, s.Gm.currentLevel);
    }
}
