using System.Globalization;
using Engine.UI;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>Short display texts for countdowns, durations, time-ago labels and multipliers.</summary>
public static class UIExtentions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"11d05h" from a day on, "01:02:05" from an hour on, else "02:05". A negative span reads as zero.</summary>
    public static string ToTimerString(this TimeSpan timeLeft)
    {
        if (timeLeft < TimeSpan.Zero) timeLeft = TimeSpan.Zero;
        if (timeLeft.TotalDays >= 1)
            return timeLeft.Days.ToString("00", Invariant) + "d" + timeLeft.Hours.ToString("00", Invariant) + "h";
        if (timeLeft.TotalHours >= 1)
            return timeLeft.Hours.ToString("00", Invariant) + ":" + timeLeft.Minutes.ToString("00", Invariant) + ":"
                   + timeLeft.Seconds.ToString("00", Invariant);
        return timeLeft.Minutes.ToString("00", Invariant) + ":" + timeLeft.Seconds.ToString("00", Invariant);
    }

    public static string ToTimerString(this float seconds) => ToTimerString(SpanOf(seconds));

    public static string ToTimerString(this long seconds) => ToTimerString(SpanOf(seconds));

    /// <summary>The largest unit the span reaches, localized with its component ("#days", "#hours", "#minutes", "#seconds").</summary>
    public static string ToDurationString(this TimeSpan time, ILocalizationManager localization)
    {
        ArgumentNullException.ThrowIfNull(localization);
        if (time.TotalDays >= 1) return localization.GetText("#days", time.Days);
        if (time.TotalHours >= 1) return localization.GetText("#hours", time.Hours);
        if (time.TotalMinutes >= 1) return localization.GetText("#minutes", time.Minutes);
        return localization.GetText("#seconds", time.Seconds);
    }

    public static string ToDurationString(this float seconds, ILocalizationManager localization) =>
        ToDurationString(SpanOf(seconds), localization);

    public static string ToDurationString(this long seconds, ILocalizationManager localization) =>
        ToDurationString((float)seconds, localization);

    public static string ToTimeAgoString(this TimeSpan time, ILocalizationManager localization) =>
        ToDurationString(time, localization) + " " + localization.GetText("#ago");

    /// <summary>"x 2", "x 1.5"; zero gives the empty text.</summary>
    public static string ToMultiplierString(this float multiplier)
    {
        if (multiplier == 0f) return string.Empty;
        var pattern = multiplier % 1f != 0f ? "0.0" : "0";
        return "x " + multiplier.ToString(pattern, Invariant);
    }

    public static string ToMultiplierString(this int multiplier) => ToMultiplierString((float)multiplier);

    public static string ToMultiplierString(this long multiplier) => ToMultiplierString((float)multiplier);

    /// <summary>Writes the value's short text now and on every change; stops once the text is destroyed.</summary>
    public static void SubscribeToEvent(this Text text, IStatefulEvent<BigNumber> statefulEvent)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(statefulEvent);
        text.Value = statefulEvent.Value.ToString();
        ValueHanlder<BigNumber>? handler = null;
        handler = value =>
        {
            if (text.IsDestroyed)
            {
                statefulEvent.OnValueChanged -= handler;
                return;
            }
            text.Value = value.ToString();
        };
        statefulEvent.OnValueChanged += handler;
    }

    // Seconds that are not a number read as zero; values beyond the span's range are held at its ends.
    private static TimeSpan SpanOf(float seconds)
    {
        if (float.IsNaN(seconds)) return TimeSpan.Zero;
        var ms = Math.Round((double)seconds * 1000d);
        if (ms >= TimeSpan.MaxValue.TotalMilliseconds) return TimeSpan.MaxValue;
        if (ms <= TimeSpan.MinValue.TotalMilliseconds) return TimeSpan.MinValue;
        return TimeSpan.FromMilliseconds(ms);
    }

    private static TimeSpan SpanOf(long seconds)
    {
        const long maxSeconds = long.MaxValue / TimeSpan.TicksPerSecond;
        if (seconds >= maxSeconds) return TimeSpan.MaxValue;
        if (seconds <= -maxSeconds) return TimeSpan.MinValue;
        return TimeSpan.FromTicks(seconds * TimeSpan.TicksPerSecond);
    }
}
