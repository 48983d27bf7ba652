namespace Engine.Audio;

/// <summary>One call that reached the vibrator, with the real time (seconds since start-up) it came at; a value, so recording makes no garbage.</summary>
public readonly record struct VibrationRecord(VibrationKind Kind, long Milliseconds, IReadOnlyList<long> Pattern, int RepeatIndex, double RealTime);
