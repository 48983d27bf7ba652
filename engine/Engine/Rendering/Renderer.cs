namespace Engine.Rendering;

/// <summary>
/// Something the host draws for its object while it is enabled and its object active. Renderers
/// list themselves in <see cref="RenderWorld"/> for the host.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Draw order among blended renderers: higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public override void OnEnable() => RenderWorld.Add(this);

    public override void OnDisable() => RenderWorld.Remove(this);

    public override void OnDestroy() => RenderWorld.Remove(this);
}
