/*
 * Copies engine meshes into native buffers on first use and hands out the same upload until the
 * mesh's version changes. TryGet stamps each entry with the current frame number, and EndFrame
 * advances that number and sweeps out entries whose stamp has grown too old. Entries are keyed by
 * reference, so two meshes with equal content are uploaded separately. The cache owns the native
 * meshes: a copy obtained from TryGet is invalid once its entry is re-uploaded, swept or disposed.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Keeps every drawn mesh uploaded once; a mesh whose <see cref="EngineMesh.Version"/> changed is
/// uploaded again, and one not drawn for a while is released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    /// <summary>
    /// Counted in EndFrame calls and tested only at every 120th, so a mesh goes 601 to 720 frames
    /// after its last use: one used at frame 0 survives the sweep at 600 and is released at 720.
    /// </summary>
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one EndFrame sweep, and kept as a field so that its storage is
    /// reused.
    /// </summary>
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false for a mesh without triangles.</summary>
    public bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh native)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }

        // The version is stored even when Upload returns false, so a mesh without triangles is not
        // tried again until it changes.
        if (entry.Version != mesh.Version)
        {
            // The old buffers must go first, because Upload overwrites the handles needed to free
            // them.
            if (entry.Uploaded) Raylib.UnloadMesh(entry.Native);
            entry.Uploaded = Upload(mesh, out entry.Native);
            entry.Version = mesh.Version;
        }

        entry.LastUsed = _frame;
        native = entry.Native;
        return entry.Uploaded;
    }

    /// <summary>Once per frame: releases meshes that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _stale.Add(mesh);
        }

        foreach (var mesh in _stale)
        {
            var entry = _entries[mesh];
            if (entry.Uploaded) Raylib.UnloadMesh(entry.Native);
            _entries.Remove(mesh);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Uploaded) Raylib.UnloadMesh(entry.Native);
        }

        _entries.Clear();
    }

    private static bool Upload(EngineMesh mesh, out Raylib_cs.Mesh native)
    {
        native = default;
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        // Native stays at its default here, and the false result keeps the entry from ever being
        // unloaded.
        if (triangles.Length < 3 || vertices.Length == 0) return false;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        // Indices are 16-bit, so a larger mesh is written without them, one vertex per triangle
        // corner: 70,000 vertices with 300,000 corners become 300,000 vertices.
        var indexed = vertices.Length <= MaxIndexedVertices;
        var count = indexed ? vertices.Length : triangles.Length;
        native = new Raylib_cs.Mesh(count, triangles.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        // White vertex colours: the mesh shader multiplies them in (batched meshes carry theirs there).
        native.AllocColors();
        native.ColorsAs<byte>().Fill(255);
        var outVertices = native.VerticesAs<Vector3>();
        var outNormals = native.NormalsAs<Vector3>();
        var outUvs = native.TexCoordsAs<Vector2>();
        if (indexed)
        {
            native.AllocIndices();
            var outIndices = native.IndicesAs<ushort>();
            for (var i = 0; i < vertices.Length; i++)
            {
                outVertices[i] = vertices[i];
                outNormals[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
                outUvs[i] = i < uvs.Length ? FlipV(uvs[i]) : Vector2.Zero;
            }

            for (var i = 0; i < triangles.Length; i++) outIndices[i] = (ushort)triangles[i];
        }
        else
        {
            for (var i = 0; i < triangles.Length; i++)
            {
                var v = triangles[i];
                outVertices[i] = vertices[v];
                outNormals[i] = v < normals.Length ? normals[v] : Vector3.UnitY;
                outUvs[i] = v < uvs.Length ? FlipV(uvs[v]) : Vector2.Zero;
            }
        }

        // Fills in the GPU buffer ids that drawing and UnloadMesh rely on; false asks for static
        // buffers, as a changed mesh is uploaded anew rather than updated.
        Raylib.UploadMesh(ref native, false);
        return true;
    }

    // Engine texture coordinates start at the bottom of the image, the library's at the top.
    private static Vector2 FlipV(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private sealed class Entry
    {
        public Raylib_cs.Mesh Native;
        /// <summary>
        /// Differs from a version counted up from zero, so a new entry is uploaded at its first
        /// TryGet.
        /// </summary>
        public int Version = -1;
        public bool Uploaded;
        public long LastUsed;
    }
}
