using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>
/// A two-state toggle: a click flips it and raises <see cref="OnValueChanged"/>; one object shows
/// while it is on and another while it is off.
/// </summary>
public class SimpleToggle : Element, IPointerClickTarget
{
    public bool isOn;
    public UIEvent<bool> onValueChanged = new();
    public SceneObject? enabledStateObject;
    public SceneObject? disabledStateObject;

    public bool IsOn => isOn;

    public UIEvent<bool> OnValueChanged => onValueChanged;

    public override void OnCreate() => UpdateGraphics();

    public void OnPointerClick(PointerEvent pointer) => Toggle();

    /// <summary>Flips the value as a player's click does.</summary>
    public void Toggle()
    {
        isOn = !isOn;
        onValueChanged.Invoke(isOn);
        UpdateGraphics();
    }

    /// <summary>Stores the value and shows it without raising the event.</summary>
    public void SetValue(bool value)
    {
        isOn = value;
        UpdateGraphics();
    }

    private void UpdateGraphics()
    {
        if (SceneObject.Exists(enabledStateObject)) enabledStateObject!.SetActive(isOn);
        if (SceneObject.Exists(disabledStateObject)) disabledStateObject!.SetActive(!isOn);
    }
}
