namespace Engine.Testing;

/// <summary>
/// Drives the runtime in tests: a fresh world on a fake real-time clock, frames stepped with a given
/// delta (the clock moves with each frame unless told otherwise), and real time advanced on its own.
/// </summary>
public static class TestHost
{
    public const float DefaultDelta = 1f / 60f;

    public static FakeRealTimeSource Clock { get; private set; } = new();

    /// <summary>Resets the world (see <see cref="EngineRuntime.Reset()"/>) onto a new fake clock at zero.</summary>
    public static void Reset()
    {
        Clock = new FakeRealTimeSource();
        EngineRuntime.Reset(Clock);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public static void Step(int frames = 1, float delta = DefaultDelta, bool advanceRealTime = true)
    {
        for (var i = 0; i < frames; i++)
        {
            if (advanceRealTime) Clock.Advance(delta);
            EngineRuntime.Step(delta);
        }
    }

    /// <summary>Runs frames of <paramref name="delta"/> until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public static int StepSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)Math.Ceiling(seconds / delta - 1e-4);
        Step(Math.Max(frames, 0), delta);
        return frames;
    }

    /// <summary>Moves the real-time clock without running a frame (the device was busy, or asleep).</summary>
    public static void AdvanceRealTime(double seconds) => Clock.Advance(seconds);
}
