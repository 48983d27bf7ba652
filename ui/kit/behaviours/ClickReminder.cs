using System.Globalization;
using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>
/// A reminder badge that comes back <see cref="durationHours"/> after the last click on its button.
/// The click time is kept in the stored preferences under the object's name followed by "_reminder", as
/// invariant round-trip text ("o"); a time stored by older versions in a culture's own form is still read.
/// </summary>
public class ClickReminder : Behaviour
{
    public const string KeySuffix = "_reminder";

    public Button? button;
    public float durationHours = 24f;
    public SceneObject? reminderIcon;

    private Button? subscribedButton;

    public string PrefsKey => SceneObject.Name + KeySuffix;

    public override void Start()
    {
        if (button != null && subscribedButton == null)
        {
            button.OnClick.AddListener(OnClicked);
            subscribedButton = button;
        }
        SetIconShown(IsDue(Prefs.GetString(PrefsKey, string.Empty), DateTime.UtcNow, durationHours));
    }

    public override void OnDestroy()
    {
        subscribedButton?.OnClick.RemoveListener(OnClicked);
        subscribedButton = null;
    }

    public void OnClicked()
    {
        SetIconShown(false);
        Prefs.SetString(PrefsKey, FormatTime(DateTime.UtcNow));
        Prefs.Save();
    }

    /// <summary>The stored form of a UTC time: culture-free round-trip text, whole seconds.</summary>
    public static string FormatTime(DateTime utc) =>
        new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>True when the stored click time is missing, unreadable, or more than the duration ago.</summary>
    public static bool IsDue(string? storedTime, DateTime utcNow, float durationHours)
    {
        if (string.IsNullOrEmpty(storedTime)) return true;
        const DateTimeStyles utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(storedTime, "o", CultureInfo.InvariantCulture, utc, out var clicked))
            return (utcNow - clicked).TotalHours > durationHours;
        // An older value in some culture's general form: the culture it was written in is not known, so a
        // reading that lies in the future (day and month swapped) counts as unreadable and shows the badge.
        if (!DateTime.TryParse(storedTime, CultureInfo.CurrentCulture, utc, out clicked) &&
            !DateTime.TryParse(storedTime, CultureInfo.InvariantCulture, utc, out clicked))
            return true;
        if (clicked > utcNow) return true;
        return (utcNow - clicked).TotalHours > durationHours;
    }

    private void SetIconShown(bool shown)
    {
        if (SceneObject.Exists(reminderIcon)) reminderIcon!.SetActive(shown);
    }
}
