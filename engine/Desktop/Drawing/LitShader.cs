/*
 * Loads the mesh shader, looks up its uniform locations once and puts the shader into a default
 * material. SetLight uploads the light and keeps the same values in Light, which MeshBatches
 * passes on so that batched vertices are shaded from them. SetSurface rewrites the single shared
 * material, so it has to run before a draw that needs another colour, texture or lit state.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The host's mesh shader and the one native material that carries it; colour and texture are set per draw.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _lit;
    /// <summary>
    /// Neither 0 nor 1, so the first SetSurface call uploads the uniform whichever value it asks
    /// for.
    /// </summary>
    private float _lastLit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field, because the constructor assigns a member of this struct in place, which C# does not
    /// allow on a property's returned copy.
    /// </summary>
    public Raylib_cs.Material Material;

    /// <summary>The light last set, for geometry lit on the CPU (<see cref="MeshBatch"/>).</summary>
    public SceneLight Light { get; private set; }

    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambientSky, Vector3 ambientGround)
    {
        Light = new SceneLight(direction, colour, ambientSky, ambientGround);
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Raylib_cs.Color colour, Raylib_cs.Texture2D texture, bool lit)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var value = lit ? 1f : 0f;
        // A uniform keeps its value between draws, so a run of lit surfaces uploads 1 only once.
        if (value != _lastLit)
        {
            _lastLit = value;
            Raylib.SetShaderValue(Shader, _lit, value, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        // The default material's maps are freed here; the shader is unloaded with it.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        // Unloading a material also unloads its map textures; without the cleared slot it would
        // take the last texture given to SetSurface, which this class did not load.
        Raylib.UnloadMaterial(Material);
    }
}
