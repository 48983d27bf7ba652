using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Hears every press and release of the left mouse button as the window library receives it. The
/// library keeps only the button's state between frames, so a press and release that arrive together
/// would vanish; its binding offers no way to hear the events, so the hook takes the place of the
/// library's own button handler in the window (found by the handler's address, which the library's
/// symbol table gives) and passes every call on to it. Where the handler cannot be found for certain,
/// nothing is changed and the caller keeps reading the state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Handler = "MouseButtonCallback";
    private const string NextHandler = "MouseCursorPosCallback";
    private const string Anchor = "InitWindow";

    // The window's record is searched this far for the handler (it sits a few hundred bytes in).
    private const int SearchBytes = 1024;

    private static readonly List<ButtonEvent> Heard = new(16);
    private static IntPtr _slot;
    private static IntPtr _original;

    public static bool Installed => _slot != IntPtr.Zero;

    /// <summary>Installs the hook on the open window; the reason it cannot, or null when it is in place.</summary>
    public static string? TryInstall()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux()) return "the window library's handlers are found only on Linux";
        try
        {
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                return "the window library is not loaded";
            }

            var path = MappedFile(anchor);
            if (path == null) return "the window library's file is not found";
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), new[] { Anchor, Handler, NextHandler });
            if (symbols.Count != 3) return "the window library carries no symbols for its button handler";
            var basis = (ulong)anchor - symbols[Anchor];
            var handler = (IntPtr)(long)(basis + symbols[Handler]);
            var next = (IntPtr)(long)(basis + symbols[NextHandler]);

            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return "there is no window";
            var slot = IntPtr.Zero;
            for (var offset = 0; offset + 2 * IntPtr.Size <= SearchBytes; offset += IntPtr.Size)
            {
                if (Marshal.ReadIntPtr(window, offset) != handler) continue;
                // The cursor handler follows the button handler in the window's list; both must match.
                if (slot != IntPtr.Zero || Marshal.ReadIntPtr(window, offset + IntPtr.Size) != next) return "the button handler is not found for certain";
                slot = window + offset;
            }

            if (slot == IntPtr.Zero) return "the button handler is not found in the window";
            _original = handler;
            _slot = slot;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> hook = &OnButton;
            Marshal.WriteIntPtr(slot, (IntPtr)hook);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>Gives the library its own handler back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        Marshal.WriteIntPtr(_slot, _original);
        _slot = IntPtr.Zero;
        Heard.Clear();
    }

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(Heard);
        Heard.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_original)(window, button, action, mods);
        // An exception must not cross into native code (it would end the process).
        try
        {
            if (button == (int)MouseButton.Left && action is 0 or 1) Heard.Add(new ButtonEvent(action == 1, Raylib.GetMousePosition()));
        }
        catch (Exception)
        {
        }
    }

    private static string? MappedFile(IntPtr address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            if (at >= start && at < end) return line[slash..];
        }

        return null;
    }
}
