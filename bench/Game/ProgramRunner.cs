using Engine;
using Engine.Testing;
using Game;

namespace Bench.Game;

/// <summary>
/// The whole program headless as the desktop host starts it (game scene, rewards client, level screens), played
/// by the scripted player one frame at a time.
/// </summary>
public sealed class ProgramRunner
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "bench-program-" + Guid.NewGuid().ToString("N"));

    public ProgramRunner(int level)
    {
        TestHost.Reset();
        Prefs.UseStore(new MemoryPrefsStore());
        Prefs.DeleteAll();
        SkinCatalog.Reload();
        Debug.Capture();
        SaveController.SetPassedLevels(level);
        Directory.CreateDirectory(folder);
        GameEntry.Start(autoplay: true, dataFolder: folder);
        TestHost.Step(2, Frame);
        Gm = SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("The game scene did not load");
        var driver = Gm.SceneObject.GetComponent<AutoPlayDriver>();
        // The finish screen's doubled reward would add an advertisement to every level.
        if (driver != null) driver.PressDoubledReward = false;
    }

    public GameManager Gm { get; }

    /// <summary>Whether the frame about to run is play: the start screen dismissed and the run not over.</summary>
    public bool InPlay => Gm.isGameStartMenuDisabled && Gm.endingType == GameManager.EndingTypes.NONE;

    public void Step() => TestHost.Step(1, Frame);

    /// <summary>Runs the end screens, level change and start screen until the next run is being played.</summary>
    public int SkipToPlay(int maxFrames = 20000)
    {
        int frames = 0;
        while (!InPlay && frames < maxFrames)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Plays the run to its end (or the budget); returns (frames, frames in play).</summary>
    public (int Frames, int InPlay) PlayRun(int maxFrames = 20000)
    {
        int frames = 0, playing = 0;
        do
        {
            if (InPlay) playing++;
            Step();
            frames++;
        } while (InPlay && frames < maxFrames);
        return (frames, playing);
    }

    /// <summary>Runs from here to the next level load (or the budget); returns (frames, frames in play).</summary>
    public (int Frames, int InPlay) PlayToNextLevel(int maxFrames = 20000)
    {
        int loads = Gm.LevelLoads, frames = 0, playing = 0;
        while (Gm.LevelLoads == loads && frames < maxFrames)
        {
            if (InPlay) playing++;
            Step();
            frames++;
        }
        return (frames, playing);
    }
}
