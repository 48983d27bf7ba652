namespace Engine;

/// <summary>Routine wait for a span of real time (<see cref="Time.RealtimeSinceStartup"/>), whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
