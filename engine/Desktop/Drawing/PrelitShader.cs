using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The shader of batched meshes, whose vertices carry their final lit colour: texture times colour, with no
/// normal to carry or light to work out per pixel, which a software renderer pays for on every vertex and pixel.
/// Meshes on the plain white texture (most of them) skip the texture lookup as well.
/// </summary>
internal sealed unsafe class PrelitShader : IDisposable
{
    private readonly uint _white;
    private Raylib_cs.Material _textured;
    private Raylib_cs.Material _plain;

    public PrelitShader(uint whiteTexture)
    {
        _white = whiteTexture;
        _textured = Load(Shaders.PrelitFragment);
        _plain = Load(Shaders.PlainFragment);
    }

    /// <summary>The material to draw with <paramref name="texture"/>.</summary>
    public Raylib_cs.Material For(Raylib_cs.Texture2D texture)
    {
        if (texture.Id == _white) return _plain;
        _textured.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return _textured;
    }

    public void Dispose()
    {
        Unload(ref _textured);
        Unload(ref _plain);
    }

    private static Raylib_cs.Material Load(string fragment)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(Shaders.ColourVertex, fragment);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        return material;
    }

    private static void Unload(ref Raylib_cs.Material material)
    {
        // The default material's maps are freed here; the shader is unloaded with it.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
