namespace Engine;

/// <summary>Frame time. Values change once per frame, in <see cref="EngineRuntime.Step"/>; real time is read live.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private static float _frameDeltaTime;
    private static IRealTimeSource _clock = new StopwatchTimeSource();
    private static double _clockOrigin = _clock.Seconds;

    /// <summary>Scaled frame delta; inside FixedUpdate and the physics step it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the frame delta; 0 freezes scaled time, scaled waits and fixed steps. Never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                Debug.LogError("Time scale must be zero or positive, got " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since start-up (the sum of scaled frame deltas).</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;

    public static double TimeSinceStartAsDouble { get; private set; }

    /// <summary>Unscaled seconds since start-up (the sum of unscaled frame deltas).</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock at each call.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public static double RealtimeSinceStartupAsDouble => _clock.Seconds - _clockOrigin;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                Debug.LogError("Fixed delta time must be positive.");
                return;
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled time covered by fixed steps so far.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;

    public static double FixedTimeAsDouble { get; private set; }

    /// <summary>The most scaled time one frame hands to the fixed steps, so a long hitch cannot run away.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0 ? value : DefaultMaximumDeltaTime;
    }

    public static bool InFixedStep { get; internal set; }

    internal static IRealTimeSource Clock => _clock;

    internal static void UseClock(IRealTimeSource clock)
    {
        _clock = clock;
        _clockOrigin = clock.Seconds;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _frameDeltaTime = unscaledDelta * _timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeSinceStartAsDouble += _frameDeltaTime;
    }

    internal static void AdvanceFixed() => FixedTimeAsDouble += _fixedDeltaTime;

    internal static float FrameDeltaTime => _frameDeltaTime;

    internal static void Reset(IRealTimeSource clock)
    {
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        _frameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStartAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        FixedTimeAsDouble = 0;
        FrameCount = 0;
        InFixedStep = false;
        UseClock(clock);
    }
}
