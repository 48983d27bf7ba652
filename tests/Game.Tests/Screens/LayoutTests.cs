/*
 * Opens each listed screen in a world of its own and measures the active buttons below the root
 * that Open returns. Buttons outside that root are not measured, so the choice of root decides
 * what a case covers. Open also drives the game into the wanted state and waits for animations,
 * because rectangles read midway would not be the final ones. Errors logged while opening or
 * measuring fail the case too.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>On every screen the buttons that can be pressed lie apart and inside the window.</summary>
public class LayoutTests
{
    public static IEnumerable<object[]> Screens => new[]
    {
        new object[] { "start" }, new object[] { "settings" }, new object[] { "play" }, new object[] { "finish" },
        new object[] { "chance" }, new object[] { "lose" }, new object[] { "upgrades" }, new object[] { "policy" },
        new object[] { "bonus" }, new object[] { "shop" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Pressable_buttons_do_not_overlap_and_stay_on_screen(string screen)
    {
        using var log = Debug.Capture();
        SceneObject root = Open(screen);
        // The UI is updated once more after opening, so the rectangles read below belong to the
        // screen as it now stands.
        UISystem.Update();
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // With no buttons both checks below would pass without testing anything, so a wrong root
        // has to fail here.
        Assert.NotEmpty(buttons);
        var rects = buttons.Select(b => (b.SceneObject.Name, Rect: b.RectTransform.GetScreenRect())).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= Screen.Width && r.YMax <= Screen.Height, name + " off screen");
        // Starting j at i + 1 compares each pair once and no button with itself: four buttons give
        // six comparisons.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), rects[i].Name + " overlaps " + rects[j].Name);
        Assert.Empty(log.Errors);
    }

    private static SceneObject Open(string screen)
    {
        // The shop is a scene of its own, so it is built on a reset test world without the game's
        // screens.
        if (screen == "shop")
        {
            TestWorld.Reset();
            var shop = ShopScene.Build();
            TestWorld.Step();
            return shop.SceneObject;
        }
        // The chance and lose screens are reached by the same steps below. What separates them is
        // set here: level 4 with an ad ready against level 2 without one.
        var s = new ScreensWorld(level: screen == "chance" ? 4 : 2, adReady: screen == "chance");
        var sc = s.Screens;
        switch (screen)
        {
            case "start":
                return ScreensWorld.Find<Engine.Transform>("GameStartUI").SceneObject;
            case "settings":
                sc.SettingsChangeState();
                s.StepSeconds(1.2f);
                return ScreensWorld.Find<Engine.Transform>("GameStartUI").SceneObject;
            case "play":
                s.World.StartPlaying();
                return ScreensWorld.Find<Engine.Transform>("PlayHud").SceneObject;
            case "finish":
                sc.Finish(2, 50);
                s.RevealFinish();
                return sc.scoreEndContainer!;
            case "chance":
                s.LoseByPlaying();
                return sc.gameEndUIParent!.SceneObject;
            case "lose":
                s.LoseByPlaying();
                return sc.gameEndUIParent!.SceneObject;
            case "upgrades":
                sc.OpenUpgradePanel();
                return s.Hud.upgradePanelObject!;
            case "policy":
                sc.ChangePolicyPanelState(true);
                return sc.policyPanel!;
            // Of the names in Screens only "bonus" gets here, so a new name without a case of its
            // own would silently measure the bonus panel.
            default:
                var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
                panel.Show();
                // The panel pops in by scaling up, so it is measured only after it has had time to
                // reach its full size.
                s.StepSeconds(1f);
                return panel.panel!;
        }
    }
}
