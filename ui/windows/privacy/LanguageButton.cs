using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>A language row: its icon, the language's name and a frame around the current language.</summary>
public class LanguageButton : ElementFor<LanguageView>
{
    public Image? icon;
    public Text? languageName;
    public SceneObject? selectionFrame;

    protected override void OnSetUp(LanguageView lang)
    {
        if (icon != null) icon.Sprite = lang.Icon;
        if (languageName != null) languageName.Value = lang.Language.ToString();
        if (SceneObject.Exists(selectionFrame)) selectionFrame!.SetActive(lang.IsCurrentLanguage);
    }

    protected override void OnClicked()
    {
    }
}
