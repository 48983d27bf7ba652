namespace Engine.Desktop;

/// <summary>Turns one frame's reading of a key (its presses queued by the window library and whether it is down now) into its events.</summary>
public static class KeyPresses
{
    /// <summary>
    /// Every queued press means the key went down, after going up if it was down; the key's state now
    /// ends the frame's events, so a press whose release came before the reading is a press and a release.
    /// </summary>
    public static void Observe(PressLatch latch, int presses, bool downNow)
    {
        ArgumentNullException.ThrowIfNull(latch);
        for (var i = 0; i < presses; i++)
        {
            latch.Record(false);
            latch.Record(true);
        }

        latch.Record(downNow);
    }
}
