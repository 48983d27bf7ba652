using Engine;

namespace Game;

/// <summary>
/// Reads the tuning asset on a worker thread while the window opens, so the scene's first build
/// finds it parsed (and the JSON reader compiled). The load itself, with its checks and error lines,
/// stays <see cref="GameTuning.Load"/>'s on the main thread.
/// </summary>
public static class TuningPreload
{
    private static Task? reading;

    public static void Start()
    {
        reading ??= Task.Run(static () =>
        {
            try
            {
                Resources.Load<GameTuning>(GameTuning.AssetPath);
            }
            catch (Exception)
            {
                // The main thread's load reads it again and reports the failure.
            }
        });
    }

    /// <summary>Waits for a started read to finish; returns at once when none was started.</summary>
    public static void Wait() => reading?.Wait();
}
