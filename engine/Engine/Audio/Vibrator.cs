namespace Engine.Audio;

/// <summary>
/// The device's vibrator: short vibrations, patterns of alternating waiting and vibrating times
/// that repeat from an index until cancelled, and cancel. Calls are checked (negative times, a
/// missing or empty pattern, a repeat index outside the pattern become a logged warning or a
/// pattern played once) and a failing device is logged, so no call ever throws. On the desktop the
/// device is a <see cref="VibrationRecorder"/>.
/// </summary>
public static class Vibrator
{
    private static readonly Action ResetAction = OnReset;
    private static IVibrationDevice _device = new VibrationRecorder();
    private static bool _resetHooked;

    public static IVibrationDevice Device
    {
        get
        {
            EnsureInstalled();
            return _device;
        }
        set
        {
            EnsureInstalled();
            _device = value ?? new VibrationRecorder();
        }
    }

    /// <summary>The recorder, when the device is one (always on the desktop and in tests).</summary>
    public static VibrationRecorder? Recorder => Device as VibrationRecorder;

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            Debug.LogWarning("Vibration of " + milliseconds + " ms ignored.");
            return;
        }

        // Called on every broken ring: no closure here, so the call makes no garbage.
        try
        {
            Device.Vibrate(milliseconds);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static void Vibrate(long[]? pattern, int repeatIndex)
    {
        if (pattern == null || pattern.Length == 0 || Array.Exists(pattern, static t => t < 0))
        {
            Debug.LogWarning("Vibration pattern ignored: it must hold times of 0 ms or more.");
            return;
        }

        var repeat = repeatIndex >= 0 && repeatIndex < pattern.Length ? repeatIndex : -1;
        var copy = PatternCopies.Of(pattern);
        try
        {
            Device.Vibrate(copy, repeat);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static void Cancel() => Call(static d => d.Cancel());

    private static void Call(Action<IVibrationDevice> call)
    {
        try
        {
            call(Device);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void EnsureInstalled()
    {
        if (_resetHooked)
        {
            return;
        }

        _resetHooked = true;
        EngineRuntime.Resetting.Add(ResetAction);
    }

    private static void OnReset()
    {
        if (_device is VibrationRecorder recorder)
        {
            recorder.Clear();
        }
    }
}
