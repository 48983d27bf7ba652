using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The shader of batched meshes, whose vertices carry their final lit colour: texture times colour, with no
/// normal to carry or light to work out per pixel, which a software renderer pays for on every vertex and pixel.
/// </summary>
internal sealed unsafe class PrelitShader : IDisposable
{
    public PrelitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.PrelitVertex, Shaders.PrelitFragment);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    public void SetTexture(Raylib_cs.Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(Material);
    }
}
