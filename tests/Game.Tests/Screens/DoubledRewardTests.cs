/*
 * Covers the button that pays the finish award a second time for a watched ad. Finished brings the
 * screen up with the award already stored; a test then requests the ad, takes the pending request
 * from the fake facade and resolves it. The coins are added inside the answer, but the next level
 * only becomes pending there and loads on a later step, so the two moments are checked apart.
 */
using Engine.UI;

namespace Game.Tests.Screens;

public class DoubledRewardTests
{
    /// <summary>
    /// With 100 coins, no finished row and the default score of 40, the award is 40 and the balance
    /// 140. The ending is set by hand because no run is played.
    /// </summary>
    private static ScreensWorld Finished(int level = 3, int score = 40)
    {
        var s = new ScreensWorld(level: level);
        SaveController.SetMoney(100);
        s.Gm.endingType = GameManager.EndingTypes.COMPLETE;
        s.Screens.Finish(level, score);
        s.RevealFinish();
        return s;
    }

    [Fact]
    public void A_watched_ad_adds_the_award_again_and_starts_the_next_level()
    {
        var s = Finished();
        ScreensWorld.Find<Button>("DoubleReward").Click();
        Assert.Equal(new[] { "x2_reward" }, s.Facade.RewardedPlacements);
        s.Facade.PendingRewarded!.Resolve(true);

        // The award at the answer, the next level on the frame after it.
        Assert.Equal(180, SaveController.GetMoney());
        Assert.Equal(3, s.Gm.currentLevel);
        s.Step();
        Assert.Equal(0, s.Screens.bonusCount);
        // The best score stays at the single award of 40; the doubled coins do not raise it.
        Assert.Equal(40, SaveController.GetBestScore());
        Assert.Contains("grab_reward", s.Facade.Quests);
        Assert.Equal("180", s.Hud.moneyText!.Value);
        Assert.False(s.Hud.rewardButton!.Interactable);
        Assert.False(s.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.Equal(4, s.Gm.currentLevel);
    }

    [Fact]
    public void An_award_of_zero_still_shows_the_ad_and_then_starts_the_next_level()
    {
        // An award of 0 leaves the button usable. Doubling it adds nothing, so the balance stays
        // at 100, but the level must still move on.
        var s = Finished(score: 0);
        Assert.Equal(0, s.Screens.bonusCount);
        Assert.True(s.Hud.rewardButton!.Interactable);
        ScreensWorld.Find<Button>("DoubleReward").Click();
        Assert.Equal(new[] { "x2_reward" }, s.Facade.RewardedPlacements);
        s.Facade.PendingRewarded!.Resolve(true);
        s.Step();

        Assert.Equal(100, SaveController.GetMoney());
        Assert.False(s.Hud.rewardButton.Interactable);
        Assert.False(s.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.Equal(4, s.Gm.currentLevel);
    }

    [Fact]
    public void A_refused_ad_changes_nothing_and_leaves_the_button_for_another_try()
    {
        var s = Finished();
        s.Screens.GetX2();
        s.Facade.PendingRewarded!.Resolve(false);
        Assert.Equal(140, SaveController.GetMoney());
        Assert.True(s.Hud.rewardButton!.Interactable);
        Assert.True(s.Screens.scoreEndContainer!.ActiveSelf);
        Assert.Equal(3, s.Gm.currentLevel);

        // A second request goes out, which shows that the refusal ended the first one.
        s.Screens.GetX2();
        Assert.Equal(2, s.Facade.RewardedPlacements.Count);
    }

    [Fact]
    public void Presses_while_the_ad_is_in_flight_do_nothing_and_continue_waits_for_it()
    {
        var s = Finished();
        s.Screens.GetX2();
        // Kept before the further presses, so that the request resolved below is certainly the
        // first one.
        var first = s.Facade.PendingRewarded!;
        s.Screens.GetX2();
        s.Screens.Continue();
        s.StepSeconds(2f);
        Assert.Single(s.Facade.RewardedPlacements);
        Assert.Equal(3, s.Gm.currentLevel);

        first.Resolve(true);
        s.StepSeconds(2f);
        Assert.Equal(4, s.Gm.currentLevel);
        Assert.Equal(180, SaveController.GetMoney());
    }

    [Fact]
    public void An_answer_for_a_finish_screen_that_is_gone_is_dropped_and_no_level_is_skipped()
    {
        var s = Finished();
        s.Screens.GetX2();
        var answer = s.Facade.PendingRewarded!;
        // The level moves on without the doubled reward (the screens are closed elsewhere).
        s.Screens.GiveSecondChance();
        s.Gm.NextLevelWithoutAD();
        // The answer arrives after its screen has closed. If it were honoured, the balance would
        // be 180 and the level 5.
        answer.Resolve(true);
        s.Step(2);
        Assert.Equal(4, s.Gm.currentLevel);
        Assert.Equal(140, SaveController.GetMoney());
    }

    [Fact]
    public void A_level_loaded_between_the_answer_and_the_next_frame_is_not_followed_by_another()
    {
        var s = Finished();
        s.Screens.GetX2();
        s.Facade.PendingRewarded!.Resolve(true);
        Assert.True(s.Gm.NextLevelPending);
        // Loading a level here has to clear the pending one, or the next step would go on to level
        // 5.
        s.Gm.NextLevelWithoutAD();
        s.Step(2);
        Assert.False(s.Gm.NextLevelPending);
        Assert.Equal(4, s.Gm.currentLevel);
    }
}
