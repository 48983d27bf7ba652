using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Tells whether a mesh is a closed surface: every edge (by vertex position) shared by exactly two triangles. The
/// back faces of a closed mesh are always hidden behind its front faces, so the batches may leave them out.
/// </summary>
internal static class ClosedMeshes
{
    // Weak keys: a mesh dropped by the game (levels build new ones) is not kept alive by this cache.
    private static readonly ConditionalWeakTable<EngineMesh, Known> Found = new();

    public static bool IsClosed(EngineMesh mesh)
    {
        if (mesh.BackFacesHidden) return true;
        if (Found.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Closed;
        var closed = Compute(mesh);
        Found.AddOrUpdate(mesh, new Known(mesh.Version, closed));
        return closed;
    }

    private static bool Compute(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Length < 12) return false;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = vertices[triangles[t + e]];
                var b = vertices[triangles[t + (e + 1) % 3]];
                if (a == b) continue;
                var key = Less(a, b) ? (a, b) : (b, a);
                edges[key] = edges.TryGetValue(key, out var n) ? n + 1 : 1;
            }
        }

        foreach (var count in edges.Values)
        {
            if (count != 2) return false;
        }

        return true;
    }

    private sealed record Known(int Version, bool Closed);

    private static bool Less(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;
}
