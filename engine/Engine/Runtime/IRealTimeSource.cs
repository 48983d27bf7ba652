namespace Engine;

/// <summary>The real-time clock behind <see cref="Time.RealtimeSinceStartup"/>: seconds from any fixed origin.</summary>
public interface IRealTimeSource
{
    double Seconds { get; }
}
