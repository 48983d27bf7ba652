namespace Engine.Desktop;

/// <summary>
/// Decides before the window is made whether it can be: the window library aborts the process when it
/// finds no display, so the host asks first and ends with one clear line instead.
/// </summary>
public static class WindowSupport
{
    public const string NoDisplay = "No display found: run the game on a desktop or under xvfb-run.";

    /// <summary>The problem that keeps the window from opening, or null when it can open.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), X11Display.Probe)
            : null;

    /// <summary>
    /// The decision on an X11 system, from the environment's display names and a probe of the named
    /// display (called only when one is named). The window library speaks only X11, so a Wayland session
    /// needs its X server (DISPLAY) too.
    /// </summary>
    public static string? Problem(string? display, string? waylandDisplay, Func<DisplayProbe> probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(waylandDisplay)
                ? NoDisplay
                : "No X display found (DISPLAY is not set): run the game with the desktop's X server (XWayland) or under xvfb-run.";
        }

        return probe() switch
        {
            DisplayProbe.Ready => null,
            DisplayProbe.NoLibrary => "The X client library (libX11) is missing: install it, or run the game under xvfb-run.",
            DisplayProbe.CannotOpen => "The display \"" + display + "\" cannot be opened: run the game on a desktop or under xvfb-run.",
            DisplayProbe.NoOpenGL => "The display \"" + display + "\" has no OpenGL (GLX): the game's window cannot be made on it.",
            _ => null,
        };
    }
}
