namespace Engine;

/// <summary>A part of a scene object. Added with <see cref="SceneObject.AddComponent{T}"/>, never constructed on its own.</summary>
public abstract class Component : IDestroyable
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a scene object; add it with AddComponent.");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsAttached => _sceneObject != null;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false, bool includeSelf = true) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive, includeSelf);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> after its saved
    /// fields were copied and before any hook runs; override to copy state kept outside saved fields.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneContext context)
    {
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() =>
        (_sceneObject?.Name ?? "(detached)") + " (" + GetType().Name + ")";
}
