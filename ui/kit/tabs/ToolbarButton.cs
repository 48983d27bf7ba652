using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>One button of a <see cref="Toolbar"/>: the tab's name and icon, and a selected and an unselected look.</summary>
public class ToolbarButton : ElementFor<ITab>
{
    public Text? nameText;
    public Image? icon;
    public SceneObject? selectedState;
    public SceneObject? unSelectedState;

    public bool Selected { get; private set; }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        if (SceneObject.Exists(selectedState)) selectedState!.SetActive(selected);
        if (SceneObject.Exists(unSelectedState)) unSelectedState!.SetActive(!selected);
    }

    protected override void OnSetUp(ITab value)
    {
        if (value == null) return;
        if (nameText != null) nameText.Value = value.Name ?? string.Empty;
        if (icon != null) icon.Sprite = value.Icon;
    }

    // The click reaches the toolbar through OnClick.
    protected override void OnClicked() { }
}
