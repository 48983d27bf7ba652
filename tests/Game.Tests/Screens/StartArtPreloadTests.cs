/*
 * Draws the start screen's art ahead, then builds the scene and checks that its images use those
 * same sprites; the world is reset before and after because the built scene would otherwise
 * outlive the test.
 */
using Engine;
using Engine.UI;
using Engine.UI.Art;

namespace Game.Tests.Screens;

public class StartArtPreloadTests : IDisposable
{
    public StartArtPreloadTests() => TestWorld.Reset();

    public void Dispose() => TestWorld.Reset();

    [Fact]
    public void The_art_drawn_ahead_on_a_worker_is_the_art_the_start_screen_shows()
    {
        StartArtPreload.Start();
        StartArtPreload.Wait();
        var ahead = new[] { UiArt.Circle, UiArt.Gear, UiArt.Coin, UiArt.RoundedRect(220f, 220f, 48f) };

        GameScene.Build(deferHiddenScreens: true);
        TestWorld.Step(1);

        var shown = SceneObject.FindObjectsOfType<Image>(true).Select(i => i.Sprite).ToHashSet();
        foreach (var sprite in ahead) Assert.Contains(sprite, shown);
    }
}
