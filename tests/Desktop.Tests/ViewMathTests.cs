/*
 * Checks the matrices that ViewMath builds against the engine's own camera and against the depth
 * range the projection has to produce. Points are row vectors, so the view matrix comes before the
 * projection in the product, and clip coordinates are divided by W before they are compared. Other
 * tests cover settings that are not usable numbers and the change of layout made by ToNative.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;
using Camera = Engine.Rendering.Camera;

namespace Desktop.Tests;

public class ViewMathTests
{
    /// <summary>
    /// Width over height of a 540 by 960 portrait window, 0.5625. Both the projection and
    /// WorldToViewportPoint must get the same value or the X results drift apart.
    /// </summary>
    private const float Aspect = 540f / 960f;

    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(1.5f, -0.5f, 2f) },
        { false, new Vector3(-2f, 3f, -1f) },
        { true, new Vector3(0.5f, 1f, 0f) },
        { true, new Vector3(-3f, -2f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Drawn_points_land_where_the_engine_camera_says_they_appear(bool orthographic, Vector3 world)
    {
        TestHost.Reset();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 66f;
        camera.Transform.Position = new Vector3(1f, 6f, -9f);
        camera.Transform.EulerAngles = new Vector3(25f, -10f, 0f);

        var view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = orthographic
            ? ViewMath.Orthographic(camera.OrthographicSize, Aspect, camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, Aspect, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var expected = camera.WorldToViewportPoint(world, Aspect);

        Assert.True(clip.W > 0f);
        // Viewport coordinates run from 0 to 1 and normalised ones from -1 to 1, so 0.5 maps to 0
        // and 0.25 to -0.5.
        Assert.Equal(expected.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(expected.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(bool orthographic)
    {
        var projection = orthographic ? ViewMath.Orthographic(5f, 1f, 0.5f, 50f) : ViewMath.Perspective(60f, 1f, 0.5f, 50f);

        // Eye space looks along -Z.
        Assert.Equal(-1f, Depth(projection, 0.5f), 4);
        Assert.Equal(1f, Depth(projection, 50f), 4);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, -1f, -5f)]
    [InlineData(1f, 10f, 2f)]
    public void Unusable_camera_settings_still_give_a_finite_projection(float aspect, float near, float far)
    {
        // The field of view is NaN in each case, on top of the bad aspect or the clip planes that
        // are negative or in reverse order.
        var m = ViewMath.Perspective(float.NaN, aspect, near, far);

        Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M22) && float.IsFinite(m.M33) && float.IsFinite(m.M43));
        Assert.True(m.M11 > 0f && m.M22 > 0f);
    }

    [Fact]
    public void The_native_layout_puts_a_translation_in_the_last_column()
    {
        // Matrix4x4 keeps a translation in M41 to M43; ToNative has to move it to M14, M24 and
        // M34, leaving M41 at zero.
        var native = ViewMath.ToNative(Matrix4x4.CreateTranslation(1f, 2f, 3f));

        Assert.Equal((1f, 2f, 3f), (native.M14, native.M24, native.M34));
        Assert.Equal(0f, native.M41);
    }

    /// <summary>
    /// Projects a point straight ahead of the eye and returns its depth after the division by W,
    /// which a perspective projection needs.
    /// </summary>
    private static float Depth(Matrix4x4 projection, float distance)
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
        return clip.Z / clip.W;
    }
}
