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

    private static string HoursAgo(double hours) =>
        DateTime.UtcNow.AddHours(-hours).ToString("G", CultureInfo.CurrentCulture);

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
        Assert.True(ClickReminder.IsDue(stored, DateTime.UtcNow.AddHours(24.5), 24f));
    }
}
