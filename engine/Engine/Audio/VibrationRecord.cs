namespace Engine.Audio;

/// <summary>One call that reached the vibrator, with the real time (seconds since start-up) it came at.</summary>
public sealed record VibrationRecord(VibrationKind Kind, long Milliseconds, IReadOnlyList<long> Pattern, int RepeatIndex, double RealTime);
