using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>One (key, value) row of a cloud save: the key localized, the value as it is.</summary>
public class CloudSaveValueDescription : ElementFor<(string, string)>
{
    public Text? nameText;
    public Text? valueText;

    protected override void OnSetUp((string, string) value)
    {
        if (nameText != null) nameText.Value = WindowTexts.Get(value.Item1 ?? string.Empty);
        if (valueText != null) valueText.Value = value.Item2 ?? string.Empty;
    }

    protected override void OnClicked() { }
}
