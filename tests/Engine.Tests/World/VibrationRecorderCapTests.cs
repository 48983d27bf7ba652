/*
 * Checks that VibrationRecorder keeps a bounded history and drops its oldest records first.
 */
using Engine.Audio;

namespace Engine.Tests.World;

public class VibrationRecorderCapTests
{
    [Fact]
    public void The_recorder_keeps_only_the_latest_calls()
    {
        var recorder = new VibrationRecorder();
        for (var i = 1; i <= VibrationRecorder.Capacity + 10; i++) recorder.Vibrate(i);

        Assert.Equal(VibrationRecorder.Capacity, recorder.Records.Count);
        // Ten calls too many push out 1 to 10, leaving 11 as the oldest.
        Assert.Equal(11, recorder.Records[0].Milliseconds);
        Assert.Equal(VibrationRecorder.Capacity + 10, recorder.Records[^1].Milliseconds);
    }
}
