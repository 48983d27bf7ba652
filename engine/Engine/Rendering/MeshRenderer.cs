namespace Engine.Rendering;

/// <summary>
/// Draws a mesh with a material. <see cref="Material"/> gives this renderer its own copy of the
/// shared material on first read (so changing its colour changes only this object), and setting
/// it makes the given material this renderer's own. A clone of the object starts from the
/// material the source shows.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized] private Material? _sharedMaterial;
    private Material? _material;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _material ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _material = null;
        }
    }

    /// <summary>This renderer's own material (copied from the shared one on first read).</summary>
    public Material? Material
    {
        get
        {
            if (_material == null && _sharedMaterial != null)
            {
                _material = _sharedMaterial.Clone();
            }

            return _material;
        }
        set
        {
            _sharedMaterial = value;
            _material = value;
        }
    }

    /// <summary>The material to draw with, without making a copy.</summary>
    public Material? DrawMaterial => _material ?? _sharedMaterial;

    public override Bounds Bounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    protected internal override void OnCloned(Component source, CloneContext context)
    {
        base.OnCloned(source, context);
        if (source is MeshRenderer renderer)
        {
            _sharedMaterial = renderer._material ?? renderer._sharedMaterial;
            _material = null;
        }
    }
}
