/*
 * Checks the static Vibrator front end through the recorder that serves as its device. Tests call
 * Vibrate and Cancel, move real time by hand, and read back the records, the vibrating state and
 * the log. The device is shared static state, so a test that replaces it has to put a recorder
 * back.
 */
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
        // The times come from the clock moved by hand, so the gap is the one second advanced
        // between the two calls.
        Assert.Equal(1.0, r[1].RealTime - r[0].RealTime, 6);
    }

    [Fact]
    public void A_repeating_pattern_runs_until_cancelled_and_a_single_one_for_its_time()
    {
        Vibrator.Vibrate(new long[] { 10, 40, 40, 10 }, 1);
        // The pattern lasts 100 ms and the clock moves 100 s, so only the repeat from index 1 can
        // keep it running.
        TestHost.AdvanceRealTime(100);
        Assert.True(Recorder.IsVibrating);
        Vibrator.Cancel();
        Assert.False(Recorder.IsVibrating);

        Vibrator.Vibrate(3);
        Assert.True(Recorder.IsVibrating);
        // The clock counts in seconds and Vibrate in milliseconds: 4 ms are just past the 3 ms
        // asked for.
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
        // The surviving record is the last call: index 7 lies outside a pattern of two entries, so
        // it is played once, as -1.
        Assert.Equal(-1, Recorder.Records[0].RepeatIndex);
        // Six calls give five warnings, so not every ignored call is reported.
        Assert.Equal(5, Log.Warnings.Count);
    }

    [Fact]
    public void A_failing_device_is_logged()
    {
        Vibrator.Device = new BrokenDevice();
        Vibrator.Vibrate(10);
        Vibrator.Cancel();
        // One logged exception for each call. Neither reaches the caller, or the test would have
        // stopped earlier.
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

    [Fact]
    public void Playing_the_same_patterns_again_allocates_nothing_and_changed_contents_are_copied_anew()
    {
        var finish = new long[] { 0, 40, 60, 40 };
        var lost = new long[] { 0, 300 };
        Vibrator.Vibrate(finish, 1);
        Vibrator.Vibrate(lost, -1);
        Vibrator.Cancel();
        // Fills the recorder to its capacity, so the measured loop replaces records and does not
        // grow the store. Both patterns were played before this, so their copies exist already.
        for (var i = 0; i < VibrationRecorder.Capacity; i++) Vibrator.Vibrate(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Vibrator.Vibrate(finish, 1);
            Vibrator.Vibrate(lost, -1);
            Vibrator.Vibrate(3);
            Vibrator.Cancel();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The same array is changed in place, so a copy may be reused only after comparing the
        // contents, not the reference alone.
        finish[1] = 45;
        Vibrator.Vibrate(finish, 1);
        // The records already made keep what was played then.
        Assert.Equal(new long[] { 0, 45, 60, 40 }, Recorder.Records[^1].Pattern);
        // Counted from the end: the new pattern, then cancel, single, lost and finish from the
        // last round of the loop.
        Assert.Equal(new long[] { 0, 40, 60, 40 }, Recorder.Records[^5].Pattern);
        Assert.Equal(new long[] { 0, 300 }, Recorder.Records[^4].Pattern);
    }

    private sealed class BrokenDevice : IVibrationDevice
    {
        public void Vibrate(long milliseconds) => throw new InvalidOperationException();

        public void Vibrate(long[] pattern, int repeatIndex) => throw new InvalidOperationException();

        public void Cancel() => throw new InvalidOperationException();
    }
}
