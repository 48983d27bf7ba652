using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>A two-state toggle: a click flips it and raises <see cref="OnValueChanged"/>; one object per state.</summary>
public partial class SimpleToggle : Element, IPointerClickTarget
{
    public bool isOn;
    public ToggleEvent onValueChanged = new();
    public SceneObject? enabledStateObject;
    public SceneObject? disabledStateObject;

    public bool IsOn => isOn;

    public ToggleEvent OnValueChanged => onValueChanged;

    public override void OnCreate() => UpdateGraphics();

    public void OnPointerClick(PointerEvent pointer) => Toggle();

    /// <summary>Flips the state as a player's click does.</summary>
    public void Toggle()
    {
        isOn = !isOn;
        onValueChanged.Invoke(isOn);
        UpdateGraphics();
    }

    /// <summary>Sets the state without raising the event.</summary>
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
