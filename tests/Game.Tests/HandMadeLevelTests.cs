/*
 * Builds a level by hand out of scene objects and checks that GameManager takes it over instead of
 * generating one. The rings are named and placed before the first TestWorld.Step, and the checks
 * then read what that one frame made of them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class HandMadeLevelTests
{
    [Fact]
    public void With_two_scenes_the_rings_already_in_the_scene_are_played()
    {
        TestWorld.Reset();
        var tuning = GameTuning.Load();
        var gm = GameScene.Build(tuning);
        // Must be replaced before the first step, since the frame at the end of the setup is what
        // picks the rings up.
        gm.LoadedSceneCount = () => 2;
        var generated = new SceneObject("GeneratedObjects");
        new SceneObject("CoinContainer");
        var speeds = new[] { "1.5", "-2.25", "0.5" };
        for (int i = 0; i < speeds.Length; i++)
        {
            // The name carries the data: "Step_-2.25_1" must come back as rotation speed -2.25,
            // and the 1 matches the platform sample used for the segments.
            var ring = new SceneObject("Step_" + speeds[i] + "_1");
            ring.Transform.SetParent(generated.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0f, -0.2f * i, 0f);
            for (int s = 0; s < gm.platformSamples[1].count; s++)
            {
                var seg = SceneObject.Instantiate(gm.platformSamples[1].normalPlatformSample!, ring.Transform);
                seg.Transform.LocalEulerAngles = new Vector3(0f, 360f / gm.platformSamples[1].count * s, 0f);
            }
        }
        TestWorld.Step();

        Assert.Equal(-1, gm.currentLevel);
        Assert.Same(generated, gm.GeneratedObjects);
        Assert.Equal(4, gm.generatedLevelSteps.Count);
        // Three rings give four entries: the last has index -1 and repeats the last ring's speed,
        // 0.5.
        Assert.Equal(new[] { 1.5f, -2.25f, 0.5f, 0.5f }, gm.generatedLevelSteps.Select(e => e.rotationSpeed));
        Assert.Equal(-1, gm.generatedLevelSteps[3].index);
        Assert.Equal(0.6f, gm.levelEnding, 3);
        Assert.Empty(gm.stepGenerationQueue);
        Assert.False(gm.isEndingPlatformGenerated);
        // Only the top ring's collider is expected to be on; the second ring's stays off.
        var firstBody = generated.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject;
        Assert.True(firstBody.GetComponent<Engine.Physics.Collider>()!.Enabled);
        var secondBody = generated.Transform.GetChild(1).GetChild(0).GetChild(0).SceneObject;
        Assert.False(secondBody.GetComponent<Engine.Physics.Collider>()!.Enabled);
    }
}
