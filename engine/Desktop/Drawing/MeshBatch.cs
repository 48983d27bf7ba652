using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Gathers small opaque meshes that share a texture and a shading mode into one indexed vertex buffer in world
/// space, each vertex carrying its material's colour already lit, and draws them with one call. On a software
/// renderer a draw call costs far more than the vertices it moves, and every vertex and attribute costs too: a
/// vertex shared by a mesh's triangles is sent once, and no normal is sent at all.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Triangle corners (indices) one batch holds; a fuller batch is drawn and starts again.</summary>
    public const int Capacity = 3 * 16384;

    /// <summary>Vertices one batch holds: 16-bit indices reach no further.</summary>
    private const int VertexCapacity = ushort.MaxValue;

    /// <summary>Meshes with more triangle corners than this are drawn on their own.</summary>
    public const int MaxMeshCorners = 3 * 2048;

    private Raylib_cs.Mesh _native;
    private readonly Vector3* _positions;
    private readonly Vector2* _uvs;
    private readonly Raylib_cs.Color* _colours;
    private readonly ushort* _indices;
    private int[] _slot = new int[1024];
    private int[] _slotStamp = new int[1024];
    private int _stamp;
    private Matrix4x4 _world;
    private bool _hasShade;
    private Vector3 _shadedNormal;
    private Raylib_cs.Color _shaded;
    private int _vertexCount;
    private int _indexCount;

    public MeshBatch()
    {
        _native = new Raylib_cs.Mesh(VertexCapacity, Capacity / 3);
        _native.AllocVertices();
        _native.AllocTexCoords();
        _native.AllocColors();
        _native.AllocIndices();
        _positions = (Vector3*)_native.Vertices;
        _uvs = (Vector2*)_native.TexCoords;
        _colours = (Raylib_cs.Color*)_native.Colors;
        _indices = _native.Indices;
        Raylib.UploadMesh(ref _native, true);
    }

    public uint Texture { get; private set; }

    public bool Lit { get; private set; }

    public bool IsEmpty => _indexCount == 0;

    /// <summary>Starts gathering for another texture and shading mode; the batch must be empty.</summary>
    public void Reset(uint texture, bool lit)
    {
        Texture = texture;
        Lit = lit;
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Whether <paramref name="mesh"/> fits in what is left.</summary>
    public bool HasRoom(EngineMesh mesh) =>
        _indexCount + mesh.Triangles.Length <= Capacity && _vertexCount + mesh.Vertices.Length <= VertexCapacity;

    /// <summary>
    /// Adds the mesh's triangles placed by <paramref name="world"/> in <paramref name="colour"/>, lit by
    /// <paramref name="light"/> when the batch is lit. With <paramref name="cullFrom"/> set (a closed mesh),
    /// triangles facing away from that point are left out, as back-face culling would drop them after the renderer
    /// had transformed them; vertices only they use are not sent.
    /// </summary>
    public void Add(EngineMesh mesh, in Matrix4x4 world, Raylib_cs.Color colour, in SceneLight light, Vector3? cullFrom = null)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var triangles = mesh.Triangles;
        if (vertices.Length > _slot.Length)
        {
            _slot = new int[vertices.Length];
            _slotStamp = new int[vertices.Length];
        }

        // A new stamp marks every vertex of this mesh unsent without clearing the table.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slotStamp);
            _stamp = 1;
        }

        var cull = cullFrom.HasValue;
        var inverted = Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Lit && inverted ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        // The facing test runs on the mesh's own positions with the eye brought into its space: under an affine
        // map the test's sign changes only with the sign of the determinant, which the transform into mesh space
        // undoes. Vertices used only by culled triangles are then never transformed at all.
        var eye = cull && inverted ? Vector3.Transform(cullFrom.GetValueOrDefault(), inverse) : Vector3.Zero;
        cull &= inverted;
        _world = world;
        _hasShade = false;
        var at = _indexCount;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if (cull)
            {
                var a = vertices[i0];
                var face = Vector3.Cross(vertices[i1] - a, vertices[i2] - a);
                if (Vector3.Dot(face, eye - a) <= 0f) continue;
            }

            _indices[at++] = Vertex(i0, vertices, normals, uvs, colour, normalMatrix, light);
            _indices[at++] = Vertex(i1, vertices, normals, uvs, colour, normalMatrix, light);
            _indices[at++] = Vertex(i2, vertices, normals, uvs, colour, normalMatrix, light);
        }

        _indexCount = at;
    }

    /// <summary>The batch slot of mesh vertex <paramref name="v"/>, written the first time a kept triangle uses it.</summary>
    private ushort Vertex(int v, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, Raylib_cs.Color colour, in Matrix4x4 normalMatrix, in SceneLight light)
    {
        if (_slotStamp[v] == _stamp) return (ushort)_slot[v];
        var slot = _vertexCount++;
        _slot[v] = slot;
        _slotStamp[v] = _stamp;
        _positions[slot] = Vector3.Transform(vertices[v], _world);
        // Engine texture coordinates start at the bottom of the image, the library's at the top.
        _uvs[slot] = v < uvs.Length ? new Vector2(uvs[v].X, 1f - uvs[v].Y) : Vector2.Zero;
        if (Lit)
        {
            var local = v < normals.Length ? normals[v] : Vector3.UnitY;
            // Flat faces give all their corners one normal: the shade of the last corner serves the next.
            if (!_hasShade || local != _shadedNormal)
            {
                // Normals go through the inverse transpose, as the shader does for a mesh drawn with its own matrix.
                var n = Vector3.TransformNormal(local, normalMatrix);
                var length = n.Length();
                n = length > 1e-12f ? n / length : Vector3.UnitY;
                var shade = light.Shade(n);
                _shadedNormal = local;
                _shaded = new Raylib_cs.Color(Channel(colour.R, shade.X), Channel(colour.G, shade.Y), Channel(colour.B, shade.Z), colour.A);
                _hasShade = true;
            }

            colour = _shaded;
        }

        _colours[slot] = colour;
        return (ushort)slot;
    }

    private static byte Channel(byte value, float shade) => (byte)Math.Clamp((int)(value * shade + 0.5f), 0, 255);

    /// <summary>Draws what was gathered with <paramref name="shader"/> and empties the batch.</summary>
    public void Draw(PrelitShader shader, Raylib_cs.Texture2D texture)
    {
        if (_indexCount == 0) return;
        Raylib.UpdateMeshBuffer(_native, 0, _positions, _vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_native, 1, _uvs, _vertexCount * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_native, 3, _colours, _vertexCount * sizeof(Raylib_cs.Color), 0);
        Raylib.UpdateMeshBuffer(_native, 6, _indices, _indexCount * sizeof(ushort), 0);
        var mesh = _native;
        mesh.VertexCount = _vertexCount;
        mesh.TriangleCount = _indexCount / 3;
        DrawCalls.Mesh();
        Raylib.DrawMesh(mesh, shader.For(texture), Matrix4x4.Identity);
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(_native);
}
