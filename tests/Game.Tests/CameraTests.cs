/*
 * Checks the camera's place and field of view and the background colours. PlayCamera is tested as
 * a pure function of clickInRow, then GameWorld runs show that holding, releasing and ending a run
 * drive the same values frame by frame. The last test mixes the gradient and override colours
 * directly through CameraControl.
 */
using System.Numerics;

namespace Game.Tests;

public class CameraTests
{
    [Fact]
    public void Play_camera_follows_click_in_row()
    {
        GameManager.PlayCamera(0f, false, out float fov, out var pos, out var euler);
        Assert.Equal(66.1f, fov, 3);
        Assert.Equal(new Vector3(-1.33f, 9f, -15f), pos);
        Assert.Equal(new Vector3(43f, 6.383f, 0.083f), euler);

        // From 0 to 1 the field of view gains 20, the height 5 and the pitch 10; with the flag
        // set, the height gains 8 instead and reaches 17.
        GameManager.PlayCamera(1f, false, out fov, out pos, out euler);
        Assert.Equal(86.1f, fov, 3);
        Assert.Equal(14f, pos.Y, 4);
        Assert.Equal(53f, euler.X, 4);

        GameManager.PlayCamera(1f, true, out _, out pos, out _);
        Assert.Equal(17f, pos.Y, 4);
    }

    [Fact]
    public void Click_in_row_climbs_to_the_limit_and_rests_just_below_zero()
    {
        var w = new GameWorld(level: 2);
        var camera = w.Gm.CameraTransform!;
        Assert.Equal(new Vector3(-1.33f, 9f, -15f), camera.Position);
        Assert.Equal(66.1f, w.Gm.Camera!.FieldOfView, 3);
        w.Hold();
        w.Step(10);
        // Ten held frames bring the value to about 1, so it climbs by about 0.1 a frame. The wider
        // upper bound after five more frames leaves room for one such step past 1.
        Assert.InRange(w.Gm.clickInRow, 0.999f, 1.001f);
        w.Step(5);
        Assert.InRange(w.Gm.clickInRow, 0.999f, 1.101f);
        float c = w.Gm.clickInRow;
        Assert.Equal(9f + 5f * c, camera.Position.Y, 3);
        w.Release();
        w.Step(20);
        // The fall may likewise end up to one 0.1 step below zero, so code reading clickInRow must
        // accept a small negative value.
        Assert.InRange(w.Gm.clickInRow, -0.101f, 0f);
    }

    [Fact]
    public void After_a_run_the_camera_jumps_to_its_end_place_and_click_in_row_stays_zero()
    {
        var w = new GameWorld(level: 2);
        w.Hold();
        w.Step(5);
        w.Gm.endingType = GameManager.EndingTypes.GAMEOVER;
        w.Step();
        // The pointer is still held here, so the zero shows that an ended run overrides the hold.
        Assert.Equal(0f, w.Gm.clickInRow);
        Assert.Equal(GameManager.EndCameraPosition, w.Gm.CameraTransform!.Position);
        var e = w.Gm.CameraTransform.EulerAngles;
        Assert.Equal(12.308f, e.X, 2);
        Assert.Equal(5.675f, e.Y, 2);
        Assert.Equal(0.223f, e.Z, 2);
    }

    [Fact]
    public void Background_mixes_level_gradient_and_override_by_weight()
    {
        var w = new GameWorld(level: 2);
        var cc = w.Gm.CameraTransform!.SceneObject.GetComponent<CameraControl>()!;
        cc.overrideMultiplier = 0f;
        cc.overrideBottom = Engine.Color.Red;
        cc.ComputeColors(0.5f, out var b, out var t);
        Assert.Equal(cc.bottom.Evaluate(0.5f), b);
        Assert.Equal(cc.top.Evaluate(0.5f), t);
        // The override needs both its weight and its control curve at 1 to replace the gradient
        // fully; with weight 0 the red set above had no effect.
        cc.overrideMultiplier = 1f;
        cc.overrideMultiplierControlCurve = Engine.Animation.Curve.Flat(1f);
        cc.ComputeColors(0.5f, out b, out _);
        Assert.Equal(Engine.Color.Red, b);
    }
}
