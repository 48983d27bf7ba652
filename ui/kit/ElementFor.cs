using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>A list view bound to one value, which also reports pointer clicks.</summary>
public abstract class ElementFor<T> : Element, IPointerClickTarget
{
    private static readonly Action<ElementFor<T>> NoHandler = _ => { };

    public T Value { get; private set; } = default!;

    public bool Interactable { get; set; } = true;

    public event Action<ElementFor<T>> OnClick = NoHandler;

    /// <summary>Stores the value, then lets the view show it.</summary>
    public void SetUp(T value)
    {
        Value = value;
        OnSetUp(value);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (!Interactable) return;
        OnClicked();
        OnClick(this);
    }

    protected abstract void OnClicked();

    protected abstract void OnSetUp(T value);
}
