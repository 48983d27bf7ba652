using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view of the scene from its object's placement (+Z forward, +Y up, +X right on screen). The
/// host draws, for every enabled camera in <see cref="Depth"/> order: the clear colour, then the
/// <see cref="Background"/> quad when one is set (behaviours set it from OnPreRender, which runs
/// before the host draws), then the scene.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    /// <summary>The full-screen quad drawn behind the scene, if any.</summary>
    public ScreenQuad? Background { get; private set; }

    /// <summary>
    /// The camera tagged <see cref="MainCameraTag"/>, else the first enabled camera of the lowest
    /// depth; none when no camera is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cameras = RenderWorld.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }

                if (best == null || camera.Depth < best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>A background blending from <paramref name="bottom"/> at the bottom edge to <paramref name="top"/> at the top edge.</summary>
    public void SetBackgroundGradient(Color bottom, Color top, Material? material = null) =>
        DrawScreenQuad(material, bottom, bottom, top, top);

    /// <summary>Sets the background quad with one colour per corner.</summary>
    public void DrawScreenQuad(Material? material, Color bottomLeft, Color bottomRight, Color topRight, Color topLeft) =>
        Background = new ScreenQuad(material, bottomLeft, bottomRight, topRight, topLeft);

    public void ClearBackground() => Background = null;

    /// <summary>Maps world points into the camera's axes (position and rotation only).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Where a world point appears: x and y from 0 (left, bottom) to 1 (right, top) inside the view,
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        float halfHeight, halfWidth;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
            halfWidth = halfHeight * aspect;
            return new Vector3(0.5f + p.X / (2f * halfWidth), 0.5f + p.Y / (2f * halfHeight), p.Z);
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        var depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        halfHeight = tan * depth;
        halfWidth = halfHeight * aspect;
        return new Vector3(0.5f + p.X / (2f * halfWidth), 0.5f + p.Y / (2f * halfHeight), p.Z);
    }

    /// <summary>The world ray through a viewport point (0..1 on both axes): its origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var x = (viewport.X - 0.5f) * 2f;
        var y = (viewport.Y - 0.5f) * 2f;
        if (Orthographic)
        {
            var offset = new Vector3(x * OrthographicSize * aspect, y * OrthographicSize, 0f);
            return (t.Position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        var local = Vector3.Normalize(new Vector3(x * tan * aspect, y * tan, 1f));
        return (t.Position, Vector3.Transform(local, rotation));
    }

    public override void OnEnable() => RenderWorld.Add(this);

    public override void OnDisable() => RenderWorld.Remove(this);

    public override void OnDestroy() => RenderWorld.Remove(this);
}
