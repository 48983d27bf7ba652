namespace Engine.Audio;

public enum VibrationKind
{
    /// <summary>One vibration of a number of milliseconds.</summary>
    Single = 0,

    /// <summary>Alternating waiting and vibrating times, repeated from an index until cancelled (−1: once).</summary>
    Pattern = 1,

    /// <summary>Every vibration cancelled.</summary>
    Cancel = 2,
}
