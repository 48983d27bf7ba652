namespace Engine.Audio;

/// <summary>A device vibrator; the calls reach it already checked (positive times, a valid repeat index).</summary>
public interface IVibrationDevice
{
    void Vibrate(long milliseconds);

    void Vibrate(long[] pattern, int repeatIndex);

    void Cancel();
}
