using System.Globalization;

namespace Vantor.Rewards;

/// <summary>
/// The countdown text of the interface kit: "01d02h" from one day, "01:02:05" from one hour,
/// else "02:05".
/// </summary>
internal static class CountdownText
{
    public static string Of(TimeSpan timeLeft)
    {
        var culture = CultureInfo.InvariantCulture;
        if (timeLeft.TotalDays >= 1)
            return timeLeft.Days.ToString("00", culture) + "d" + timeLeft.Hours.ToString("00", culture) + "h";
        if (timeLeft.TotalHours >= 1)
            return timeLeft.Hours.ToString("00", culture) + ":" + timeLeft.Minutes.ToString("00", culture) + ":" + timeLeft.Seconds.ToString("00", culture);
        return timeLeft.Minutes.ToString("00", culture) + ":" + timeLeft.Seconds.ToString("00", culture);
    }
}
