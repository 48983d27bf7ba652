/*
 * Checks the second-chance offer: its countdown timing, the change to the lose screen and both
 * outcomes of the rewarded ad. Two tests start SecondChangeCounter directly on the game manager
 * and step time; the others lose a run at level 4 first. There the adReady flag decides whether
 * the loss opens the offer or goes straight to the lose screen. The faked ad stays pending until a
 * test calls Resolve, so the state between the press and the result can be checked too.
 */
using System.Collections;
using System.Numerics;
using Platform.Analytics;

namespace Game.Tests.Screens;

public class SecondChanceTests
{
    /// <summary>
    /// The yield break turns the body into an iterator that ends at once, so the counter gets a
    /// valid routine with no steps in it.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    [Fact]
    public void A_countdown_from_3_shows_3_2_1_0_at_its_times_and_then_the_lose_screen()
    {
        var s = new ScreensWorld();
        var sc = s.Screens;
        s.Gm.StartRoutine(sc.SecondChangeCounter(3, Nothing()));
        Assert.Equal("3", sc.SecondChanceCounterText);
        Assert.True(sc.secondChanceContainer!.ActiveSelf);
        Assert.True(sc.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.False(sc.gameOverContainer!.ActiveSelf);

        // 2 appears 0.73 s after 3, each next number 0.99 s later, the lose screen 0.66 s after 0.
        var expected = new (float At, string Text)[] { (0.70f, "3"), (0.77f, "2"), (1.69f, "2"), (1.76f, "1"), (2.68f, "1"), (2.75f, "0") };
        float now = 0f;
        // The times count from the start of the countdown, so each pass steps the difference from
        // the previous one. The changes fall at 0.73, 1.72 and 2.71 s, and each is bracketed by a
        // check 0.03 s before and 0.04 s after it.
        foreach (var (at, text) in expected)
        {
            s.StepSeconds(at - now);
            now = at;
            Assert.Equal(text, sc.SecondChanceCounterText);
        }
        // The lose screen is due at 2.71 + 0.66 = 3.37 s, so at 3.34 s the offer must still be up.
        s.StepSeconds(3.34f - now);
        Assert.True(sc.secondChanceContainer.ActiveSelf);
        Assert.False(sc.gameOverContainer.ActiveSelf);
        // Each of the seven waits ends on a frame boundary, so allow a few frames of lateness.
        s.StepSeconds(0.16f);
        Assert.False(sc.secondChanceContainer.ActiveSelf);
        Assert.True(sc.gameOverContainer.ActiveSelf);
    }

    [Fact]
    public void A_countdown_from_0_shows_0_and_the_lose_screen_after_0_4_s()
    {
        var s = new ScreensWorld();
        var sc = s.Screens;
        s.Gm.StartRoutine(sc.SecondChangeCounter(0, Nothing()));
        Assert.Equal("0", sc.SecondChanceCounterText);
        // Checks at 0.37 s and 0.43 s bracket the 0.4 s wait.
        s.StepSeconds(0.37f);
        Assert.False(sc.gameOverContainer!.ActiveSelf);
        s.StepSeconds(0.06f);
        Assert.True(sc.gameOverContainer.ActiveSelf);
    }

    [Fact]
    public void The_lose_screen_waits_under_a_running_offer_instead_of_showing_through_it()
    {
        var s = new ScreensWorld(level: 4, adReady: true);
        s.LoseByPlaying();
        Assert.NotNull(s.Gm.secondChanceRoutine);
        Assert.True(s.Screens.secondChanceContainer!.ActiveSelf);
        Assert.False(s.Screens.gameOverContainer!.ActiveSelf);
    }

    [Fact]
    public void A_loss_without_an_ad_shows_the_lose_screen_alone()
    {
        var s = new ScreensWorld(level: 4);
        s.LoseByPlaying();
        Assert.Null(s.Gm.secondChanceRoutine);
        Assert.True(s.Screens.gameOverContainer!.ActiveSelf);
        Assert.False(s.Screens.secondChanceContainer!.ActiveSelf);
        Assert.False(s.Screens.scoreEndContainer!.ActiveSelf);
    }

    [Fact]
    public void Declining_the_offered_ad_replays_the_level_from_its_start_screen()
    {
        var s = new ScreensWorld(level: 4, adReady: true);
        s.LoseByPlaying();
        ScreensWorld.Find<Engine.UI.Button>("TakeSecondChance").Click();
        // The end panel goes away on the press itself, before the ad has given a result.
        Assert.False(s.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        s.Facade.PendingRewarded!.Resolve(false);
        Assert.Equal(4, s.Gm.currentLevel);
        Assert.Equal(0f, s.Gm.ScoreValue);
        Assert.True(s.Gm.Hud.StartScreenVisible);
        Assert.Contains(AnalyticsLog.Events, e => e.Name == "second_chance" && e["success"] == 0);
    }

    [Fact]
    public void A_taken_second_chance_shows_the_play_hud_again_so_the_super_dive_can_be_used()
    {
        var s = new ScreensWorld(level: 4, adReady: true);
        s.LoseByPlaying();
        // Shows that the loss hid the button, so the visibility checks below prove it was brought
        // back.
        Assert.False(s.Gm.Hud.SuperBoomVisible);
        ScreensWorld.Find<Engine.UI.Button>("TakeSecondChance").Click();
        s.Facade.PendingRewarded!.Resolve(true);
        s.Step();

        var hud = s.Gm.Hud;
        Assert.True(hud.ScoreVisible && hud.ProgressVisible && hud.BestVisible && hud.SuperBoomVisible);
        Assert.Equal(new Vector2(0f, -155f), hud.ScorePosition);
        Assert.Equal(new Vector2(0f, -90f), hud.ProgressPosition);
        Assert.True(ScreensWorld.Find<Engine.UI.Button>("SuperDive").SceneObject.ActiveInHierarchy);
        // A charge of 50 is the least that starts a super dive.
        s.Gm.SuperBoomAmmo = 50f;
        s.Gm.SuperBoom();
        Assert.Equal(GameManager.superBoomState.GoToUp, s.Gm.SuperBoomState);
    }

    [Fact]
    public void A_second_press_of_continue_asks_for_one_ad_only()
    {
        var s = new ScreensWorld(level: 4, adReady: true);
        s.LoseByPlaying();
        s.Screens.TakeSecondChance();
        // The first ad is still unresolved here, so this press arrives while a request is pending.
        s.Screens.TakeSecondChance();
        Assert.Single(s.Facade.RewardedPlacements);
    }
}
