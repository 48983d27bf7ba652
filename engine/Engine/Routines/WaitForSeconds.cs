namespace Engine;

/// <summary>Routine wait for a span of scaled game time; frozen while <see cref="Time.TimeScale"/> is 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
