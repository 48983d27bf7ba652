namespace Engine.Testing;

/// <summary>A real-time clock that moves only when told to.</summary>
public sealed class FakeRealTimeSource : IRealTimeSource
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time does not run backwards.");
        Seconds += seconds;
    }
}
