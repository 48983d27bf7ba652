/*
 * Checks the short-lived effects: a splash that goes after its ring has turned far enough, and an
 * object that removes itself after a delay. It also covers the rule that reads the obstacle flag
 * from a segment's name.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class EffectsTests
{
    public EffectsTests() => TestWorld.Reset();

    [Fact]
    public void A_splash_goes_on_the_third_crossing_of_the_plane_x_0()
    {
        var ring = new SceneObject("ring");
        var splash = new SceneObject("splash");
        splash.Transform.SetParent(ring.Transform, false);
        splash.Transform.LocalPosition = new Vector3(0.5f, 0f, -2f);
        var d = splash.AddComponent<SplashDestroyer>();
        TestWorld.Step();
        int crossings = 0;
        // At 5 degrees a frame, 400 frames are more than five turns, with two crossings in each,
        // so the third one comes well within the cap.
        for (int i = 0; i < 400 && !splash.IsDestroyed; i++)
        {
            int before = d._180degreeCounter;
            ring.Transform.LocalEulerAngles = new Vector3(0f, ring.Transform.LocalEulerAngles.Y + 5f, 0f);
            TestWorld.Step();
            // The last crossing may remove the splash instead of showing a new count, so either
            // sign is taken as a crossing.
            if (splash.IsDestroyed || d._180degreeCounter != before) crossings++;
            if (crossings == 2) Assert.False(splash.IsDestroyed);
        }
        Assert.True(splash.IsDestroyed);
        Assert.Equal(3, crossings);
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 0f, -90f)]
    public void Splash_angle_is_measured_from_the_back(float x, float z, float expected) =>
        Assert.Equal(expected, SplashDestroyer.SignedAngleFromBack(new Vector3(x, 0f, z)), 3);

    [Fact]
    public void Self_destroy_without_a_value_removes_its_object_after_two_seconds()
    {
        var o = new SceneObject("fx");
        o.AddComponent<SelfDestroy>();
        // At 60 frames a second, 110 frames are 1.83 seconds and 125 are 2.08, one on each side of
        // the two-second default.
        TestWorld.Step(110);
        Assert.False(o.IsDestroyed);
        TestWorld.Step(15);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// The part after the first underscore must be exactly 1: Platform_10 fails, x_1_y passes, and
    /// a name without an underscore has no such part and is no obstacle.
    /// </summary>
    [Theory]
    [InlineData("Platform_1", true)]
    [InlineData("Platform_0", false)]
    [InlineData("Platform_10", false)]
    [InlineData("Platform", false)]
    [InlineData("x_1_y", true)]
    public void Obstacle_flag_comes_from_the_second_name_part(string name, bool obstacle) =>
        Assert.Equal(obstacle, PlayerController.IsObstacleName(name));
}
