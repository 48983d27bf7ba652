using Engine.UI;
using Vantor.Core;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>Describes a downloaded cloud save row by row with its age and asks whether to use it.</summary>
public class SyncCloudSaveWindowPopUp : WindowWithArgsAndResult<ICloudSave, bool>
{
    public Button? syncCloudSaveButton;
    public ElementSet? cloudSaveValues;
    public Text? saveTimestampText;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        syncCloudSaveButton?.OnClick.AddListener(OnSync);
    }

    protected override void OnStartShowing(ICloudSave save)
    {
        if (save == null) return;
        cloudSaveValues?.SetUp<CloudSaveValueDescription, (string, string)>(save.GetValuesDescription() ?? Array.Empty<(string, string)>());
        if (saveTimestampText == null) return;
        var now = App.Core?.ServerTime?.Now.Value ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var age = TimeSpan.FromSeconds(Math.Max(0L, now - save.SaveTimestamp));
        var localization = AccountTexts.Localization;
        saveTimestampText.Value = localization != null
            ? localization.GetText("#saved") + " " + age.ToTimeAgoString(localization)
            : "#saved " + age.ToTimerString();
    }

    // Closed without choosing: the caller hears "do not use it" instead of waiting for ever.
    protected internal override void OnHidden()
    {
        if (!Resolved) Resolve(false);
    }

    private void OnSync()
    {
        Resolve(true);
        Hide();
    }
}
