namespace Engine.Desktop;

/// <summary>The frame rate the window loop runs at and the time each frame advances the engine by.</summary>
public static class FramePacing
{
    public const int DefaultRate = 60;

    /// <summary>Longest measured frame handed to the engine (a stalled window must not fast-forward the game).</summary>
    public const float MaximumDelta = 0.25f;

    /// <summary>The engine's target rate, or <see cref="DefaultRate"/> when it leaves the choice to the host.</summary>
    public static int EffectiveRate(int targetFrameRate) => targetFrameRate > 0 ? Math.Min(targetFrameRate, 1000) : DefaultRate;

    /// <summary>One frame of the rate with a fixed step, else the measured time limited to a sane range.</summary>
    public static float Delta(bool fixedStep, int rate, float measured)
    {
        if (fixedStep) return 1f / EffectiveRate(rate);
        if (!float.IsFinite(measured) || measured < 0f) return 0f;
        return Math.Min(measured, MaximumDelta);
    }
}
