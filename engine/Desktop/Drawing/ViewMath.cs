using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// View and projection matrices for the graphics library from the engine's camera model. The engine's
/// camera looks along +Z with +X to the right; the library's eye space looks along −Z, so the view
/// mirrors Z. Matrices here are in System.Numerics' row-vector form; <see cref="ToNative"/> turns one
/// into the column-vector layout the native library reads.
/// </summary>
public static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to eye space: the camera's own axes with Z mirrored.</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>A perspective projection to clip space with depth from −1 (near) to 1 (far).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        Sanitise(ref aspect, ref near, ref far);
        var fov = Math.Clamp(float.IsFinite(verticalFovDegrees) ? verticalFovDegrees : 60f, 1f, 179f);
        var f = 1f / MathF.Tan(fov * 0.5f * (MathF.PI / 180f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        Sanitise(ref aspect, ref near, ref far);
        var h = float.IsFinite(halfHeight) && halfHeight > 0f ? halfHeight : 5f;
        return new Matrix4x4(
            1f / (h * aspect), 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>The native library's layout of a matrix (its transpose).</summary>
    public static Matrix4x4 ToNative(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static void Sanitise(ref float aspect, ref float near, ref float far)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = 1f;
        if (!float.IsFinite(near) || near <= 0f) near = 0.01f;
        if (!float.IsFinite(far) || far <= near) far = near + 1000f;
    }
}
