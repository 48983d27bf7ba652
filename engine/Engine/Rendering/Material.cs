namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader chosen by name (code tests the name; the host maps it to its
/// drawing), a colour with alpha and an optional texture. <see cref="Version"/> grows on every change.
/// </summary>
public sealed class Material : Asset
{
    private string _shaderName;
    private Color _color;
    private Texture2D? _texture;
    private bool _transparent;

    public Material(string shaderName, Color color) : base(shaderName)
    {
        _shaderName = shaderName ?? string.Empty;
        _color = color;
    }

    public Material(string shaderName) : this(shaderName, Color.White)
    {
    }

    /// <summary>A copy of another material (same shader, colour, texture and flags).</summary>
    public Material(Material source) : base((source ?? throw new ArgumentNullException(nameof(source))).Name)
    {
        _shaderName = source._shaderName;
        _color = source._color;
        _texture = source._texture;
        _transparent = source._transparent;
    }

    public string ShaderName
    {
        get => _shaderName;
        set
        {
            _shaderName = value ?? string.Empty;
            Version++;
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            Version++;
        }
    }

    /// <summary>Asks for blending even when the colour is opaque.</summary>
    public bool Transparent
    {
        get => _transparent;
        set
        {
            _transparent = value;
            Version++;
        }
    }

    /// <summary>True when the host should blend this material: marked transparent or not fully opaque.</summary>
    public bool IsBlended => _transparent || _color.A < 1f;

    public int Version { get; private set; }

    public Material Clone() => new(this);
}
