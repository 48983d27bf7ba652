/*
 * Checks the HUD's texts, icons, settings fade, money count-ups, upgrades panel and play view.
 * Tests of the widgets build their own ScreensWorld, act on it by direct calls or by clicking a
 * button found by name, and read the widgets back, with Step or StepSeconds in between where the
 * change needs frames. Stored values pass through the static SaveController and the clock through
 * the static Time, so the order of writing them and acting matters. The step size of a count-up is
 * checked alone, without a world.
 */
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Game.Tests.Screens;

public class HudTests
{
    [Fact]
    public void The_start_of_the_scene_shows_the_balance_version_and_setting_icons()
    {
        // The balance and the music flag are stored through the tune callback, so that the start
        // of the scene has to pick them up. Only the music is turned off: with vibration left on,
        // the two icons must show opposite states, which would expose a mix-up between them.
        var s = new ScreensWorld(tune: _ => { SaveController.SetMoney(77); SaveController.SetMusicState(false); });
        s.Step();
        Assert.Equal("77", s.Hud.moneyText!.Value);
        Assert.Equal("77", s.Hud.finishMoneyText!.Value);
        Assert.Equal("version: " + Application.Version, s.Hud.versionText!.Value);
        Assert.Same(s.Hud.soundOffIcon, s.Hud.soundImage!.Sprite);
        Assert.Same(s.Hud.vibrationOnIcon, s.Hud.vibrationImage!.Sprite);
        Assert.Same(s.Hud.settingsOpenIcon, s.Hud.settingsImage!.Sprite);
        Assert.False(s.Hud.settingsObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sound_and_vibration_icons_follow_their_state(bool state)
    {
        var s = new ScreensWorld();
        s.Hud.SetSoundState(state);
        s.Hud.SetVibrationState(state);
        Assert.Same(state ? s.Hud.soundOnIcon : s.Hud.soundOffIcon, s.Hud.soundImage!.Sprite);
        Assert.Same(state ? s.Hud.vibrationOnIcon : s.Hud.vibrationOffIcon, s.Hud.vibrationImage!.Sprite);
    }

    [Fact]
    public void Turning_vibration_on_vibrates_once_and_turning_it_off_does_not()
    {
        var s = new ScreensWorld();
        var recorder = Vibrator.Recorder!;
        // The flag is stored as off first, so the first click has to turn it on. The record count
        // is taken only after that, so vibrations from building the world do not count.
        SaveController.SetVibrationState(false);
        int before = recorder.Records.Count;
        ScreensWorld.Find<Button>("Vibration").Click();
        Assert.True(SaveController.GetVibrationState());
        Assert.Equal(before + 1, recorder.Records.Count);
        Assert.Same(s.Hud.vibrationOnIcon, s.Hud.vibrationImage!.Sprite);

        ScreensWorld.Find<Button>("Vibration").Click();
        Assert.False(SaveController.GetVibrationState());
        // The total is still one above the starting count, so the second click added no vibration.
        Assert.Equal(before + 1, recorder.Records.Count);
        Assert.Same(s.Hud.vibrationOffIcon, s.Hud.vibrationImage.Sprite);
    }

    [Fact]
    public void The_sound_button_flips_the_stored_flag()
    {
        var s = new ScreensWorld();
        // The first flip is expected to give false, so the test relies on a new world starting
        // with music on.
        s.Screens.ChangeMusicState();
        Assert.False(SaveController.GetMusicState());
        Assert.Same(s.Hud.soundOffIcon, s.Hud.soundImage!.Sprite);
        s.Screens.ChangeMusicState();
        Assert.True(SaveController.GetMusicState());
    }

    [Fact]
    public void The_settings_view_fades_in_real_time_whatever_the_time_scale()
    {
        var s = new ScreensWorld();
        // At speed 1 a full fade takes one second: 0.5 s gives an alpha near 0.5, and another 0.6
        // s passes the end, where alpha must stop at exactly 1.
        s.Hud.settingsAnimationSpeed = 1f;
        // A fade that followed game time would reach only about 0.125 after half a second at this
        // scale, below the 0.4 bound.
        Time.TimeScale = 0.25f;
        s.Screens.SettingsChangeState();
        Assert.True(s.Screens.isSettingsOpen);
        Assert.True(s.Hud.settingsObject!.ActiveSelf);
        Assert.Same(s.Hud.settingsCloseIcon, s.Hud.settingsImage!.Sprite);
        s.StepSeconds(0.5f);
        Assert.InRange(s.Hud.settingsGroup!.Alpha, 0.4f, 0.6f);
        s.StepSeconds(0.6f);
        Assert.Equal(1f, s.Hud.settingsGroup.Alpha);

        s.Screens.SettingsChangeState();
        s.StepSeconds(1.1f);
        Assert.Equal(0f, s.Hud.settingsGroup.Alpha);
        Assert.False(s.Hud.settingsObject.ActiveSelf);
        // The time scale is static and outlives this world, so it is put back to 1.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Closing_and_quickly_opening_the_settings_leaves_them_open()
    {
        var s = new ScreensWorld();
        s.Screens.SettingsChangeState();
        s.StepSeconds(1.1f);
        s.Screens.SettingsChangeState();
        // This short wait leaves the closing fade under way when the view is opened again. If that
        // fade were not dropped, it would end during the later 1.5 s and hide the view.
        s.StepSeconds(0.05f);
        s.Screens.SettingsChangeState();
        s.StepSeconds(1.5f);
        Assert.True(s.Screens.isSettingsOpen);
        Assert.True(s.Hud.settingsObject!.ActiveSelf);
        Assert.Equal(1f, s.Hud.settingsGroup!.Alpha);
    }

    /// <summary>
    /// The cases cover a small gap, a start at zero, a gap of 4500, no gap at all and a shown
    /// amount above the balance. The text must end exactly on the balance in each, without
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(120, 165)]
    [InlineData(0, 7)]
    [InlineData(500, 5000)]
    [InlineData(300, 300)]
    [InlineData(400, 300)]
    public void The_finish_money_count_up_ends_on_the_stored_balance(int shown, int balance)
    {
        var s = new ScreensWorld();
        // The shown amount is set before the new balance is stored, so the count-up starts from
        // the old text and reads its goal from the store.
        s.Hud.SetMoney(shown);
        SaveController.SetMoney(balance);
        s.Hud.AnimationUpdateFinishMoney();
        s.StepSeconds(1.2f);
        Assert.Equal(balance.ToString(), s.Hud.finishMoneyText!.Value);
    }

    [Fact]
    public void A_finish_balance_that_is_not_a_number_counts_from_zero_with_a_warning()
    {
        var s = new ScreensWorld();
        // The count-up takes its start from the text on screen, and this text cannot be parsed, so
        // it has to start from 0 and still reach 20.
        s.Hud.finishMoneyText!.Value = "abc";
        SaveController.SetMoney(20);
        using var log = Debug.Capture();
        s.Hud.AnimationUpdateFinishMoney();
        s.StepSeconds(0.5f);
        Assert.Equal("20", s.Hud.finishMoneyText.Value);
        Assert.NotEmpty(log.Warnings);
    }

    /// <summary>
    /// The cases fit a step of one fiftieth of the distance with a floor of 1: a distance of 100
    /// gives 2, 45 gives 1, and a goal below the start also gives 1. Without the floor a short
    /// count-up would never advance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 49, 1)]
    [InlineData(0, 50, 1)]
    [InlineData(0, 100, 2)]
    [InlineData(120, 165, 1)]
    [InlineData(10, 5, 1)]
    public void Count_ups_step_by_at_least_one(int start, int goal, int step) => Assert.Equal(step, CountUp.Step(start, goal));

    [Fact]
    public void The_reward_button_and_upgrades_panel_follow_their_calls()
    {
        var s = new ScreensWorld();
        s.Hud.SetEnabledRewardButton(false);
        Assert.False(s.Hud.rewardButton!.Interactable);
        s.Hud.SetEnabledRewardButton(true);
        Assert.True(s.Hud.rewardButton.Interactable);
        // The panel is opened through the real button but closed through the HUD call, so both
        // routes are covered.
        ScreensWorld.Find<Button>("Upgrades").Click();
        Assert.True(s.Hud.upgradePanelObject!.ActiveSelf);
        s.Hud.ChangeActiveUpgradePanel(false);
        Assert.False(s.Hud.upgradePanelObject.ActiveSelf);
    }

    [Fact]
    public void The_play_hud_draws_the_game_managers_model()
    {
        var s = new ScreensWorld(level: 6);
        var view = SceneObject.FindObjectOfType<LevelHudView>()!;
        s.Step();
        Assert.True(view.startScreen!.ActiveSelf);
        Assert.False(view.superBoomButton!.ActiveSelf);
        Assert.Equal("6", view.levelSourceText!.Value);
        Assert.Equal("7", view.levelTargetText!.Value);
        s.World.StartPlaying();
        Assert.False(view.startScreen.ActiveSelf);
        Assert.True(view.superBoomButton.ActiveSelf);
        Assert.True(view.scoreText!.SceneObject.ActiveSelf);
        // An ammo of 25 has to show as a half-filled image and as an alpha of 0.6 on its child.
        // The step that follows gives the view a frame to draw the changed model.
        s.Gm.SuperBoomUIAmmo(25f);
        s.Step();
        Assert.Equal(0.5f, view.superBoomFill!.FillAmount, 3);
        Assert.Equal(0.6f, view.superBoomChild!.Color.A, 3);
    }
}
