/*
 * Checks the super dive through the play screen: the charge gained by breaking rings, its display
 * on the button, the cost of a dive, and when a press is ignored. Ordinary play adds 2.5 per ring
 * up to 55, a dive can start from 50, and each ring it breaks costs 2.
 */
using Engine.UI;

namespace Game.Tests.Screens;

public class SuperDiveButtonTests
{
    [Fact]
    public void A_super_dive_from_55_breaks_28_rings_and_ends_at_minus_1()
    {
        // Giving the minimum and maximum curves the same flat value leaves no spread between them
        // in the level's length.
        var s = new ScreensWorld(level: 6, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.6f));
        s.World.StartPlaying();
        s.Gm.SuperBoomAmmo = 55f;
        ScreensWorld.Find<Button>("SuperDive").Click();
        Assert.Equal(GameManager.superBoomState.GoToUp, s.Gm.SuperBoomState);
        s.StepUntil(() => s.Gm.SuperBoomState == GameManager.superBoomState.Waiting, 1200);
        // The dive goes on while charge remains: after 27 rings 1 is left, so a 28th breaks and
        // the result is 55 - 56 = -1. At this level each ring scores 6.
        Assert.Equal(-1f, s.Gm.SuperBoomAmmo, 3);
        Assert.Equal(28f * 6f, s.Gm.ScoreValue);
    }

    [Fact]
    public void Twenty_rings_of_ordinary_play_charge_the_button_to_full()
    {
        var s = new ScreensWorld(level: 2, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.4f));
        s.World.MakeAllFree();
        s.World.StartPlaying();
        s.World.Hold();
        int rings = s.Gm.RingsLeft;
        s.StepUntil(() => rings - s.Gm.RingsLeft >= 20, 900);
        s.World.Release();
        s.Step(10);
        // More rings may break before the ball has settled, so the count is taken again. Twenty
        // rings give 50, and from 22 on the cap of 55 holds.
        int broken = rings - s.Gm.RingsLeft;
        Assert.Equal(Math.Min(55f, 2.5f * broken), s.Gm.SuperBoomAmmo, 3);
        s.Gm.SuperBoomAmmo = 50f;
        // Adding zero leaves the charge alone but updates the HUD values that the view then shows.
        s.Gm.SuperBoomUIAmmo(0f);
        var view = Engine.SceneObject.FindObjectOfType<LevelHudView>()!;
        view.Refresh();
        Assert.Equal(1f, view.superBoomFill!.FillAmount, 3);
        Assert.Equal(1.1f, s.Gm.Hud.SuperBoomChildColor.A, 3);
        s.Gm.SuperBoom();
        Assert.Equal(GameManager.superBoomState.GoToUp, s.Gm.SuperBoomState);
    }

    [Fact]
    public void The_charge_carries_into_the_next_level_and_a_replay()
    {
        var s = new ScreensWorld(level: 2);
        s.Gm.SuperBoomUIAmmo(30f);
        s.Gm.LoadLevel(3);
        Assert.Equal(30f, s.Gm.SuperBoomAmmo);
        s.Gm.LoadLevel(3);
        Assert.Equal(30f, s.Gm.SuperBoomAmmo);
        // The fill is measured against 50, not against the cap of 55: 30 / 50 = 0.6.
        Assert.Equal(0.6f, s.Gm.Hud.SuperBoomFill, 3);
    }

    [Fact]
    public void The_button_does_nothing_after_the_run_has_ended()
    {
        var s = new ScreensWorld(level: 4);
        s.LoseByPlaying();
        // With a full charge, the ended run is the one thing left that can stop the dive.
        s.Gm.SuperBoomAmmo = 55f;
        s.Gm.SuperBoom();
        Assert.Equal(GameManager.superBoomState.Waiting, s.Gm.SuperBoomState);
        Assert.False(ScreensWorld.Find<Button>("SuperDive").SceneObject.ActiveSelf);
    }
}
