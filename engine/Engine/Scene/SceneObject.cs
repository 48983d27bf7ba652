using Engine.Scenes;

namespace Engine;

/// <summary>
/// A named object of a scene: a transform, an ordered list of components, an own active flag and tags.
/// Objects made while a template is being built are template objects: outside every scene, their hooks never run.
/// </summary>
public sealed partial class SceneObject : IDestroyable
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> Components = new(2);
    private bool _activeSelf = true;
    private string _name;
    private string _tag = DefaultTag;

    public SceneObject() : this("SceneObject")
    {
    }

    public SceneObject(string name) : this(name, Type.EmptyTypes)
    {
    }

    /// <summary>
    /// Creates an object with the given components; a <see cref="Transform"/> subclass among them
    /// (e.g. <see cref="RectTransform"/>) becomes the object's transform.
    /// </summary>
    public SceneObject(string name, params Type[] components)
    {
        _name = name ?? string.Empty;
        var transformType = typeof(Transform);
        foreach (var t in components)
        {
            if (typeof(Transform).IsAssignableFrom(t)) transformType = t;
        }
        Transform = (Transform)CreateComponent(transformType);
        Transform.Attach(this);
        Components.Add(Transform);
        IsLive = !World.BuildingTemplate;
        ActiveInHierarchy = true;
        if (IsLive) SceneManager.TargetScene.AddRoot(this);
        foreach (var t in components)
        {
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's flag set.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once destroyed (at the end of the frame in which <see cref="Destroy(SceneObject, float)"/> was called).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>False for template objects (built by a registered template, kept by the resources).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The scene this object's hierarchy belongs to; null for template objects.</summary>
    public Scene? Scene
    {
        get
        {
            var root = Transform.Root.SceneObject;
            return root.RootScene;
        }
    }

    internal Scene? RootScene { get; set; }

    internal bool DestroyQueued { get; set; }

    internal Func<SceneObject>? TemplateBuilder { get; set; }

    internal string? TemplatePath { get; set; }

    /// <summary>Null-safe: true when the object exists and has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Null-safe: true when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool Exists(Component? component) => component != null && !component.IsDestroyed;

    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        if (parent != null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public static SceneObject CreateUI(string name, SceneObject? parent) => CreateUI(name, parent?.Transform);

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (!IsDestroyed) Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to the destroyed object \"" + Name + "\".");
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException("\"" + Name + "\" already has a transform; choose its kind when creating the object.");
        var component = CreateComponent(type);
        component.Attach(this);
        Components.Add(component);
        if (component is Behaviour behaviour && IsLive)
        {
            World.Register(behaviour);
            Lifecycle.Refresh(behaviour);
        }
        return component;
    }

    public override string ToString() => _name;

    internal void OnHierarchyChanged()
    {
        if (!IsDestroyed) Lifecycle.RefreshHierarchy(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal Component AddComponentSilently(Type type)
    {
        var component = CreateComponent(type);
        component.Attach(this);
        Components.Add(component);
        return component;
    }

    private static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.FullName + " is not a concrete component type.", nameof(type));
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
