using Engine;
using Engine.UI.Art;

namespace Game;

/// <summary>
/// Draws the start screen's and play HUD's white shapes (the interface art made in code) on a worker thread
/// while the window opens, so the first build finds them made. The art cache is not shared between threads:
/// only the worker touches it until <see cref="Wait"/> returns, and the first build waits first.
/// </summary>
public static class StartArtPreload
{
    private static Task? drawing;

    /// <summary>Starts the drawing (unless one is running); call it only before anything else uses the interface art.</summary>
    public static void Start()
    {
        if (drawing is { IsCompleted: false }) return;
        drawing = Task.Run(static () =>
        {
            // The shapes the first frame shows, most costly first; any left out are drawn on first use as before.
            _ = UiArt.Circle;
            _ = UiArt.RingOutline;
            _ = UiArt.Coin;
            _ = UiArt.WheelIcon;
            _ = UiArt.Gear;
            _ = UiArt.Close;
            _ = UiArt.Lightning;
            _ = UiArt.Bag;
            _ = UiArt.ChevronsUp;
            _ = UiArt.Gift;
            _ = UiArt.Globe;
            _ = UiArt.Person;
            _ = UiArt.Shield;
            _ = UiArt.SoundOn;
            _ = UiArt.SoundOff;
            _ = UiArt.VibrationOn;
            _ = UiArt.VibrationOff;
            _ = UiArt.RoundedRect(220f, 220f, 48f);
            _ = UiArt.RoundedRect(660f, 156f, 78f);
        });
    }

    /// <summary>Waits for a started drawing; returns at once when none was started. A failure only costs the time.</summary>
    public static void Wait()
    {
        var task = drawing;
        if (task == null) return;
        try
        {
            task.Wait();
        }
        catch (AggregateException e)
        {
            Debug.LogWarning("The start screen's art could not be drawn ahead: " + e.InnerException?.Message);
        }
    }
}
