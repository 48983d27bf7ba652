/*
 * Draws the 3D scene from the cameras, renderers, lights and particle systems listed in
 * RenderWorld. Draw sorts the enabled cameras and runs DrawWorld for each, which sets matrices and
 * light, draws opaque meshes through MeshBatches or singly, and gathers the rest in _blended to be
 * sorted and drawn with depth writes off. DrawWorld stores the camera's position, right and up
 * axes in fields before the sprite, trail and particle methods read them, so those methods depend
 * on being called from it. Rlgl queues vertices while meshes and state changes act at once, which
 * is why the order of the flushes matters.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Engine.Desktop;

/// <summary>
/// Draws the render model for every enabled camera in depth order: clear colour, background quad,
/// opaque meshes, then blended meshes, sprites, trails and particles back to front.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>
    /// Used by SetLight when no enabled directional light exists; unit length, because the shader
    /// takes its dot product with unit normals.
    /// </summary>
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
    /// <summary>
    /// The ambient term blends from ground to sky by the normal's Y: a surface facing up gets 0.62
    /// red, one facing down 0.42, a vertical wall the middle, 0.52.
    /// </summary>
    private static readonly Vector3 AmbientSky = new(0.62f, 0.62f, 0.66f);
    private static readonly Vector3 AmbientGround = new(0.42f, 0.42f, 0.46f);
    /// <summary>
    /// Scales a light's colour so that it adds to the ambient term without swamping it: a white
    /// light of intensity 1 shining straight down on a floor gives 0.62 + 0.5 = 1.12 in red.
    /// </summary>
    private const float DiffuseStrength = 0.5f;

    private readonly LitShader _lit = new();
    private readonly Shader _flat = Raylib.LoadShaderFromMemory(Shaders.ColourVertex, Shaders.PlainFragment);
    private readonly MeshBatches _batches;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    /// <summary>
    /// Reused between frames and doubled when full; only the first entries, as many as SortCameras
    /// returns, are valid during Draw.
    /// </summary>
    private Camera[] _cameras = new Camera[4];
    private BlendedItem[] _blended = new BlendedItem[256];
    private int _blendedCount;
    private Vector3 _cameraPosition;
    /// <summary>
    /// The shader name IsLit judged last, compared by reference; _lastNameLit holds the verdict
    /// that belongs to it, so the two must change together.
    /// </summary>
    private string? _litName;
    private bool _lastNameLit;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;

    /// <summary>
    /// The caches are borrowed: the caller disposes them, while Dispose here releases only the
    /// shaders and batches made by this object.
    /// </summary>
    public SceneDrawer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _batches = new MeshBatches(_lit, textures.White.Id);
    }

    /// <summary>
    /// Draws one frame into a target of the given pixel size. Only the first camera clears, since a
    /// second clear would wipe what the cameras below it have drawn.
    /// </summary>
    public void Draw(int width, int height)
    {
        var count = SortCameras();
        if (count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var camera = _cameras[i];
            if (i == 0) Raylib.ClearBackground(NativeColor.From(camera.ClearColor));
            if (camera.Background is { } background) DrawBackground(background, width, height);
            DrawWorld(camera, width, height);
        }

        // Drops the references so the reused array does not keep removed cameras alive until a
        // later frame overwrites them.
        Array.Clear(_cameras, 0, count);
    }

    public void Dispose()
    {
        // The batches were given _lit, so they go before it.
        _batches.Dispose();
        _lit.Dispose();
        Raylib.UnloadShader(_flat);
    }

    /// <summary>
    /// Fills _cameras with the enabled cameras by ascending depth and returns their number. It is
    /// an insertion sort: depths 2, 0, 1 become 0, 2 after the second camera and 0, 1, 2 after the
    /// third.
    /// </summary>
    private int SortCameras()
    {
        var all = RenderWorld.Cameras;
        var count = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (count == _cameras.Length) Array.Resize(ref _cameras, count * 2);
            var at = count++;
            // The strict comparison keeps cameras of equal depth in their RenderWorld order, so
            // the later one draws on top.
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth)
            {
                _cameras[at] = _cameras[at - 1];
                at--;
            }

            _cameras[at] = camera;
        }

        return count;
    }

    /// <summary>
    /// Draws in window pixels with y down, so it has to run before DrawWorld switches to the 3D
    /// matrices. Each corner's colour is multiplied by the material's, and the GPU blends between
    /// them.
    /// </summary>
    private void DrawBackground(in ScreenQuad quad, int width, int height)
    {
        var tint = quad.Material?.Color ?? Color.White;
        var topLeft = NativeColor.Multiply(quad.TopLeft, tint);
        var bottomLeft = NativeColor.Multiply(quad.BottomLeft, tint);
        var bottomRight = NativeColor.Multiply(quad.BottomRight, tint);
        var topRight = NativeColor.Multiply(quad.TopRight, tint);
        // The quad covers the whole window, so a software renderer pays for every step of its pixels: an opaque
        // gradient needs no blending with the clear colour under it, and no texture lookup either.
        var opaque = topLeft.A == 255 && bottomLeft.A == 255 && bottomRight.A == 255 && topRight.A == 255;
        // Judged on the rounded bytes, so an alpha of 0.999 still counts as opaque: 0.999 * 255 +
        // 0.5 truncates to 255.
        if (opaque)
        {
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(_flat);
        }

        CountedBatch.SetTexture(_textures.White.Id);
        CountedBatch.BeginQuads();
        Vertex2(topLeft, 0f, 0f);
        Vertex2(bottomLeft, 0f, height);
        Vertex2(bottomRight, width, height);
        Vertex2(topRight, width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad is only queued until now; it must be drawn before the shader and blending are
        // put back below.
        CountedBatch.Flush();
        if (opaque)
        {
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>
    /// Rlgl gives a vertex the colour and texture coordinate current at the moment of Vertex2f, so
    /// both are set first. One fixed coordinate is enough on the plain white texture.
    /// </summary>
    private static void Vertex2(Raylib_cs.Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// Draws the scene as one camera sees it: opaque meshes first, so that their depth hides
    /// blended items behind them, then the sorted blended list.
    /// </summary>
    private void DrawWorld(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        _cameraPosition = t.Position;
        // The camera's axes in world space; billboards and particles are spread along them to face
        // the viewer.
        _cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        _cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        // A window of zero height would divide by zero, so it gets a square aspect.
        var aspect = height > 0 ? (float)width / height : 1f;
        var projection = camera.Orthographic
            ? ViewMath.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var view = ViewMath.View(_cameraPosition, rotation);
        // System.Numerics multiplies row vectors, so view comes before projection.
        var frustum = new Frustum(view * projection);

        DrawCalls.Flush();
        // This camera is a placeholder: the call switches the library to 3D state, and the two
        // matrix calls after it replace the matrices it made. They must therefore stay after it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToNative(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToNative(view));
        // Flat sprites and trails can be seen from behind, and a negative scale turns a mesh's
        // winding round; culling would make these vanish.
        Rlgl.DisableBackfaceCulling();
        SetLight();

        // Starts the list afresh for each camera, as distances and culling differ between them.
        _blendedCount = 0;
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled) continue;
            if (renderer is MeshRenderer mesh)
            {
                if (mesh.Mesh is not { } shape) continue;
                // The world matrix walks the parent chain: worked out once for the bounds and the batch.
                var world = mesh.Transform.LocalToWorldMatrix;
                // Meshes are tested by their bounds moved into world space, sprites by their own
                // Bounds; trails go into the list untested.
                if (!frustum.MayShow(shape.Bounds.Transform(world))) continue;
                // A mesh without a material fails this pattern too and lands in the blended list,
                // where the guard on its case lets it drop out undrawn.
                if (mesh.DrawMaterial is { IsBlended: false } material)
                {
                    // Batched meshes wait for DrawAll, the others are drawn at once. The mixed
                    // order does no harm, because opaque surfaces are sorted out by the depth
                    // buffer.
                    if (MeshBatches.Takes(shape))
                        _batches.Add(shape, world, NativeColor.From(material.Color), _textures.Get(material.Texture), IsLit(material.ShaderName), _cameraPosition);
                    else
                        DrawMesh(mesh, material);
                    continue;
                }
            }
            else if (renderer is SpriteRenderer && !frustum.MayShow(renderer.Bounds))
            {
                continue;
            }

            // The squared distance sorts the same way as the true one and saves a square root. It
            // is measured to the transform's position, not to the nearest point of the shape.
            AddBlended(renderer, renderer.SortingOrder, Vector3.DistanceSquared(renderer.Transform.Position, _cameraPosition));
        }

        // Has to come before the blended pass, or blended items would be drawn without these
        // meshes' colour beneath them and without their depth to hide behind.
        _batches.DrawAll();
        var systems = RenderWorld.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            // Particle systems have no sorting order of their own here and enter with 0, like a
            // renderer whose SortingOrder is 0.
            if (system.IsActiveAndEnabled && system.ParticleCount > 0)
                AddBlended(system, 0, Vector3.DistanceSquared(system.Transform.Position, _cameraPosition));
        }

        // A span sort with a cached comparison: the array overload wraps the comparer in a new delegate each call.
        _blended.AsSpan(0, _blendedCount).Sort(BlendedOrder.Comparison);
        CountedBatch.Flush();
        // Depth is still tested but no longer written, so blended items hide behind opaque ones
        // without cutting holes in each other. The flush before it draws queued vertices under the
        // old setting.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _blendedCount; i++)
        {
            switch (_blended[i].Item)
            {
                case MeshRenderer mesh when mesh.DrawMaterial is { } material:
                    // Sprites, trails and particles are queued while a mesh is drawn at once;
                    // without this flush, items sorted before the mesh would appear on top of it.
                    CountedBatch.Flush();
                    DrawMesh(mesh, material);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case TrailRenderer trail:
                    DrawTrail(trail);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles);
                    break;
            }

            // Clears the reference, so the reused array does not hold on to removed objects.
            _blended[i].Item = null!;
        }

        // The last queued quads must be drawn while depth writes are still off.
        CountedBatch.Flush();
        Rlgl.EnableDepthMask();
        DrawCalls.Flush();
        Raylib.EndMode3D();
    }

    private void AddBlended(Behaviour item, int order, float distance)
    {
        if (_blendedCount == _blended.Length) Array.Resize(ref _blended, _blendedCount * 2);
        _blended[_blendedCount++] = new BlendedItem { Item = item, Order = order, Distance = distance };
    }

    /// <summary>
    /// Gives the lit shader the first enabled directional light and ignores further ones; without
    /// any, the default direction with a white light is used.
    /// </summary>
    private void SetLight()
    {
        var lights = RenderWorld.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled || light.Type != LightType.Directional) continue;
            var c = light.Color;
            // A negative intensity counts as 0. A colour of (1, 0.5, 0) at intensity 1.2 gives a
            // strength of 0.6 and so (0.6, 0.3, 0).
            var strength = DiffuseStrength * Math.Max(0f, light.Intensity);
            _lit.SetLight(Vector3.Normalize(light.Direction), new Vector3(c.R, c.G, c.B) * strength, AmbientSky, AmbientGround);
            return;
        }

        _lit.SetLight(DefaultLightDirection, new Vector3(DiffuseStrength), AmbientSky, AmbientGround);
    }

    /// <summary>
    /// Draws one mesh immediately with its own matrix. The surface is set on the shared lit
    /// material, so SetSurface must directly precede the draw; a mesh the cache cannot supply is
    /// skipped.
    /// </summary>
    private void DrawMesh(MeshRenderer renderer, Engine.Rendering.Material material)
    {
        if (renderer.Mesh is not { } mesh || !_meshes.TryGet(mesh, out var native)) return;
        _lit.SetSurface(NativeColor.From(material.Color), _textures.Get(material.Texture), IsLit(material.ShaderName));
        DrawCalls.Mesh();
        Raylib.DrawMesh(native, _lit.Material, ViewMath.ToNative(renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>Shaders named as unlit, particle, sprite or UI ones draw their flat colour.</summary>
    private bool IsLit(string shaderName)
    {
        // Most meshes share a handful of shader names: the last verdict is kept for the same string.
        if (ReferenceEquals(shaderName, _litName)) return _lastNameLit;
        _litName = shaderName;
        _lastNameLit = ReadsAsLit(shaderName);
        return _lastNameLit;
    }

    /// <summary>
    /// The first three words match anywhere in any case, "UI/" only at the start and in capitals:
    /// "Sprites/Default" is flat, "Standard" and "Custom/UI/Panel" are lit.
    /// </summary>
    private static bool ReadsAsLit(string shaderName) =>
        !(shaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase)
          || shaderName.Contains("Particle", StringComparison.OrdinalIgnoreCase)
          || shaderName.Contains("Sprite", StringComparison.OrdinalIgnoreCase)
          || shaderName.StartsWith("UI/", StringComparison.Ordinal));

    /// <summary>
    /// Queues one quad in world space; without a sprite it is a plain white one tinted by the
    /// renderer's and material's colours.
    /// </summary>
    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        var texture = sprite != null ? _textures.Get(sprite.Texture) : _textures.White;
        var tint = renderer.Material?.Color ?? Color.White;
        var colour = NativeColor.Multiply(renderer.Color, tint);
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        if (sprite != null && sprite.Texture.Width > 0 && sprite.Texture.Height > 0)
        {
            var tw = (float)sprite.Texture.Width;
            var th = (float)sprite.Texture.Height;
            u0 = sprite.X / tw;
            u1 = (sprite.X + sprite.Width) / tw;
            // Sprite rectangles count Y from the texture's bottom, v from its top. In a texture 64
            // high, a sprite with Y 0 and height 16 gets v0 = 0.75 and v1 = 1, the bottom quarter.
            v0 = 1f - (sprite.Y + sprite.Height) / th;
            v1 = 1f - sprite.Y / th;
        }

        // Flipping swaps texture coordinates rather than corners, so the quad stays where it is.
        if (renderer.FlipX) (u0, u1) = (u1, u0);
        if (renderer.FlipY) (v0, v1) = (v1, v0);
        var half = renderer.Size * 0.5f;
        var t = renderer.Transform;
        Vector3 bl, br, tr, tl;
        if (renderer.Billboard)
        {
            // A billboard keeps its transform's position and scale but takes its rotation from the
            // camera.
            var scale = t.LossyScale;
            var centre = t.Position;
            var right = _cameraRight * (half.X * scale.X);
            var up = _cameraUp * (half.Y * scale.Y);
            bl = centre - right - up;
            br = centre + right - up;
            tr = centre + right + up;
            tl = centre - right + up;
        }
        else
        {
            var m = t.LocalToWorldMatrix;
            bl = Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m);
            br = Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m);
            tr = Vector3.Transform(new Vector3(half.X, half.Y, 0f), m);
            tl = Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m);
        }

        CountedBatch.SetTexture(texture.Id);
        CountedBatch.BeginQuads();
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex3(tl, u0, v0);
        Vertex3(bl, u0, v1);
        Vertex3(br, u1, v1);
        Vertex3(tr, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a ribbon with one quad between each pair of neighbouring points, so it needs at least
    /// two. Colour and width follow each point's age, measured against one reading of the clock.
    /// </summary>
    private void DrawTrail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        if (count < 2) return;
        var now = (float)Time.TimeSinceStartAsDouble;
        var tint = trail.Material?.Color ?? Color.White;
        CountedBatch.SetTexture(_textures.Get(trail.Material?.Texture).Id);
        CountedBatch.BeginQuads();
        var previous = trail.GetPoint(0);
        var previousSide = TrailSide(trail, 0, count, now);
        for (var i = 1; i < count; i++)
        {
            var point = trail.GetPoint(i);
            var side = TrailSide(trail, i, count, now);
            var c0 = NativeColor.Multiply(trail.ColorAt(now - previous.Time), tint);
            var c1 = NativeColor.Multiply(trail.ColorAt(now - point.Time), tint);
            // Makes room for four more vertices, drawing the batch if it is full; a long trail
            // could otherwise overrun it in the middle of a quad.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            Vertex3(previous.Position - previousSide, 0f, 0f);
            Vertex3(previous.Position + previousSide, 0f, 1f);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
            Vertex3(point.Position + side, 1f, 1f);
            Vertex3(point.Position - side, 1f, 0f);
            previous = point;
            // The next quad starts with the very edge this one ended on, so the ribbon has no gaps
            // at bends.
            previousSide = side;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Half the ribbon's width at point <paramref name="i"/>, across its direction and facing the camera.</summary>
    private Vector3 TrailSide(TrailRenderer trail, int i, int count, float now)
    {
        var point = trail.GetPoint(i);
        // The direction runs from the previous point to the next, which evens out corners; at
        // either end the missing neighbour is replaced by the point itself.
        var before = trail.GetPoint(Math.Max(0, i - 1)).Position;
        var after = trail.GetPoint(Math.Min(count - 1, i + 1)).Position;
        var along = after - before;
        var side = Vector3.Cross(along, _cameraPosition - point.Position);
        var length = side.Length();
        // The cross product vanishes when the neighbours coincide or the trail points straight at
        // the camera; dividing by that length would give NaN, so the camera's right axis steps in.
        side = length > 1e-6f ? side / length : _cameraRight;
        return side * (trail.WidthAt(now - point.Time) * 0.5f);
    }

    /// <summary>
    /// Queues a camera-facing square per particle, with the material's texture or the soft dot.
    /// </summary>
    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        var material = system.Material;
        var texture = material?.Texture != null ? _textures.Get(material.Texture) : _textures.Dot;
        var tint = material?.Color ?? Color.White;
        var local = !system.SimulateInWorldSpace;
        var matrix = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        CountedBatch.SetTexture(texture.Id);
        CountedBatch.BeginQuads();
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the system's matrix; the size is taken as it is, so the
            // transform's scale spreads local particles without enlarging them.
            var centre = local ? Vector3.Transform(p.Position, matrix) : p.Position;
            var half = p.Size * 0.5f;
            var right = _cameraRight * half;
            var up = _cameraUp * half;
            var c = NativeColor.Multiply(p.Color, tint);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex3(centre - right + up, 0f, 0f);
            Vertex3(centre - right - up, 0f, 1f);
            Vertex3(centre + right - up, 1f, 1f);
            Vertex3(centre + right + up, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex3(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
