/*
 * Checks the text form of a step record, a line of fields that each end in a slash: speed, angle,
 * pattern, two colours, the X and Z scales, and one digit per segment for obstacles. Append writes
 * it, TryParse reads it and ToLine writes a parsed record again.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game.Tests;

public class StepRecordTests
{
    /// <summary>
    /// The single scale passed to Append appears twice, and a colour part of 0.5 becomes 127
    /// because 127.5 is cut off, not rounded up.
    /// </summary>
    private const string Example = "-2.3/12.5/2/255_255_255/127_0_0/1/1/0110/";

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Line_uses_point_and_no_grouping_under_any_culture(string culture)
    {
        // The culture is put back in the finally block, or it would carry over to whatever runs
        // next on this thread.
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var sb = new StringBuilder();
            StepRecord.Append(sb, -2.3f, 12.5f, 2, new Color(1f, 1f, 1f, 1f), new Color(0.5f, 0f, 0f, 1f), 1f, new[] { 0, 1, 1, 0 });
            Assert.Equal(Example, sb.ToString());

            var sb2 = new StringBuilder();
            StepRecord.Append(sb2, 12345.678f, 1f / 3f, 0, Color.White, Color.White, 1.25f, new[] { 1 });
            Assert.StartsWith("12345.68/0.3333333/0/", sb2.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }

    [Fact]
    public void Example_line_parses_back()
    {
        Assert.True(StepRecord.TryParse(Example, out var r, out _));
        Assert.Equal(-2.3f, r.Speed);
        Assert.Equal(12.5f, r.Angle);
        Assert.Equal(2, r.Pattern);
        Assert.Equal(1f, r.ScaleX);
        Assert.Equal(1f, r.ScaleZ);
        Assert.Equal(new[] { false, true, true, false }, r.Obstacles);
        Assert.Equal(127f / 255f, r.ObstacleColor.R, 5);
        // The obstacle colour comes back as 127/255, not 0.5, but writing it again still gives the
        // identical line.
        Assert.Equal(Example, r.ToLine());
    }

    /// <summary>
    /// The last two cases need strictness: .NET's float parsing accepts NaN, and with group
    /// separators allowed it can read "1,5" as 15.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1/2/3/")]
    [InlineData("x/12.5/2/255_255_255/127_0_0/1/1/0110/")]
    [InlineData("1/12.5/2/255_255/127_0_0/1/1/0110/")]
    [InlineData("1/12.5/2/255_255_255/127_0_0/1/1/01a0/")]
    [InlineData("NaN/12.5/2/255_255_255/127_0_0/1/1/0110/")]
    [InlineData("1,5/12.5/2/255_255_255/127_0_0/1/1/0110/")]
    public void Malformed_lines_are_refused_with_a_reason(string line)
    {
        Assert.False(StepRecord.TryParse(line, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
