namespace Engine.UI;

/// <summary>
/// Base of the widgets the pointer works: tracks hover and press, and tints its target graphic by
/// state. A widget is usable when its own interactable flag is set and no canvas group above it says otherwise.
/// </summary>
public abstract class Widget : Behaviour, IPointerDownTarget, IPointerUpTarget, IPointerEnterTarget, IPointerExitTarget
{
    [Serialized] private bool _interactable = true;
    [Serialized] private Graphic? _targetGraphic;
    [Serialized] private StateTints _colors = StateTints.Default;

    private bool _pointerDown;
    private bool _pointerInside;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TintTarget
    {
        get => _targetGraphic;
        set { _targetGraphic = value; ApplyTint(); }
    }

    /// <summary>The target graphic when it is an image (a button's picture, swapped for state icons).</summary>
    public Image? Image => _targetGraphic as Image;

    public StateTints Colors
    {
        get => _colors;
        set { _colors = value; ApplyTint(); }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Pressed and the pointer still over the widget.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && CanInteract();

    public bool IsPointerInside => _pointerInside;

    public WidgetState CurrentState =>
        !CanInteract() ? WidgetState.Disabled
        : _pointerDown && _pointerInside ? WidgetState.Pressed
        : _pointerInside ? WidgetState.Hovered
        : WidgetState.Normal;

    /// <summary>Whether the widget reacts now: its own flag and every canvas group above it.</summary>
    public bool CanInteract() => _interactable && Enabled && CanvasGroup.AllowsInteraction(Transform);

    public override void OnCreate()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable() => ApplyTint();

    public override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (SceneObject.Exists(_targetGraphic)) _targetGraphic!.TintColor = Color.White;
    }

    public override void Update() => ApplyTint();

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        _pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        _pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        _pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        _pointerInside = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (!SceneObject.Exists(_targetGraphic)) return;
        _targetGraphic!.TintColor = _colors.For(CurrentState);
    }
}
