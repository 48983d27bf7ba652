/*
 * Compares the level bar's screen rectangle on a fresh start with the one after the player comes
 * back to the start screen. Each case takes one road back, at one of three screen sizes. Bar
 * measures, Travel plays the road through, and Bar measures again in the same world.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>The start screen's level bar sits where a fresh scene puts it, however the start screen is reached.</summary>
public class StartScreenBarTests
{
    /// <summary>
    /// The cross product of four roads and three sizes gives twelve cases, among them tall and wide
    /// screens.
    /// </summary>
    public static IEnumerable<object[]> Roads =>
        from road in new[] { "try again", "refused second chance", "continue", "x2" }
        from size in new[] { (540, 960), (360, 640), (1280, 720) }
        select new object[] { road, size.Item1, size.Item2 };

    /// <summary>
    /// The UI update after the step brings the layout up to date before the rectangle is read. The
    /// two assertions keep a hidden bar or a wrong screen from passing as a valid measurement.
    /// </summary>
    private static Rect Bar(ScreensWorld s)
    {
        s.Step();
        UISystem.Update();
        var bar = SceneObject.FindObjectOfType<LevelHudView>()!.progressFrame!;
        Assert.True(bar.ActiveInHierarchy, "the level bar is hidden");
        Assert.True(s.Gm.Hud.StartScreenVisible, "not on the start screen");
        return ((RectTransform)bar.Transform).GetScreenRect();
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_level_bar_is_laid_out_as_on_a_fresh_start(string road, int width, int height)
    {
        // A ready ad turns a loss into a second-chance offer, so it is enabled just for the road
        // that refuses one; "try again" needs the plain lose screen.
        var s = new ScreensWorld(level: 3, adReady: road == "refused second chance");
        Screen.SetSize(width, height);
        try
        {
            var fresh = Bar(s);
            Travel(s, road);
            var after = Bar(s);
            Assert.Equal(fresh, after);
        }
        finally
        {
            // The screen size is static state and would leak into later tests if a failed
            // assertion skipped this.
            Screen.Reset();
        }
    }

    private static void Travel(ScreensWorld s, string road)
    {
        var gm = s.Gm;
        switch (road)
        {
            case "try again":
                gm.endingType = GameManager.EndingTypes.GAMEOVER;
                gm.GameEnd();
                s.StepSeconds(1f);
                s.Screens.Continue();
                break;
            case "refused second chance":
                gm.endingType = GameManager.EndingTypes.GAMEOVER;
                gm.GameEnd();
                Assert.NotNull(gm.secondChanceRoutine);
                gm.GiveSecondChance();
                s.Facade.PendingRewarded!.Resolve(false);
                break;
            case "continue":
                gm.endingType = GameManager.EndingTypes.COMPLETE;
                gm.GameEnd();
                s.RevealFinish();
                s.Screens.Continue();
                s.StepSeconds(1.5f);
                break;
            // Handles the "x2" road, where the ad is watched to its end and the reward is granted.
            default:
                gm.endingType = GameManager.EndingTypes.COMPLETE;
                gm.GameEnd();
                s.RevealFinish();
                s.Screens.GetX2();
                s.Facade.PendingRewarded!.Resolve(true);
                s.Step();
                break;
        }
        // An ending type of NONE confirms that the finished run was really left behind.
        Assert.Equal(GameManager.EndingTypes.NONE, gm.endingType);
    }
}
