/*
 * Checks a badge that reappears once the last click is older than a set duration. The time of the
 * click is kept as text in Prefs under a key made from the object's name, so the tests write that
 * text, build the object with Make and look at the badge. The culture tests call IsDue directly
 * with a chosen "now", and InCulture switches the current culture around each call to show that
 * text written under one culture can be read under another.
 */
using System.Globalization;
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class ClickReminderTests : IDisposable
{
    public ClickReminderTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// Null leaves the preference unset, while an empty string is stored as such, so the two cases
    /// differ. The preference has to be written before the object is activated, and the step
    /// afterwards lets a frame run before the badge is read.
    /// </summary>
    private static ClickReminder Make(string? storedText)
    {
        if (storedText != null) Prefs.SetString("Wheel_reminder", storedText);
        var obj = SceneObject.CreateUI("Wheel");
        obj.SetActive(false);
        var reminder = obj.AddComponent<ClickReminder>();
        reminder.button = obj.AddComponent<Button>();
        reminder.reminderIcon = SceneObject.CreateUI("Badge", obj.Transform);
        obj.SetActive(true);
        TestHost.Step();
        return reminder;
    }

    private static string HoursAgo(double hours) => ClickReminder.FormatTime(DateTime.UtcNow.AddHours(-hours));

    /// <summary>
    /// The finally block puts the old culture back even when the action throws, so one failing case
    /// does not change the formatting in later code.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The cases at 23 and 25 hours lie an hour either side of the 24-hour limit, which leaves room
    /// for the time the test itself takes. HoursAgo(-2) is a click two hours in the future, which
    /// counts as recent and keeps the badge hidden.
    /// </summary>
    public static TheoryData<string?, bool> Cases => new()
    {
        { null, true },
        { "", true },
        { "not a date", true },
        { HoursAgo(23), false },
        { HoursAgo(25), true },
        { HoursAgo(-2), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_badge_shows_when_the_last_click_is_older_than_the_duration_or_unknown(string? stored, bool shown) =>
        Assert.Equal(shown, Make(stored).reminderIcon!.ActiveSelf);

    [Fact]
    public void A_click_hides_the_badge_and_stores_the_time_at_once()
    {
        var reminder = Make(null);
        Assert.True(reminder.reminderIcon!.ActiveSelf);
        reminder.button!.Click();
        Assert.False(reminder.reminderIcon.ActiveSelf);
        var stored = Prefs.GetString("Wheel_reminder");
        Assert.False(ClickReminder.IsDue(stored, DateTime.UtcNow, 24f));
        // The stored time is a moment old, so 24.5 hours from now is past the 24-hour limit
        // whatever the small delay.
        Assert.True(ClickReminder.IsDue(stored, DateTime.UtcNow.AddHours(24.5), 24f));
    }

    [Theory]
    [InlineData("en-US", "en-GB")]
    [InlineData("en-GB", "en-US")]
    [InlineData("de-DE", "ja-JP")]
    [InlineData("ar-SA", "en-US")]
    public void A_click_stored_under_one_culture_reads_the_same_under_another(string writer, string reader)
    {
        var reminder = InCulture(writer, () => Make(null));
        InCulture(writer, () =>
        {
            reminder.button!.Click();
            return 0;
        });
        var stored = Prefs.GetString("Wheel_reminder");

        // Parsing with the exact round-trip format and formatting again must give the same text. A
        // calendar or separator of the writer's culture in the stored text would break this, which
        // is why ar-SA, with its non-Gregorian default calendar, is among the writers.
        Assert.Equal(stored, ClickReminder.FormatTime(DateTime.ParseExact(stored, "o", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal)));
        Assert.False(InCulture(reader, () => ClickReminder.IsDue(stored, DateTime.UtcNow.AddHours(23), 24f)));
        Assert.True(InCulture(reader, () => ClickReminder.IsDue(stored, DateTime.UtcNow.AddHours(25), 24f)));
    }

    /// <summary>
    /// From 09:00 to 08:00 the next day is 23 hours, so the badge stays hidden; from 07:00 it is
    /// 25, so it shows. In the en-GB to en-US case the misread click lies 29 days and an hour ahead
    /// of now, too far to count as recent, unlike the two hours ahead in Cases.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> LegacyCases => new()
    {
        // written under, read under, click time, now (both UTC), badge shown
        { "en-US", "en-US", "2026-04-03T09:00:00", "2026-04-04T08:00:00", false },
        { "en-US", "en-US", "2026-04-03T07:00:00", "2026-04-04T08:00:00", true },
        { "de-DE", "de-DE", "2026-04-03T09:00:00", "2026-04-04T08:00:00", false },
        // 3 April written month-first reads day-first as 4 March: long ago, so shown
        { "en-US", "en-GB", "2026-04-03T09:00:00", "2026-04-04T08:00:00", true },
        // 4 March written day-first reads month-first as 3 April: in the future, so shown, not hidden for a month
        { "en-GB", "en-US", "2026-03-04T08:00:00", "2026-03-05T07:00:00", true },
        // "3/20" has no day-first reading; the fallback reads it right
        { "en-US", "en-GB", "2026-03-20T09:30:00", "2026-03-21T09:00:00", false },
    };

    [Theory]
    [MemberData(nameof(LegacyCases))]
    public void An_older_time_in_a_culture_form_is_read_with_a_fallback_and_never_hides_the_badge_for_long(
        string writer, string reader, string clickedAt, string nowAt, bool shown)
    {
        // Parsing text without a zone gives an unspecified kind. SpecifyKind marks it as UTC
        // without shifting the hours, so the result does not depend on the machine's time zone.
        var clicked = DateTime.SpecifyKind(DateTime.Parse(clickedAt, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var now = DateTime.SpecifyKind(DateTime.Parse(nowAt, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var stored = clicked.ToString("G", CultureInfo.GetCultureInfo(writer));

        Assert.Equal(shown, InCulture(reader, () => ClickReminder.IsDue(stored, now, 24f)));
    }
}
