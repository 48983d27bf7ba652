/*
 * Checks a press animation that shrinks an object and a release that brings it back, together with
 * the click sound and the pointer adapter that drives both. Time moves only through TestHost.Step,
 * in frames of fixed length. CountingRoutines is installed as the app's routine runner, and its
 * Started count shows how many animations a sequence of presses and releases really began.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Links;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class BounceAnimationTests : IDisposable
{
    /// <summary>
    /// Ten frames of this length make 0.4 s, well past the 0.15 s that a press takes.
    /// </summary>
    private const float Frame = 0.04f;
    private readonly KitApp app = new();
    private readonly CountingRoutines routines;

    public BounceAnimationTests()
    {
        TestHost.Reset();
        routines = new CountingRoutines();
        app.Routines = routines;
    }

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// The default start scale is 2, not 1, so a bounce that returned to a fixed scale of 1 would
    /// fail the tests.
    /// </summary>
    private static BounceAnimation MakeBounce(float scale = 2f)
    {
        var obj = SceneObject.CreateUI("Button");
        obj.Transform.LocalScale = new Vector3(scale);
        return obj.AddComponent<BounceAnimation>();
    }

    private static float Scale(Component c) => c.Transform.LocalScale.X;

    [Fact]
    public void A_press_scales_down_in_real_time_and_stops_short_of_the_last_step()
    {
        var bounce = MakeBounce();
        // With the time scale at zero, scaled time stands still, so any movement must come from
        // unscaled time.
        Time.TimeScale = 0f;
        bounce.Click();
        TestHost.Step(10, Frame);
        // 0.15 s in steps of 0.04: t = 0 to 0.8 are set; t = 1.07 ends the routine without a step.
        Assert.Equal(2f * (1f - 0.1f * 0.8f), Scale(bounce), 3);
        Assert.True(bounce.IsPressed);

        bounce.Release();
        TestHost.Step(10, Frame);
        Assert.Equal(2f, Scale(bounce));
        Assert.False(bounce.IsPressed);
        // One routine for the press and one for the release.
        Assert.Equal(2, routines.Started);
    }

    [Fact]
    public void A_quick_tap_ends_on_the_start_scale()
    {
        var bounce = MakeBounce();
        bounce.Click();
        // No frame passes between press and release, so the release must cope with a press that
        // has hardly begun and still end on 2.
        bounce.Release();
        TestHost.Step(10, Frame);
        Assert.Equal(2f, Scale(bounce));
    }

    [Fact]
    public void A_release_without_a_press_does_nothing()
    {
        var bounce = MakeBounce();
        // This release has no press before it, and the last one follows a finished pair. Only the
        // pair in between may start routines, which gives 2.
        bounce.Release();
        bounce.Click();
        bounce.Release();
        bounce.Release();
        Assert.Equal(2, routines.Started);
    }

    [Fact]
    public void The_bounce_finishes_when_the_button_is_hidden_meanwhile()
    {
        var bounce = MakeBounce();
        bounce.Click();
        TestHost.Step(1, Frame);
        bounce.Release();
        // The remaining frames run with the object inactive, so the way back to 2 must not depend
        // on it being active.
        bounce.SceneObject.SetActive(false);
        TestHost.Step(10, Frame);
        Assert.Equal(2f, Scale(bounce));
    }

    [Fact]
    public void A_click_sound_without_a_sound_module_is_logged_and_not_played()
    {
        using var logs = Debug.Capture();
        var bounce = MakeBounce();
        bounce.clickSound = Link.Create<AudioClipLink>("Sounds/Click");
        bounce.Click();
        Assert.Contains(logs.Errors, e => e.Message.StartsWith("Cannot get module <b>ISoundManager</b>"));
        // The missing module costs only the sound: the press itself still takes effect.
        Assert.True(bounce.IsPressed);
    }

    [Fact]
    public void A_click_sound_plays_once_on_the_effects_channel()
    {
        var clip = new AudioClip("Click", Array.Empty<byte>(), "wav");
        Resources.Register("Sounds/Click", clip);
        var sound = new FakeSound();
        app.Modules.Add(sound);
        var bounce = MakeBounce();
        bounce.clickSound = Link.Create<AudioClipLink>("Sounds/Click");
        bounce.Click();
        Assert.Equal(new[] { (clip, Vantor.Data.SoundType.SFX, 1.0f) }, sound.Played);
    }

    [Fact]
    public void Pointer_exit_then_up_bounces_back_once()
    {
        var obj = SceneObject.CreateUI("Button");
        obj.AddComponent<Button>();
        var adapter = obj.AddComponent<ButtonClickBounce>();
        Assert.NotNull(adapter.bounce);
        adapter.OnPointerDown(null!);
        // The exit already releases the bounce, so the pointer-up after it finds nothing to
        // release and the count stays at 2. The handlers are given null event data and must work
        // without it.
        adapter.OnPointerExit(null!);
        adapter.OnPointerUp(null!);
        Assert.Equal(2, routines.Started);
        Assert.False(adapter.bounce!.IsPressed);
    }

    [Fact]
    public void A_non_interactable_button_does_not_bounce()
    {
        var obj = SceneObject.CreateUI("Button");
        var button = obj.AddComponent<Button>();
        var adapter = obj.AddComponent<ButtonClickBounce>();
        button.Interactable = false;
        adapter.OnPointerDown(null!);
        adapter.OnPointerUp(null!);
        Assert.Equal(0, routines.Started);
    }
}
