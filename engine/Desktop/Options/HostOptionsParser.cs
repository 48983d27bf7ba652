/*
 * Walks the argument list once, collecting values in locals from which one HostOptions is built at
 * the end. Options with a value go through TakeText or TakeInt, which read it from after the
 * equals sign or from the next argument, moving the shared loop index in the second case. The
 * first bad argument ends the walk with null and a message, so a caller gets complete options or a
 * reason. Help is only recorded; showing Usage is left to the caller.
 */
using System.Globalization;

namespace Engine.Desktop;

/// <summary>Reads <see cref="HostOptions"/> from command-line arguments ("--frames 600" or "--frames=600").</summary>
public static class HostOptionsParser
{
    public const int MinimumWindowSide = 100;
    public const int MaximumWindowSide = 8192;

    /// <summary>
    /// The defaults 540 and 960 are plain text here, so they must change together with DefaultWidth
    /// and DefaultHeight in HostOptions. A new case in Parse needs its line here too.
    /// </summary>
    public const string Usage =
        "Usage: TowerBounce [options]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  write a PNG of the last frame\n" +
        "  --autoplay         a scripted player plays by itself (implies --fixed-step)\n" +
        "  --autoplay-lose N  the scripted player loses at level N: second chance, then the lose screen (implies --autoplay)\n" +
        "  --seed N           seed of the shared random generator\n" +
        "  --data-dir DIR     keep preferences and caches in DIR\n" +
        "  --width N          window width in pixels (default 540)\n" +
        "  --height N         window height in pixels (default 960)\n" +
        "  --fixed-step       advance every frame by one frame of the target rate\n" +
        "  --antialias        smooth edges with 4x multisampling (slow on a software renderer)\n" +
        "  --stats            print frame times, draw calls and allocations at exit\n" +
        "  --demo             show the built-in demo scene instead of the game\n" +
        "  --log-input        write a line for every press and release\n" +
        "  --gallery DIR      write a PNG of every window and screen into DIR, then quit\n" +
        "  --test-screen      open the rewards client's test screen instead of the game\n" +
        "  --help             this text";

    /// <summary>The options, or null with <paramref name="error"/> set when an argument is unknown or malformed.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = null;
        // Null means the option was not given, which keeps "no seed" distinct from seed 0. A
        // repeated option overwrites its local, so the last one wins.
        int? frames = null, seed = null, loseLevel = null;
        string? screenshot = null, dataDir = null, gallery = null;
        bool autoplay = false, fixedStep = false, demo = false, help = false, logInput = false, testScreen = false;
        bool stats = false, antialias = false;
        int width = HostOptions.DefaultWidth, height = HostOptions.DefaultHeight;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            string name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only: "--data-dir=a=b" gives the name "--data-dir"
            // and the value "a=b". A position above 2 guarantees a name after the dashes, so
            // "--=5" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--autoplay": autoplay = true; break;
                case "--fixed-step": fixedStep = true; break;
                case "--demo": demo = true; break;
                case "--log-input": logInput = true; break;
                case "--test-screen": testScreen = true; break;
                case "--gallery":
                    if (!TakeText(args, ref i, inline, name, out gallery, out error)) return null;
                    break;
                case "--stats": stats = true; break;
                case "--antialias": antialias = true; break;
                case "--help" or "-h": help = true; break;
                case "--frames":
                    if (!TakeInt(args, ref i, inline, name, 1, int.MaxValue, out var f, out error)) return null;
                    frames = f;
                    break;
                case "--autoplay-lose":
                    if (!TakeInt(args, ref i, inline, name, 1, int.MaxValue, out var lose, out error)) return null;
                    loseLevel = lose;
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, inline, name, int.MinValue, int.MaxValue, out var s, out error)) return null;
                    seed = s;
                    break;
                case "--width":
                    if (!TakeInt(args, ref i, inline, name, MinimumWindowSide, MaximumWindowSide, out width, out error)) return null;
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, inline, name, MinimumWindowSide, MaximumWindowSide, out height, out error)) return null;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, inline, name, out screenshot, out error)) return null;
                    if (!screenshot!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "The screenshot is written as PNG: its path must end in \".png\".";
                        return null;
                    }

                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, inline, name, out dataDir, out error)) return null;
                    break;
                default:
                    error = "Unknown option \"" + arg + "\".";
                    return null;
            }

            // The "or" words join patterns, not conditions, so the null check covers the whole
            // list of names. A flag added to the switch belongs here too, or "--flag=x" would pass
            // with its value dropped. "-h" needs no entry: only arguments starting with two dashes
            // are split, so "-h=1" has already failed as unknown.
            if (inline != null && name is "--autoplay" or "--fixed-step" or "--demo" or "--log-input" or "--help" or "--test-screen"
                    or "--stats" or "--antialias")
            {
                error = "Option " + name + " takes no value.";
                return null;
            }
        }

        // Implied settings are worked out after the loop, so argument order does not matter:
        // "--autoplay-lose 3" alone gives Autoplay true, AutoplayLoseLevel 3 and FixedStep true.
        return new HostOptions
        {
            Frames = frames,
            ScreenshotPath = screenshot,
            Autoplay = autoplay || loseLevel != null,
            AutoplayLoseLevel = loseLevel,
            Seed = seed,
            DataDirectory = dataDir,
            Width = width,
            Height = height,
            // The gallery waits whole frames for each window to settle, so it steps them evenly too.
            FixedStep = fixedStep || autoplay || loseLevel != null || gallery != null,
            GalleryDirectory = gallery,
            TestScreen = testScreen,
            Demo = demo,
            LogInput = logInput,
            Stats = stats,
            Antialias = antialias,
            Help = help,
        };
    }

    /// <summary>
    /// On success the value is not blank; on failure it is null and error is set. An inline value
    /// leaves i alone; otherwise i moves onto the value, and the loop's own increment then steps
    /// past it.
    /// </summary>
    private static bool TakeText(IReadOnlyList<string> args, ref int i, string? inline, string name, out string? value, out string? error)
    {
        value = inline;
        error = null;
        if (value == null)
        {
            // A next argument starting with two dashes counts as another option, so "--gallery
            // --demo" reports a missing value. A path that really starts that way can be given
            // inline.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = "Option " + name + " needs a value.";
                return false;
            }

            value = args[++i];
        }

        // Also catches "--data-dir=", whose inline value is empty rather than null and so skipped
        // the lookup above.
        if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0)
        {
            error = "Option " + name + " needs a path.";
            value = null;
            return false;
        }

        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string? inline, string name, int min, int max, out int value, out string? error)
    {
        value = 0;
        error = null;
        var text = inline;
        if (text == null)
        {
            // Unlike TakeText, this takes the next argument whatever it starts with, so "--seed
            // -5" works and "--frames --demo" is reported as not a whole number.
            if (i + 1 >= args.Count)
            {
                error = "Option " + name + " needs a number.";
                return false;
            }

            text = args[++i];
        }

        // Parsing as long lets 2147483648 reach the range check instead of overflowing, and the
        // int bounds make the cast below lossless. Only digits with an optional leading sign are
        // accepted, so spaces and separators fail.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"Option {name} needs a whole number from {min} to {max}, not \"{text}\".");
            return false;
        }

        value = (int)number;
        return true;
    }
}
