using System.Globalization;
using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>
/// A reminder badge that comes back <see cref="durationHours"/> after the last click on its button.
/// The click time is kept in the stored preferences under the object's name followed by "_reminder".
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
        Prefs.SetString(PrefsKey, DateTime.UtcNow.ToString("G", CultureInfo.CurrentCulture));
        Prefs.Save();
    }

    /// <summary>True when the stored click time is missing, unreadable, or more than the duration ago.</summary>
    public static bool IsDue(string? storedTime, DateTime utcNow, float durationHours)
    {
        if (string.IsNullOrEmpty(storedTime)) return true;
        if (!DateTime.TryParse(storedTime, CultureInfo.CurrentCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var clicked))
            return true;
        return (utcNow - clicked).TotalHours > durationHours;
    }

    private void SetIconShown(bool shown)
    {
        if (SceneObject.Exists(reminderIcon)) reminderIcon!.SetActive(shown);
    }
}
