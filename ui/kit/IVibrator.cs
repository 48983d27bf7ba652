namespace Vantor.Utils;

/// <summary>A device vibrator behind <see cref="Vibration"/>.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}
