using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests.World;

public class VibratorTests : WorldTest
{
    private static VibrationRecorder Recorder => Vibrator.Recorder!;

    [Fact]
    public void Vibrations_and_patterns_are_recorded_with_their_times()
    {
        Vibrator.Vibrate(10);
        TestHost.AdvanceRealTime(1.0);
        Vibrator.Vibrate(new long[] { 600, 300, 600, 300 }, 1);
        Vibrator.Cancel();

        var r = Recorder.Records;
        Assert.Equal(new[] { VibrationKind.Single, VibrationKind.Pattern, VibrationKind.Cancel }, r.Select(x => x.Kind));
        Assert.Equal(10, r[0].Milliseconds);
        Assert.Equal(new long[] { 600, 300, 600, 300 }, r[1].Pattern);
        Assert.Equal(1, r[1].RepeatIndex);
        Assert.Equal(1.0, r[1].RealTime - r[0].RealTime, 6);
    }

    [Fact]
    public void A_repeating_pattern_runs_until_cancelled_and_a_single_one_for_its_time()
    {
        Vibrator.Vibrate(new long[] { 10, 40, 40, 10 }, 1);
        TestHost.AdvanceRealTime(100);
        Assert.True(Recorder.IsVibrating);
        Vibrator.Cancel();
        Assert.False(Recorder.IsVibrating);

        Vibrator.Vibrate(3);
        Assert.True(Recorder.IsVibrating);
        TestHost.AdvanceRealTime(0.004);
        Assert.False(Recorder.IsVibrating);
    }

    [Fact]
    public void Bad_calls_are_ignored_or_mended_and_never_throw()
    {
        Vibrator.Vibrate(0);
        Vibrator.Vibrate(-5);
        Vibrator.Vibrate(null, 0);
        Vibrator.Vibrate(Array.Empty<long>(), 0);
        Vibrator.Vibrate(new long[] { 10, -1 }, 0);
        Vibrator.Vibrate(new long[] { 10, 20 }, 7);

        Assert.Single(Recorder.Records);
        Assert.Equal(-1, Recorder.Records[0].RepeatIndex);
        Assert.Equal(5, Log.Warnings.Count);
    }

    [Fact]
    public void A_failing_device_is_logged()
    {
        Vibrator.Device = new BrokenDevice();
        Vibrator.Vibrate(10);
        Vibrator.Cancel();
        Assert.Equal(2, Log.Exceptions.Count);
        Vibrator.Device = new VibrationRecorder();
    }

    [Fact]
    public void The_pattern_given_is_copied()
    {
        var pattern = new long[] { 1, 2 };
        Vibrator.Vibrate(pattern, -1);
        pattern[0] = 99;
        Assert.Equal(new long[] { 1, 2 }, Recorder.Records[0].Pattern);
    }

    private sealed class BrokenDevice : IVibrationDevice
    {
        public void Vibrate(long milliseconds) => throw new InvalidOperationException();

        public void Vibrate(long[] pattern, int repeatIndex) => throw new InvalidOperationException();

        public void Cancel() => throw new InvalidOperationException();
    }
}
