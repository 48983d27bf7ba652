/*
 * Checks the scene-side data that a renderer draws from, without drawing anything. The tests cover
 * when materials are shared or copied, which objects the render world lists, and when the
 * background is set within a frame. They also cover camera projection and its inverse, the shape
 * and winding of generated meshes, the ageing of trail points and the size of sprites. Objects are
 * built in code and read back, and the host is stepped only where a result depends on time or on
 * the render phase.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.World;

public class RenderModelTests : WorldTest
{
    [Fact]
    public void A_renderer_copies_its_shared_material_before_a_change()
    {
        var shared = new Material("Custom/PlatformShader", Color.White);
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, so the write does not reach the
        // shared one. DrawMaterial shows what each renderer ends up with.
        a.Material!.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.DrawMaterial!.Color);
        Assert.Equal(Color.Red, a.DrawMaterial!.Color);
        Assert.Equal("Custom/PlatformShader", a.Material.ShaderName);
    }

    [Fact]
    public void A_clone_starts_from_the_material_its_source_shows_and_then_has_its_own()
    {
        var source = new SceneObject("Segment");
        var renderer = source.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Quad();
        renderer.Material = new Material("Custom/PlatformShader", Color.White);
        renderer.Material.Color = Color.Blue;

        // The source already has its own blue material. Changing the clone's colour must leave
        // that one alone, while the mesh stays the same instance for both.
        var copy = SceneObject.Instantiate(source).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Green;

        Assert.Equal(Color.Blue, renderer.Material.Color);
        Assert.Equal(Color.Green, copy.Material.Color);
        Assert.Same(renderer.Mesh, copy.Mesh);
    }

    [Fact]
    public void The_host_finds_enabled_cameras_lights_and_renderers()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var light = new SceneObject("Sun").AddComponent<Light>();
        var hidden = new SceneObject("Hidden").AddComponent<SpriteRenderer>();
        hidden.Enabled = false;

        Assert.Contains(camera, RenderWorld.Cameras);
        Assert.Contains(light, RenderWorld.Lights);
        Assert.DoesNotContain(hidden, RenderWorld.Renderers);
        // While it is the only camera, it is Main even though no tag was set on it.
        Assert.Same(camera, Camera.Main);

        // The initializer sets the tag before the camera is added. With a tagged camera present,
        // Main no longer falls back to the first one.
        var tagged = new SceneObject("Other") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        tagged.Depth = 5;
        Assert.Same(tagged, Camera.Main);
    }

    [Fact]
    public void The_background_quad_is_what_was_set_before_the_render()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<BackgroundPainter>();
        ScreenQuad? seen = null;
        // Captures the background from within the render phase, after OnPreRender has run. A value
        // set any later would not be seen here.
        EngineRuntime.Render.Add(() => seen = camera.Background);

        TestHost.Step(1);

        Assert.Equal(new ScreenQuad(null, Color.Red, Color.Red, Color.Blue, Color.Blue), seen);
    }

    private sealed class BackgroundPainter : Behaviour
    {
        public override void OnPreRender() => GetComponent<Camera>()!.SetBackgroundGradient(Color.Red, Color.Blue);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f, 0.75f, 0.5f)]
    public void A_camera_projects_world_points_into_its_view(float x, float y, float z, float vx, float vy)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // At 90° the half height of the view equals the depth, and with aspect 2 the half width is
        // twice that. So (1, 0, 1) lands at x = 0.5 + 0.5 · 1 / 2 = 0.75, and (0, 1, 1) at the top
        // edge, y = 1.
        camera.FieldOfView = 90f;

        var p = camera.WorldToViewportPoint(new Vector3(x, y, z), aspect: 2f);

        Assert.Equal(vx, p.X, 4);
        Assert.Equal(vy, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
        // The way back must give a unit ray from the camera, which sits at the origin, through the
        // same world point.
        var (origin, direction) = camera.ViewportPointToRay(new Vector2(vx, vy), 2f);
        Assert.Equal(Vector3.Zero, origin);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, y, z)), direction) < 1e-4f);
    }

    public static TheoryData<string> Meshes => new() { "segment", "segment360", "covered", "cylinder", "sphere", "quad", "box" };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Procedural_meshes_are_well_formed_and_face_outward(string kind)
    {
        var mesh = kind switch
        {
            "segment" => MeshFactory.RingSegment(1f, 2f, 72f, 0.3f),
            "segment360" => MeshFactory.RingSegment(0.5f, 2f, 360f, 0.3f),
            "covered" => MeshFactory.CoveredRingSegment(1f, 2f, 72f, 0.3f, 0.25f),
            "cylinder" => MeshFactory.Cylinder(1f, 2f),
            "sphere" => MeshFactory.Sphere(1f),
            "quad" => MeshFactory.Quad(2f, 1f),
            _ => MeshFactory.Box(new Vector3(1f, 2f, 3f)),
        };

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var a = mesh.Vertices[tris[i]];
            // The cross product of two edges, taken in index order, gives the side the triangle
            // faces. It must agree with the stored normal of the first corner; a triangle without
            // area gives zero and fails too.
            var n = Vector3.Cross(mesh.Vertices[tris[i + 1]] - a, mesh.Vertices[tris[i + 2]] - a);
            Assert.True(Vector3.Dot(n, mesh.Normals[tris[i]]) > 0f, $"triangle {i / 3} of {kind} faces inward");
        }
    }

    /// <summary>
    /// The band is measured inward from the outer radius 2, so 0.25 leaves the top from 1.75 on. A
    /// band of 5 is wider than the ring and is clamped to the inner radius 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.75f)]
    [InlineData(5f, 1f)]
    public void A_covered_segment_keeps_its_outer_wall_and_caps_and_the_outer_band_of_its_top(float band, float topFrom)
    {
        var whole = MeshFactory.RingSegment(1f, 2f, 72f, 0.3f);
        var covered = MeshFactory.CoveredRingSegment(1f, 2f, 72f, 0.3f, band);

        Assert.True(covered.BackFacesHidden);
        Assert.False(whole.BackFacesHidden);
        // Sorts a corner by its normal. Walls have level normals that run along the radius,
        // outward or inward; the factor 0.9 leaves room for rounding. What remains belongs to the
        // flat ends, whose normals are square to the radius.
        static string Kind(Vector3 p, Vector3 n)
        {
            var radius = new Vector2(p.X, p.Z).Length();
            if (n == Vector3.UnitY) return "top";
            if (n == -Vector3.UnitY) return "bottom";
            if (MathF.Abs(n.Y) < 1e-4f && Vector2.Dot(new Vector2(n.X, n.Z), new Vector2(p.X, p.Z)) > 0.9f * radius) return "outer";
            if (MathF.Abs(n.Y) < 1e-4f && Vector2.Dot(new Vector2(n.X, n.Z), new Vector2(p.X, p.Z)) < -0.9f * radius) return "inner";
            return "cap";
        }

        var kept = new Dictionary<string, int>();
        // The counts of the whole segment are checked inside the loop, while those of the covered
        // one stay in kept for the checks after it.
        foreach (var (mesh, counts) in new[] { (whole, new Dictionary<string, int>()), (covered, kept) })
        {
            for (var t = 0; t < mesh.Triangles.Length; t += 3)
            {
                // The first corner decides the kind for the whole triangle.
                var v = mesh.Triangles[t];
                var kind = Kind(mesh.Vertices[v], mesh.Normals[v]);
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
                if (mesh == covered && kind == "top")
                {
                    for (var c = 0; c < 3; c++)
                    {
                        // Every corner is tested, not only the first, so that no top triangle
                        // reaches inside the band.
                        var p = mesh.Vertices[mesh.Triangles[t + c]];
                        Assert.InRange(new Vector2(p.X, p.Z).Length(), topFrom - 1e-4f, 2f + 1e-4f);
                    }
                }
            }

            if (mesh == whole)
            {
                // Each slice of the arc adds the same number of triangles to all four surfaces,
                // and each of the two ends is a quad of two triangles, which makes 4.
                Assert.Equal(counts["outer"], counts["top"]);
                Assert.Equal(counts["top"], counts["bottom"]);
                Assert.Equal(counts["top"], counts["inner"]);
                Assert.Equal(4, counts["cap"]);
            }
        }

        // The bottom and the inner wall are always hidden under another ring and by the column.
        Assert.False(kept.ContainsKey("bottom"));
        Assert.False(kept.ContainsKey("inner"));
        Assert.Equal(kept["top"], kept["outer"]);
        Assert.Equal(4, kept["cap"]);
        // Compares positions as sets, so vertex order and repeated corners do not matter, but the
        // coordinates must match exactly.
        var wall = whole.Vertices.ToArray().Where((p, i) => Kind(p, whole.Normals[i]) == "outer").ToHashSet();
        var coveredWall = covered.Vertices.ToArray().Where((p, i) => Kind(p, covered.Normals[i]) == "outer").ToHashSet();
        Assert.True(wall.SetEquals(coveredWall));
    }

    [Fact]
    public void A_trail_keeps_the_recent_path_of_its_object()
    {
        var trail = new SceneObject("Meteor").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (var i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            // The object moves one unit per step of 0.1 s, so a point's x tells in which step it
            // was laid down.
            TestHost.Step(1, 0.1f);
        }

        // Points live 0.5 s: the last five positions remain, oldest first.
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(new Vector3(15f, 0f, 0f), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(19f, 0f, 0f), trail.GetPoint(4).Position);
        Assert.Equal(0f, trail.ColorAt(0.5f).A);

        // No new points are added from here on, and 0.6 s is longer than any point lives, so the
        // trail empties itself.
        trail.Emitting = false;
        TestHost.Step(6, 0.1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_sprite_renderer_tints_and_sizes_its_sprite()
    {
        var texture = new Texture2D("splash", 200, 100);
        var sprite = Sprite.Create(texture);
        var renderer = new SceneObject("Splash").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = new Color(1f, 1f, 1f, 0.4f);
        renderer.Transform.LocalScale = new Vector3(2f);

        // A texture of 200 by 100 gives 2 by 1 units, or 100 pixels a unit. Size leaves out the
        // object's scale, whereas Bounds includes it: 2 · 2 = 4.
        Assert.Equal(new Vector2(2f, 1f), renderer.Size);
        Assert.Equal(4f, renderer.Bounds.Size.X, 4);
        Assert.Equal(0.4f, renderer.Color.A);
    }
}
