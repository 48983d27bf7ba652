namespace Engine.UI;

/// <summary>An on/off widget: a tap flips it and raises <see cref="OnValueChanged"/>; its check graphic shows when on.</summary>
public sealed class Toggle : Widget, IPointerClickTarget
{
    [Serialized] private bool _isOn;
    [Serialized] private Graphic? _checkGraphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    // Hides the runtime's internal on-flag of behaviours, which only the runtime reads through the base type.
    public new bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnSilently(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The graphic enabled exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkGraphic;
        set { _checkGraphic = value; ShowState(); }
    }

    /// <summary>Sets the value and the graphic without raising the event.</summary>
    public void SetIsOnSilently(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (CanInteract()) IsOn = !_isOn;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void ShowState()
    {
        if (SceneObject.Exists(_checkGraphic)) _checkGraphic!.Enabled = _isOn;
    }
}
