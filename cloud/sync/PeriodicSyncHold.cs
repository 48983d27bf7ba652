using Engine;

namespace Vantor.Cloud;

/// <summary>
/// Lets the game hold the periodic synchronizations (remote configs, the progress tracker's automatic one) while
/// the player is in a run: one that falls due then starts when the hold is lifted, in the order they fell due.
/// Nothing is held unless the game asks; calls on demand are never held. Main thread only.
/// </summary>
public static class PeriodicSyncHold
{
    private static readonly List<Action> Waiting = new(4);
    private static readonly List<Action> Running = new(4);
    private static readonly Action ResetAction = Reset;
    private static bool resetHooked;

    public static bool Held { get; private set; }

    /// <summary>The synchronizations that fell due while held and wait for the hold to be lifted.</summary>
    public static int WaitingCount => Waiting.Count;

    /// <summary>Holds or lifts the hold; lifting it starts what waits.</summary>
    public static void Set(bool held)
    {
        if (!resetHooked)
        {
            resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }
        if (held == Held) return;
        Held = held;
        if (held || Waiting.Count == 0) return;
        Running.AddRange(Waiting);
        Waiting.Clear();
        for (int i = 0; i < Running.Count; i++)
        {
            try
            {
                Running[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        Running.Clear();
    }

    /// <summary>Runs a periodic synchronization now, or when the hold is lifted.</summary>
    internal static void WhenFree(Action sync)
    {
        if (Held) Waiting.Add(sync);
        else sync();
    }

    private static void Reset()
    {
        Held = false;
        Waiting.Clear();
    }
}
