using Engine;

namespace Vantor.Utils.UI;

/// <summary>One view of a list; <see cref="ElementSet"/> clones, shows and hides it.</summary>
public class Element : Behaviour
{
    private RectTransform? rectangle;

    public RectTransform Rectangle => rectangle ??= (RectTransform)Transform;

    public virtual void Clear() { }

    /// <summary>Called once, right after the set has cloned the view.</summary>
    public virtual void Init() { }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
