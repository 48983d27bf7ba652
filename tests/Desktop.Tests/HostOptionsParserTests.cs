/*
 * Covers the parsing of the desktop host's command line. Parse returns the options with a null
 * error, or null options with a reason, and the tests check both outcomes. They also cover
 * defaults, options that switch on others, and number parsing that does not depend on the culture.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class HostOptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_and_no_automation()
    {
        var options = HostOptionsParser.Parse(Array.Empty<string>(), out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((540, 960), (options!.Width, options.Height));
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Seed);
        Assert.Null(options.DataDirectory);
        Assert.False(options.Autoplay);
        Assert.False(options.FixedStep);
        Assert.False(options.Demo);
        Assert.False(options.Stats);
        Assert.False(options.Antialias);
    }

    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // Values come either as the next argument or after an equals sign. "-7" is accepted as a
        // separate value although it starts with a dash.
        var options = HostOptionsParser.Parse(new[]
        {
            "--frames", "300", "--screenshot=out/shot.png", "--autoplay", "--seed", "-7",
            "--data-dir", "/tmp/run data", "--width=720", "--height", "1280", "--demo", "--log-input",
            "--gallery=out/gallery", "--test-screen", "--stats", "--antialias",
        }, out var error);

        Assert.Null(error);
        Assert.Equal(300, options!.Frames);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.True(options.Autoplay);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("/tmp/run data", options.DataDirectory);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.True(options.Demo);
        Assert.True(options.LogInput);
        Assert.Equal("out/gallery", options.GalleryDirectory);
        Assert.True(options.TestScreen);
        Assert.True(options.Stats);
        Assert.True(options.Antialias);
    }

    /// <summary>
    /// The scripted player and the gallery turn on fixed steps by themselves, while a frame limit
    /// alone does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true)]
    [InlineData(new[] { "--fixed-step" }, true)]
    [InlineData(new[] { "--frames", "10" }, false)]
    [InlineData(new[] { "--gallery", "out/g" }, true)]
    public void Autoplay_steps_fixed_frames(string[] args, bool fixedStep)
    {
        Assert.Equal(fixedStep, HostOptionsParser.Parse(args, out _)!.FixedStep);
    }

    /// <summary>
    /// The level alone is enough to turn on autoplay and, with it, fixed steps; naming --autoplay
    /// as well changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay-lose", "4" }, 4)]
    [InlineData(new[] { "--autoplay-lose=11", "--autoplay" }, 11)]
    public void A_planned_loss_level_implies_the_scripted_player(string[] args, int level)
    {
        var options = HostOptionsParser.Parse(args, out _)!;
        Assert.Equal(level, options.AutoplayLoseLevel);
        Assert.True(options.Autoplay);
        Assert.True(options.FixedStep);
    }

    /// <summary>
    /// A numeric option reports the same reason for text, fractions, overflow and values out of
    /// range: "--width 20" is a whole number but too small, and 99999999999 does not fit in an int.
    /// Path options tell a missing value from a blank one: "--screenshot" needs a value,
    /// "--screenshot=" needs a path. An option that follows is not taken as the value, so
    /// "--screenshot --autoplay" is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay-lose", "0" }, "whole number")]
    [InlineData(new[] { "--autoplay-lose" }, "needs a number")]
    [InlineData(new[] { "--fps", "30" }, "Unknown option")]
    [InlineData(new[] { "frames" }, "Unknown option")]
    [InlineData(new[] { "--frames" }, "needs a number")]
    [InlineData(new[] { "--frames", "ten" }, "whole number")]
    [InlineData(new[] { "--frames", "0" }, "whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "whole number")]
    [InlineData(new[] { "--frames", "1.5" }, "whole number")]
    [InlineData(new[] { "--width", "20" }, "whole number")]
    [InlineData(new[] { "--height", "100000" }, "whole number")]
    [InlineData(new[] { "--seed", "0x10" }, "whole number")]
    [InlineData(new[] { "--screenshot" }, "needs a value")]
    [InlineData(new[] { "--screenshot", "--autoplay" }, "needs a value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, ".png")]
    [InlineData(new[] { "--stats=yes" }, "takes no value")]
    [InlineData(new[] { "--screenshot=" }, "needs a path")]
    [InlineData(new[] { "--data-dir", " " }, "needs a path")]
    [InlineData(new[] { "--autoplay=yes" }, "takes no value")]
    [InlineData(new[] { "--log-input=1" }, "takes no value")]
    [InlineData(new[] { "--test-screen=1" }, "takes no value")]
    [InlineData(new[] { "--gallery" }, "needs a value")]
    public void Malformed_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        var options = HostOptionsParser.Parse(args, out var error);

        Assert.Null(options);
        // Only a fragment of the message is compared, so the wording around it can change freely.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Numbers_ignore_the_process_culture()
    {
        // The culture is kept and restored in the finally block, so a failed assertion cannot
        // leave it changed for later code on this thread.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture may define its own minus sign, so parsing by the current culture could
            // refuse "-3".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal(-3, HostOptionsParser.Parse(new[] { "--seed", "-3" }, out _)!.Seed);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
