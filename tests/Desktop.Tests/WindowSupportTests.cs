/*
 * Checks how WindowSupport.Problem decides whether a window can be opened, returning null when it
 * can and a message when it cannot. The X display name is looked at first, and the probe callback
 * runs only once there is one.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class WindowSupportTests
{
    [Theory]
    [InlineData(null, null, "No display found")]
    [InlineData("", "", "No display found")]
    [InlineData("  ", null, "No display found")]
    [InlineData(null, "wayland-0", "No X display found (DISPLAY is not set)")]
    public void Without_an_X_display_the_window_is_not_tried_and_the_display_is_not_probed(string? display, string? wayland, string expected)
    {
        // Set by the callback itself, so it shows whether the probe ran even though the returned
        // text would not.
        var probed = false;

        var problem = WindowSupport.Problem(display, wayland, () => { probed = true; return DisplayProbe.Ready; });

        Assert.StartsWith(expected, problem);
        Assert.Contains("xvfb-run", problem);
        Assert.False(probed);
    }

    [Theory]
    [InlineData(DisplayProbe.Ready, null)]
    [InlineData(DisplayProbe.CannotOpen, "The display \":7\" cannot be opened: run the game on a desktop or under xvfb-run.")]
    [InlineData(DisplayProbe.NoOpenGL, "The display \":7\" has no OpenGL (GLX): the game's window cannot be made on it.")]
    [InlineData(DisplayProbe.NoLibrary, "The X client library (libX11) is missing: install it, or run the game under xvfb-run.")]
    public void A_named_display_is_probed_and_each_failure_has_its_own_line(DisplayProbe probe, string? expected)
    {
        // The Wayland name is set here too, but with an X display named the probe's answer decides
        // the result.
        Assert.Equal(expected, WindowSupport.Problem(":7", "wayland-0", () => probe));
    }
}
