namespace Engine.Desktop;

/// <summary>How the program was asked to run: window size and the automation settings from the command line.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string WindowTitle = "Tower Bounce";

    /// <summary>Quit after this many frames; null runs until the window closes or the program quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A scripted player holds and releases the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The level at which the scripted player loses on purpose (implies <see cref="Autoplay"/>); null for none.</summary>
    public int? AutoplayLoseLevel { get; init; }

    /// <summary>Seed of the engine's shared random generator; null keeps its default.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder for stored preferences and caches instead of the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Every frame advances by exactly one frame of the target rate instead of the measured time, so an
    /// automated run plays the same however fast the machine draws.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Ask for 4x multisampling; off by default, as a software renderer pays for it on every pixel.</summary>
    public bool Antialias { get; init; }

    /// <summary>Print the window's frame counters (frame times, draw calls, allocations) at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Run the small built-in demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Log every press and release handed to the engine.</summary>
    public bool LogInput { get; init; }
    /// <summary>Open every window and screen in turn and write a PNG of each into this folder, then quit.</summary>
    public string? GalleryDirectory { get; init; }

    /// <summary>Open the rewards client's test screen instead of the game.</summary>
    public bool TestScreen { get; init; }

    /// <summary>Print the usage text and exit.</summary>
    public bool Help { get; init; }
}
