using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The opaque meshes of a camera's pass gathered by texture and shading mode. Opaque surfaces are settled by the
/// depth buffer, so their order does not matter and each group can be drawn whenever it is full or the pass ends.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private const int Groups = 4;

    private readonly MeshBatch[] _batches = new MeshBatch[Groups];
    private readonly Raylib_cs.Texture2D[] _textures = new Raylib_cs.Texture2D[Groups];
    private readonly LitShader _lit;
    private readonly PrelitShader _shader;
    private int _next;

    public MeshBatches(LitShader shader, uint whiteTexture)
    {
        _lit = shader;
        _shader = new PrelitShader(whiteTexture);
        for (var i = 0; i < Groups; i++) _batches[i] = new MeshBatch();
    }

    /// <summary>Whether a mesh is small enough to go into a batch rather than be drawn on its own.</summary>
    public static bool Takes(Mesh mesh) => mesh.Triangles.Length <= MeshBatch.MaxMeshCorners;

    /// <summary>Adds a mesh; the back faces of a closed one, seen from <paramref name="eye"/>, are left out.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Raylib_cs.Color colour, Raylib_cs.Texture2D texture, bool lit, Vector3 eye)
    {
        var batch = Find(texture, lit);
        if (!batch.HasRoom(mesh))
        {
            batch.Draw(_shader, texture);
            batch.Reset(texture.Id, lit);
        }

        batch.Add(mesh, world, colour, _lit.Light, ClosedMeshes.IsClosed(mesh) ? eye : null);
    }

    /// <summary>Draws every group gathered so far.</summary>
    public void DrawAll()
    {
        for (var i = 0; i < Groups; i++) _batches[i].Draw(_shader, _textures[i]);
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _shader.Dispose();
    }

    private MeshBatch Find(Raylib_cs.Texture2D texture, bool lit)
    {
        for (var i = 0; i < Groups; i++)
        {
            var b = _batches[i];
            if (!b.IsEmpty && b.Texture == texture.Id && b.Lit == lit) return b;
        }

        for (var i = 0; i < Groups; i++)
        {
            if (!_batches[i].IsEmpty) continue;
            return Take(i, texture, lit);
        }

        // Every group is in use by other looks: draw one of them to make room.
        var at = _next;
        _next = (_next + 1) % Groups;
        _batches[at].Draw(_shader, _textures[at]);
        return Take(at, texture, lit);
    }

    private MeshBatch Take(int i, Raylib_cs.Texture2D texture, bool lit)
    {
        _batches[i].Reset(texture.Id, lit);
        _textures[i] = texture;
        return _batches[i];
    }
}
