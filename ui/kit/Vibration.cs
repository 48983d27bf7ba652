
namespace Vantor.Utils;

/// <summary>
/// Pass-through to the device's vibrator. The desktop has none: calls are accepted and ignored,
/// and no call ever fails.
/// </summary>
public static class Vibration
{
    /// <summary>Receives the calls where a vibrator exists (and in tests).</summary>
    public static IVibrator? Device { get; set; }

    public static void Vibrate(long milliseconds)
    {
        try
        {
            Device?.Vibrate(milliseconds);
        }
        catch (Exception)
        {
            // A failing vibrator must never break the caller.
        }
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        try
        {
            if (pattern != null) Device?.Vibrate(pattern, repeat);
        }
        catch (Exception)
        {
        }
    }

    public static void Cancel()
    {
        try
        {
            Device?.Cancel();
        }
        catch (Exception)
        {
        }
    }
}
