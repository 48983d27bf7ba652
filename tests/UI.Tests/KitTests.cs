/*
 * Independent checks of small UI helpers: number maps, pop-up text, particle effects, the loading
 * screen, downloaded images and vibration. The engine host is shared static state, so it is reset
 * before and after each test. Time moves only when a test steps the host or calls Process itself,
 * which keeps the animation results exact.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Vantor.Utils;
using Vantor.Utils.UI;

namespace UI.Tests;

public class KitTests : IDisposable
{
    public KitTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    [Theory]
    [InlineData(0.25f, 12.5f)]
    [InlineData(2f, 20f)]
    [InlineData(-1f, 10f)]
    public void FloatMap_clamps_its_factor(float t, float expected) =>
        Assert.Equal(expected, new FloatMap(10f, 20f).Evaluate(t), 4);

    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(20f, 300f)]
    public void FloatMap2_maps_unclamped(float t, float expected) =>
        Assert.Equal(expected, new FloatMap2(0f, 10f, 100f, 200f).Evaluate(t), 4);

    [Fact]
    public void PopText_flies_to_the_end_of_its_duration_and_then_holds()
    {
        var text = SceneObject.CreateUI("Pop").AddComponent<PopText>();
        text.duration = 2f;
        text.speed = 4f;
        text.flyUpCurve = Curve.Line(0f, 0f, 1f, 1f);
        text.scaleCurve = Curve.Flat(1f);
        text.Show("+5", new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var heights = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            text.Process(0.5f);
            heights.Add(text.Transform.Position.Y);
        }
        // The height is the start, 2, plus speed times the curve value. Each half second is a
        // quarter of the duration and adds 4 × 0.25 = 1, so the text reaches 6 after four steps
        // and stays there.
        Assert.Equal(new[] { 3f, 4f, 5f, 6f, 6f, 6f }, heights);
        Assert.Equal(1f, text.Transform.Position.X);
    }

    [Fact]
    public void Effect_played_more_often_than_its_capacity_makes_more_systems()
    {
        var host = new SceneObject("Effects");
        var fx = new SceneObject("Fx").AddComponent<ParticleSystem>();
        var effect = host.AddComponent<Effect>();
        effect.fx = fx;
        effect.capacity = 5;
        // The sixth play exceeds the capacity of 5 and must add another system under the host
        // instead of dropping the effect or reusing a running one.
        for (var i = 0; i < 6; i++) effect.Play(Vector3.Zero);
        Assert.Equal(6, host.Transform.ChildCount);
    }

    [Fact]
    public void LoadingScreen_eases_toward_the_progress_and_starts_empty_again_when_shown()
    {
        var obj = SceneObject.CreateUI("Loading");
        var screen = obj.AddComponent<LoadingScreen>();
        screen.loadingBar = SceneObject.CreateUI("Bar", obj.Transform).AddComponent<Image>();
        screen.Show();
        screen.SetLoadProgress(1f);
        TestHost.Step(60, 0.1f);
        // Six seconds of easing bring the bar close to full, but it only approaches the target, so
        // a range is checked and not exactly 1.
        Assert.InRange(screen.loadingBar.FillAmount, 0.99f, 1f);
        screen.Hide();
        Assert.False(obj.ActiveSelf);
        screen.Show();
        Assert.Equal(0f, screen.loadingBar.FillAmount);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void DownloadabeRawImage_shows_an_already_resolved_texture_at_once_without_the_spinner()
    {
        var obj = SceneObject.CreateUI("Icon");
        var image = obj.AddComponent<DownloadabeRawImage>();
        image.loadingIcon = SceneObject.CreateUI("Spinner", obj.Transform).Transform;
        var texture = new Texture2D("t", 1, 1);
        // The promise is resolved before SetUp, so the texture must be in place when SetUp
        // returns, with no step in between.
        image.SetUp(Vantor.Promises.Promise<Texture2D>.Resolved(texture));
        Assert.False(image.loadingIcon.SceneObject.ActiveSelf);
        Assert.Same(texture, obj.GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void Vibration_without_a_device_and_with_a_failing_one_never_throws()
    {
        Vibration.Device = null;
        Vibration.Vibrate(20);
        Vibration.Device = new FailingVibrator();
        Vibration.Vibrate(20);
        Vibration.Vibrate(new long[] { 0, 10 }, -1);
        Vibration.Cancel();
        // The device is static, so it is cleared again to keep the failing one from reaching later
        // tests.
        Vibration.Device = null;
    }

    /// <summary>
    /// Throws from all three calls, so the test passes only if Vibration catches the failure in
    /// both forms of Vibrate and in Cancel.
    /// </summary>
    private sealed class FailingVibrator : IVibrator
    {
        public void Vibrate(long milliseconds) => throw new InvalidOperationException();
        public void Vibrate(long[] pattern, int repeat) => throw new InvalidOperationException();
        public void Cancel() => throw new InvalidOperationException();
    }
}
