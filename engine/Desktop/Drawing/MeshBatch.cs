using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Gathers small opaque meshes that share a texture and a shading mode into one vertex buffer in world space,
/// each vertex carrying its material's colour, and draws them with one call. On a software renderer a draw
/// call costs far more than the vertices it moves, so a stack of many small pieces is drawn as one.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices one batch holds (whole triangles); a fuller batch is drawn and starts again.</summary>
    public const int Capacity = 3 * 16384;

    /// <summary>Meshes with more triangle corners than this are drawn on their own.</summary>
    public const int MaxMeshCorners = 3 * 2048;

    private Raylib_cs.Mesh _native;
    private readonly Vector3* _positions;
    private readonly Vector3* _normals;
    private readonly Vector2* _uvs;
    private readonly Raylib_cs.Color* _colours;
    private Vector3[] _worldPositions = new Vector3[1024];
    private Vector3[] _worldNormals = new Vector3[1024];
    private int _count;

    public MeshBatch()
    {
        _native = new Raylib_cs.Mesh(Capacity, Capacity / 3);
        _native.AllocVertices();
        _native.AllocNormals();
        _native.AllocTexCoords();
        _native.AllocColors();
        _positions = (Vector3*)_native.Vertices;
        _normals = (Vector3*)_native.Normals;
        _uvs = (Vector2*)_native.TexCoords;
        _colours = (Raylib_cs.Color*)_native.Colors;
        Raylib.UploadMesh(ref _native, true);
    }

    public uint Texture { get; private set; }

    public bool Lit { get; private set; }

    public bool IsEmpty => _count == 0;

    /// <summary>Starts gathering for another texture and shading mode; the batch must be empty.</summary>
    public void Reset(uint texture, bool lit)
    {
        Texture = texture;
        Lit = lit;
        _count = 0;
    }

    /// <summary>Whether <paramref name="mesh"/> fits in what is left.</summary>
    public bool HasRoom(EngineMesh mesh) => _count + mesh.Triangles.Length <= Capacity;

    /// <summary>
    /// Adds the mesh's triangles placed by <paramref name="world"/> in <paramref name="colour"/>. With
    /// <paramref name="cullFrom"/> set (a closed mesh), triangles facing away from that point are left out, as
    /// back-face culling would drop them after the renderer had transformed them.
    /// </summary>
    public void Add(EngineMesh mesh, in Matrix4x4 world, Raylib_cs.Color colour, Vector3? cullFrom = null)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var triangles = mesh.Triangles;
        if (vertices.Length > _worldPositions.Length)
        {
            _worldPositions = new Vector3[vertices.Length];
            _worldNormals = new Vector3[vertices.Length];
        }

        // Normals go through the inverse transpose, as the shader does for a mesh drawn with its own matrix.
        if (!Matrix4x4.Invert(world, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < vertices.Length; i++)
        {
            _worldPositions[i] = Vector3.Transform(vertices[i], world);
            _worldNormals[i] = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
        }

        var cull = cullFrom.HasValue;
        var eye = cullFrom.GetValueOrDefault();
        // A mirroring matrix turns the winding over.
        var facing = world.GetDeterminant() < 0f ? -1f : 1f;
        var at = _count;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if (cull)
            {
                var a = _worldPositions[i0];
                var face = Vector3.Cross(_worldPositions[i1] - a, _worldPositions[i2] - a);
                if (Vector3.Dot(face, eye - a) * facing <= 0f) continue;
            }

            Corner(at++, i0, uvs, colour);
            Corner(at++, i1, uvs, colour);
            Corner(at++, i2, uvs, colour);
        }

        _count = at;
    }

    private void Corner(int at, int v, ReadOnlySpan<Vector2> uvs, Raylib_cs.Color colour)
    {
        _positions[at] = _worldPositions[v];
        _normals[at] = _worldNormals[v];
        // Engine texture coordinates start at the bottom of the image, the library's at the top.
        _uvs[at] = v < uvs.Length ? new Vector2(uvs[v].X, 1f - uvs[v].Y) : Vector2.Zero;
        _colours[at] = colour;
    }

    /// <summary>Draws what was gathered with <paramref name="shader"/> and empties the batch.</summary>
    public void Draw(LitShader shader, Raylib_cs.Texture2D texture)
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_native, 0, _positions, _count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_native, 1, _uvs, _count * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_native, 2, _normals, _count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_native, 3, _colours, _count * sizeof(Raylib_cs.Color), 0);
        var mesh = _native;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        shader.SetSurface(Raylib_cs.Color.White, texture, Lit);
        DrawCalls.Mesh();
        Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
        _count = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(_native);
}
