using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry in its object's local space: positions, normals, texture coordinates and
/// index triples. Triangles are wound counter-clockwise seen from their front side, that is
/// (b − a) × (c − a) points along the face normal. <see cref="Version"/> grows on every change so
/// a host can tell when to upload the geometry again.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") : base(name)
    {
    }

    public int Version { get; private set; }

    /// <summary>
    /// Set on a surface that is open but whose back faces are never seen where it is used, as with a closed one:
    /// a host may then leave them out as it does for closed meshes.
    /// </summary>
    public bool BackFacesHidden { get; set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>
    /// Replaces the geometry. Normals and texture coordinates may be empty (normals are then
    /// computed from the faces); otherwise they need one entry per vertex. Every index must
    /// name a vertex.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("The index list must hold whole triangles.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        if (normals is { Length: > 0 } && normals.Length != vertices.Length)
        {
            throw new ArgumentException("Normals need one entry per vertex.", nameof(normals));
        }

        if (uvs is { Length: > 0 } && uvs.Length != vertices.Length)
        {
            throw new ArgumentException("Texture coordinates need one entry per vertex.", nameof(uvs));
        }

        _vertices = vertices;
        _triangles = triangles;
        _uvs = uvs is { Length: > 0 } ? uvs : new Vector2[vertices.Length];
        if (normals is { Length: > 0 })
        {
            _normals = normals;
        }
        else
        {
            RecalculateNormals();
        }

        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Area-weighted vertex normals from the faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 0f ? normals[i] / length : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }
}
