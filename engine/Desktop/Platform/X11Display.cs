/*
 * Asks libX11 through P/Invoke whether a display can be opened and offers GLX, and sums the answer
 * up as a DisplayProbe. WindowSupport.Problem passes Probe as its check and turns the result into
 * the message shown.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Opens the display named by DISPLAY once, the way the window library will, to see whether it can.</summary>
internal static class X11Display
{
    private const string Library = "libX11.so.6";

    public static DisplayProbe Probe()
    {
        try
        {
            // A null name makes Xlib take the display from the DISPLAY variable.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return DisplayProbe.CannotOpen;
            try
            {
                return XQueryExtension(display, "GLX", out _, out _, out _) != 0 ? DisplayProbe.Ready : DisplayProbe.NoOpenGL;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Imports bind at their first call, so a missing library surfaces here as an
            // exception.
            return DisplayProbe.NoLibrary;
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int majorOpcode, out int firstEvent, out int firstError);
}
