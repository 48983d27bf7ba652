/*
 * Checks the order of a deferred start: the first stepped frame already has a running GameManager
 * while the rewards client is uninitialized, and the bootstrap object appears one frame later.
 * Both tests accept the privacy policy beforehand and go through GameEntry.Start, then count
 * frames with TestWorld.Step.
 */
using Engine;
using Engine.Scenes;
using ZentoroSdk;

namespace Game.Tests;

/// <summary>The first frame shows the game; the rewards client starts in the frames after it.</summary>
public class RewardsStartTests : HeadlessProgramTest
{
    public RewardsStartTests() : base("rewards-start") { }

    [Fact]
    public void A_press_in_the_first_frame_starts_the_run_while_the_client_has_not_started()
    {
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        GameEntry.Start(dataFolder: folder);
        // The press is queued before any step, so the very first frame has to handle it.
        Input.FeedPointerDown(new System.Numerics.Vector2(270f, 700f));
        TestWorld.Step(1);

        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        Assert.True(gm.isGameStartMenuDisabled);
        Assert.False(Zentoro.Initialized);
    }

    [Fact]
    public void The_client_starts_after_the_first_frame_and_a_reloaded_scene_places_it_at_once()
    {
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        GameEntry.Start(dataFolder: folder);
        TestWorld.Step(1);

        Assert.NotNull(SceneObject.FindObjectOfType<GameManager>());
        Assert.Empty(SceneObject.FindObjectsOfType<ZentoroBootstrap>(includeInactive: true));
        Assert.False(Zentoro.Initialized);

        TestWorld.Step(1);
        Assert.Single(SceneObject.FindObjectsOfType<ZentoroBootstrap>(includeInactive: true));
        // Initialization takes no fixed number of frames, so the loop ends at the first
        // initialized one and gives up after 600, leaving the assert below to fail.
        for (var i = 0; i < 600 && !Zentoro.Initialized; i++) TestWorld.Step(1);
        Assert.True(Zentoro.Initialized);
        // The client's own start asks for 90; the game's motion is tuned for 60 a second.
        Assert.Equal(GameManager.FrameRate, Application.TargetFrameRate);

        SceneManager.LoadScene(GameScene.Name);
        // The client is initialized by now, so a single frame must be enough and no
        // DeferredRewardsStart may be left waiting.
        TestWorld.Step(1);
        var placed = Assert.Single(SceneObject.FindObjectsOfType<ZentoroBootstrap>(includeInactive: true));
        Assert.False(placed.IsDestroyed);
        Assert.Empty(SceneObject.FindObjectsOfType<DeferredRewardsStart>());
    }
}
