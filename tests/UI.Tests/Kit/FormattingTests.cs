/*
 * Checks the text forms of time spans, multipliers and big numbers. The same expected text is
 * asked of the TimeSpan, long and float overloads, so they cannot drift apart. Duration texts take
 * their patterns from a fake localization, while the last test binds a text component to a
 * reactive value and is the only one that needs the test host.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Promises;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class FormattingTests
{
    private readonly FakeLocalization localization = new(
        ("#days", "{0} days"), ("#hours", "{0} h"), ("#minutes", "{0} min"), ("#seconds", "{0} s"), ("#ago", "ago"));

    /// <summary>
    /// Minutes and seconds serve below 3600, hours join from 3600, and from 86400 only days and
    /// hours remain. So 90061 s, which is 1 day, 1 hour, 1 minute and 1 second, gives "01d01h".
    /// Days are padded to two digits but may grow to three.
    /// </summary>
    [Theory]
    [InlineData(45, "00:45")]
    [InlineData(125, "02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "01d00h")]
    [InlineData(90061, "01d01h")]
    [InlineData(11 * 86400 + 5 * 3600, "11d05h")]
    [InlineData(123 * 86400, "123d00h")]
    [InlineData(0, "00:00")]
    public void Timer_text_uses_the_largest_form_the_span_reaches(long seconds, string expected)
    {
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToTimerString());
        Assert.Equal(expected, seconds.ToTimerString());
        // The largest case is 10,627,200 s, below the 16,777,216 up to which a float holds each
        // whole number exactly, so the cast loses nothing.
        Assert.Equal(expected, ((float)seconds).ToTimerString());
    }

    /// <summary>
    /// 59.9994 rounds to 59.999 s, and the unfinished second is then cut off, giving "00:59".
    /// 59.9996 rounds to 60.000 s and becomes "01:00".
    /// </summary>
    [Theory]
    [InlineData(59.9994f, "00:59")]
    [InlineData(59.9996f, "01:00")]
    public void Float_seconds_are_taken_to_the_nearest_millisecond(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToTimerString());

    [Theory]
    [InlineData(-5)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Timer_text_of_a_past_or_unreadable_time_is_zero(float seconds) =>
        Assert.Equal("00:00", seconds.ToTimerString());

    [Fact]
    public void Timer_text_of_huge_spans_does_not_throw()
    {
        // Only the closing "h" of the day form is checked, which leaves the exact upper limit
        // open.
        Assert.EndsWith("h", float.PositiveInfinity.ToTimerString());
        Assert.EndsWith("h", long.MaxValue.ToTimerString());
        Assert.Equal("00:00", long.MinValue.ToTimerString());
    }

    /// <summary>
    /// A single unit is named and the rest is dropped: 2 days and 5 hours become "2 days". There is
    /// no singular form, hence "1 days".
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 5 * 3600, "2 days")]
    [InlineData(3 * 3600 + 20 * 60, "3 h")]
    [InlineData(60, "1 min")]
    [InlineData(59, "59 s")]
    [InlineData(0, "0 s")]
    [InlineData(86400, "1 days")]
    public void Duration_text_names_the_largest_unit(long seconds, string expected)
    {
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToDurationString(localization));
        Assert.Equal(expected, seconds.ToDurationString(localization));
        Assert.Equal(expected, ((float)seconds).ToDurationString(localization));
    }

    [Fact]
    public void Time_ago_text_appends_the_localized_ago() =>
        Assert.Equal("5 min ago", TimeSpan.FromMinutes(5).ToTimeAgoString(localization));

    [Theory]
    [InlineData(2f, "x 2")]
    [InlineData(1.5f, "x 1.5")]
    [InlineData(0.75f, "x 0.8")]
    [InlineData(-3f, "x -3")]
    [InlineData(0f, "")]
    [InlineData(10f, "x 10")]
    public void Multiplier_text(float multiplier, string expected)
    {
        Assert.Equal(expected, multiplier.ToMultiplierString());
        // Only whole multipliers go through the integer overloads, because a cast would turn 1.5
        // into 1.
        if (multiplier % 1f == 0f)
        {
            Assert.Equal(expected, ((int)multiplier).ToMultiplierString());
            Assert.Equal(expected, ((long)multiplier).ToMultiplierString());
        }
    }

    [Fact]
    public void Big_number_text_follows_the_reactive_value_until_the_text_is_destroyed()
    {
        TestHost.Reset();
        var text = SceneObject.CreateUI("Amount").AddComponent<Text>();
        var value = new StatefulEvent<BigNumber>(1500);
        text.SubscribeToEvent(value);
        Assert.Equal("1,50K", text.Value);
        value.SetValue(1000);
        Assert.Equal("1K", text.Value);

        SceneObject.Destroy(text.SceneObject);
        // The step lets the destruction take effect, after which two further values must neither
        // change the text nor throw.
        TestHost.Step();
        value.SetValue(7);
        value.SetValue(8);
        Assert.Equal("1K", text.Value);
        TestHost.Reset();
    }
}
