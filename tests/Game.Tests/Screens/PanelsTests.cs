/*
 * Checks the upgrades panel, the free skin offer and the looping UI tweens. The offer tests start
 * on level 2 and either load level 3, which triggers the offer, or call Show directly. An accepted
 * offer leaves a pending rewarded ad in the fake facade, and the test resolves it as watched or
 * closed early. Results are read from SaveController, the analytics log and the facade. The tween
 * tests need no game and build a bare canvas on a reset world.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Platform.Analytics;

namespace Game.Tests.Screens;

public class PanelsTests
{
    /// <summary>
    /// Tiers add up: a count of 1 lights x2, 2 lights x2 and x3, and 5 lights all three. The button
    /// names the highest lit tier, so it stays at x4 however far the count goes.
    /// </summary>
    public static IEnumerable<object[]> Tiers => new[]
    {
        new object[] { 0, new[] { false, false, false }, "" },
        new object[] { 1, new[] { true, false, false }, "x2" },
        new object[] { 2, new[] { true, true, false }, "x3" },
        new object[] { 5, new[] { true, true, true }, "x4" },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_upgrades_panel_lights_the_tiers_of_the_finish_in_row_count(int row, bool[] lit, string buttonText)
    {
        var s = new ScreensWorld();
        SaveController.SetFinishInRow(row);
        s.Screens.OpenUpgradePanel();
        var panel = SceneObject.FindObjectOfType<UpgradesPanel>()!;
        // The three tiers are gathered in rising order, so index i matches lit[i] and one loop can
        // check them all.
        var tiers = new[] { (panel.x2Panel, panel.x2TextureOn, panel.x2CrystalImages, panel.x2EffectObjects),
            (panel.x3Panel, panel.x3TextureOn, panel.x3CrystalImages, panel.x3EffectObjects),
            (panel.x4Panel, panel.x4TextureOn, panel.x4CrystalImages, panel.x4EffectObjects) };
        for (int i = 0; i < 3; i++)
        {
            var (image, on, crystals, effects) = tiers[i];
            Assert.Same(lit[i] ? on : panel.textureOff, image!.Sprite);
            // Crystals are gray exactly when their tier is not lit, hence the negation.
            Assert.All(crystals, c => Assert.Equal(!lit[i], c.IsGrayscale));
            Assert.All(effects, e => Assert.Equal(lit[i], e.ActiveSelf));
        }

        var button = SceneObject.FindObjectOfType<UpgradePanelButton>()!;
        button.Refresh();
        Assert.Same(row > 0 ? button.bonusOnTexture : button.bonusOffTexture, button.button!.Image!.Sprite);
        Assert.All(button.bonusOnGraphics, o => Assert.Equal(row > 0, o.ActiveSelf));
        Assert.All(button.bonusOffGraphics, o => Assert.Equal(row <= 0, o.ActiveSelf));
        // With a count of 0 the bonus graphics are hidden, so their texts are not checked.
        if (row > 0) Assert.All(button.bonusOnTexts, t => Assert.Equal(buttonText, t.Value));

        panel.ClosePanel();
        Assert.False(s.Hud.upgradePanelObject!.ActiveSelf);
    }

    [Fact]
    public void The_free_skin_offer_opens_on_its_levels_and_offers_a_skin_not_owned()
    {
        var s = new ScreensWorld(level: 2, adReady: true);
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        s.Gm.LoadLevel(3);
        Assert.True(panel.IsShown);
        Assert.NotNull(panel.skinToUnlock);
        // A skin already owned would make the reward worthless, so the offered one must not be
        // among the unlocked skins.
        Assert.DoesNotContain(panel.skinToUnlock, SaveController.GetUnlockedSkins());
        Assert.NotNull(panel.skinIcon!.Sprite);
        Assert.Single(AnalyticsLog.Events, e => e.Name == "bonus_skin_panel_open");
        Assert.Equal(3, SaveController.GetLastBonusSkinLevel());

        panel.NoAction();
        Assert.False(panel.IsShown);
        Assert.Single(AnalyticsLog.Events, e => e.Name == "bonus_skin_panel_disagree");
        // Level 3 is now stored as the last level with an offer, so levels 4 and 5 come too soon
        // for another one.
        s.Gm.LoadLevel(4);
        s.Gm.LoadLevel(5);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void With_every_skin_owned_the_offer_shows_nothing_and_logs_nothing()
    {
        var s = new ScreensWorld(level: 2, adReady: true);
        // With each skin unlocked there is nothing left to offer when level 3 loads.
        foreach (var skin in Skin.GetAllSkins()) SaveController.UnlockSkin(skin);
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        s.Gm.LoadLevel(3);
        Assert.False(panel.IsShown);
        Assert.DoesNotContain(AnalyticsLog.Events, e => e.Name == "bonus_skin_panel_open");
        // The level is recorded even though nothing was shown, so the offer's turn counts as used.
        Assert.Equal(3, SaveController.GetLastBonusSkinLevel());
    }

    [Fact]
    public void A_watched_offer_unlocks_and_selects_the_skin_once_and_reloads_the_game()
    {
        var s = new ScreensWorld(level: 2, adReady: true);
        GameEntry.Register();
        var loaded = new List<string>();
        // The handler is kept in a variable because the event is static: the same delegate must be
        // removed at the end, or it would go on collecting scenes from other tests.
        Action<Engine.Scenes.Scene> onLoad = scene => loaded.Add(scene.Name);
        Engine.Scenes.SceneManager.SceneLoaded += onLoad;
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        panel.Show();
        var skin = panel.skinToUnlock!;
        ScreensWorld.Find<Engine.UI.Button>("Accept").Click();
        // The second click comes while the ad is still pending, and it must not request another
        // ad.
        ScreensWorld.Find<Engine.UI.Button>("Accept").Click();
        Assert.Equal(new[] { "bonus_skin" }, s.Facade.RewardedPlacements);
        // The skin, the quest and the reload are checked only after the ad resolves as watched.
        s.Facade.PendingRewarded!.Resolve(true);
        Engine.Scenes.SceneManager.SceneLoaded -= onLoad;

        Assert.Equal(skin.Name, SaveController.GetCurrentSkin().Name);
        Assert.Single(SaveController.GetUnlockedSkins(), x => x?.Name == skin.Name);
        Assert.Contains("grab_reward", s.Facade.Quests);
        Assert.Single(AnalyticsLog.Events, e => e.Name == "bonus_skin" && e["success"] == 1);
        // Exactly one load is expected, so the reward must not reload the game twice.
        Assert.Equal(new[] { GameScene.Name }, loaded);
    }

    [Fact]
    public void An_offer_closed_early_only_hides_the_panel()
    {
        var s = new ScreensWorld(level: 2, adReady: true);
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        panel.Show();
        var owned = SaveController.GetUnlockedSkins().Count;
        panel.GetAction();
        // False stands for an ad that was not watched to its end: the panel closes, the skins stay
        // as they were, and the event is still logged with success 0.
        s.Facade.PendingRewarded!.Resolve(false);
        Assert.False(panel.IsShown);
        Assert.Equal(owned, SaveController.GetUnlockedSkins().Count);
        Assert.Equal("skin_0", SaveController.GetCurrentSkin().Name);
        Assert.Single(AnalyticsLog.Events, e => e.Name == "bonus_skin" && e["success"] == 0);
    }

    [Fact]
    public void Showing_the_offer_again_replaces_the_previous_pop_in_and_pulse()
    {
        var s = new ScreensWorld(level: 2);
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        panel.Show();
        // After two seconds the pop-in is over and the icon's endless pulse is running, which is
        // the tween the second Show has to replace.
        s.StepSeconds(2f);
        Assert.True(Tween.IsTweening(panel.iconTransform!));
        panel.Show();
        // No frame has passed since Show, so the start sizes must be set by the call itself and
        // not by the first tween update.
        Assert.Equal(panel.panelStartSizeCoefficient, panel.panelTransform!.LocalScale.X, 3);
        Assert.Equal(panel.iconStartSizeCoefficient, panel.iconTransform!.LocalScale.X, 3);
        s.Step(2);
        // Only the new pop-in runs: the icon waits at its start size until the panel has popped in.
        Assert.Equal(panel.iconStartSizeCoefficient, panel.iconTransform.LocalScale.X, 3);
        s.StepSeconds(2f);
        Assert.Equal(1f, panel.panelTransform.LocalScale.X, 3);
        // The icon is pulsing again by now, so its scale can only be held to a range, not to one
        // value.
        Assert.InRange(panel.iconTransform.LocalScale.X, 0.99f, 1.21f);
    }

    [Fact]
    public void The_glow_behind_the_offer_turns_with_game_time()
    {
        var s = new ScreensWorld();
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        panel.effectRotationSpeed = 60f;
        float before = panel.effectTransform!.LocalEulerAngles.Z;
        s.StepSeconds(0.5f);
        // DeltaAngle gives the turn across the wrap at 360 degrees: from 350 to 20 is 30. At 60
        // degrees per second, half a second gives 30, and one degree either way allows for frame
        // rounding.
        float turned = MathUtil.DeltaAngle(before, panel.effectTransform.LocalEulerAngles.Z);
        Assert.InRange(turned, 29f, 31f);
    }

    [Theory]
    [InlineData(TweenControllerUI.MoveType.LoopMoving)]
    [InlineData(TweenControllerUI.MoveType.LoopScale)]
    public void A_loop_left_at_its_zero_target_does_not_move(TweenControllerUI.MoveType type)
    {
        TestWorld.Reset();
        var canvas = Ui.Canvas("C", 0);
        var node = Ui.Node("N", canvas.Transform, Ui.Center, new Vector2(10f, 20f), new Vector2(50f));
        var loop = node.AddComponent<TweenControllerUI>();
        loop.moveType = type;
        loop.moveDuration = 0.25f;
        // No target was set, and zero must mean no motion, not a move to the origin or a shrink to
        // nothing. Forty frames are about 0.67 s, more than two runs of 0.25 s, so a wrong loop
        // would have had time to move.
        TestWorld.Step(40);
        Assert.Equal(new Vector2(10f, 20f), Ui.Rect(node).AnchoredPosition);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void A_scale_loop_swings_between_its_target_and_its_start()
    {
        TestWorld.Reset();
        var canvas = Ui.Canvas("C", 0);
        var node = Ui.Node("N", canvas.Transform, Ui.Center, Vector2.Zero, new Vector2(50f));
        var loop = node.AddComponent<TweenControllerUI>();
        loop.moveType = TweenControllerUI.MoveType.LoopScale;
        loop.targetScale = new Vector2(1.5f, 2f);
        loop.moveDuration = 0.5f;
        // The first frame lets the component start its loop. The next 30 frames are half a second,
        // one full swing to the target, and 30 more bring it back. One decimal of precision
        // absorbs a frame of offset.
        TestWorld.Step(1);
        TestWorld.Step(30);
        Assert.Equal(1.5f, node.Transform.LocalScale.X, 1);
        Assert.Equal(2f, node.Transform.LocalScale.Y, 1);
        TestWorld.Step(30);
        Assert.Equal(1f, node.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void An_unattended_run_refuses_the_offer_so_the_game_goes_on()
    {
        var s = new ScreensWorld(level: 2, adReady: true);
        // The driver plays in place of a person, and an offer left open would hold it up.
        s.Gm.SceneObject.AddComponent<AutoPlayDriver>();
        var panel = SceneObject.FindObjectOfType<BonusSkinPanel>()!;
        s.Gm.LoadLevel(3);
        Assert.True(panel.IsShown);
        s.StepSeconds(2f);
        Assert.False(panel.IsShown);
        Assert.Single(AnalyticsLog.Events, e => e.Name == "bonus_skin_panel_disagree");
        // The driver must decline the offer, not accept it, so no rewarded ad may have been
        // requested.
        Assert.Empty(s.Facade.RewardedPlacements);
    }
}
