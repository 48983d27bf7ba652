namespace Engine.Audio;

/// <summary>
/// The desktop's vibrator: it keeps the latest calls (up to <see cref="Capacity"/>) so tests and a
/// debugging host can see what the game asked for, and tracks whether a vibration would still be running.
/// </summary>
public sealed class VibrationRecorder : IVibrationDevice
{
    /// <summary>How many calls are kept; older ones are dropped so a long session does not grow without end.</summary>
    public const int Capacity = 256;

    private readonly List<VibrationRecord> _records = new(Capacity);
    private double _singleEnds = double.NegativeInfinity;
    private double _patternEnds = double.NegativeInfinity;

    public IReadOnlyList<VibrationRecord> Records => _records;

    /// <summary>Whether a vibration runs now: a single one until its time is up, a pattern until it ends (never, when it repeats) or is cancelled.</summary>
    public bool IsVibrating
    {
        get
        {
            var now = Time.RealtimeSinceStartupAsDouble;
            return now < _singleEnds || now < _patternEnds;
        }
    }

    public void Vibrate(long milliseconds)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        Record(new VibrationRecord(VibrationKind.Single, milliseconds, Array.Empty<long>(), -1, now));
        _singleEnds = Math.Max(_singleEnds, now + milliseconds / 1000.0);
    }

    public void Vibrate(long[] pattern, int repeatIndex)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        Record(new VibrationRecord(VibrationKind.Pattern, pattern.Sum(), PatternCopies.Of(pattern), repeatIndex, now));
        _patternEnds = repeatIndex >= 0 ? double.PositiveInfinity : now + pattern.Sum() / 1000.0;
    }

    public void Cancel()
    {
        Record(new VibrationRecord(VibrationKind.Cancel, 0, Array.Empty<long>(), -1, Time.RealtimeSinceStartupAsDouble));
        _singleEnds = double.NegativeInfinity;
        _patternEnds = double.NegativeInfinity;
    }

    private void Record(VibrationRecord record)
    {
        if (_records.Count >= Capacity) _records.RemoveAt(0);
        _records.Add(record);
    }

    public void Clear()
    {
        _records.Clear();
        _singleEnds = double.NegativeInfinity;
        _patternEnds = double.NegativeInfinity;
    }
}
