/*
 * Passes vibration requests to the device only while the saved setting allows it, reading that
 * setting at each call so a change takes effect at once.
 */
using Engine.Audio;

namespace Game;

/// <summary>The game's vibrations, each skipped while the vibration setting is off.</summary>
public static class GameVibration
{
    /// <summary>
    /// The field is readonly but its elements are not: writing to one changes the pattern for later
    /// calls.
    /// </summary>
    public static readonly long[] ToleranceEffectPattern = { 10, 40, 40, 10 };
    public static readonly long[] LostRunPattern = { 600, 300, 600, 300 };
    public static readonly long[] CompletedRunPattern = { 500, 100, 150, 400, 100, 150, 400, 100 };

    public static void Vibrate(long milliseconds)
    {
        if (SaveController.GetVibrationState()) Vibrator.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeatIndex)
    {
        if (SaveController.GetVibrationState()) Vibrator.Vibrate(pattern, repeatIndex);
    }

    /// <summary>
    /// Not gated by the setting, so a pattern still running when vibration is turned off can be
    /// stopped.
    /// </summary>
    public static void Cancel() => Vibrator.Cancel();
}
