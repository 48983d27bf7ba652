using Engine;

namespace Game;

/// <summary>
/// Shared waits for the game's routines. A wait only holds its length, so one object per length serves every
/// routine, and waiting makes no garbage.
/// </summary>
public static class Waits
{
    private static readonly Dictionary<float, WaitForSeconds> Cache = new();

    /// <summary>A wait of <paramref name="seconds"/> of scaled game time.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        if (!Cache.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            Cache[seconds] = wait;
        }
        return wait;
    }
}
