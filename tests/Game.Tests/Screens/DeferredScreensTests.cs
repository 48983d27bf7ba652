/*
 * Builds the game scene both at once and deferred, and compares the two as text. BuildAndStep
 * resets the world, builds, steps the given frames and lets Dump write out the canvas tree.
 * Children are visited in order, so a screen that is missing, misplaced or wrongly shown changes
 * the string.
 */
using System.Text;
using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>The start builds only what the first frame shows; the hidden screens follow over the next frames.</summary>
public class DeferredScreensTests : IDisposable
{
    public DeferredScreensTests() => TestWorld.Reset();

    /// <summary>
    /// Resets afterwards as well, so that the last scene built does not stay behind for other
    /// tests.
    /// </summary>
    public void Dispose() => TestWorld.Reset();

    [Fact]
    public void The_hidden_screens_come_after_the_first_frame_and_end_up_as_a_full_build_makes_them()
    {
        var full = BuildAndStep(defer: false, frames: 8, money: 1234, out _);
        var deferredFirst = BuildAndStep(defer: true, frames: 1, money: 1234, out _);
        // Built last because each build resets the world; the asserts on gm below need the one
        // that is still alive.
        var deferred = BuildAndStep(defer: true, frames: 8, money: 1234, out var gm);

        Assert.DoesNotContain("GameEndUI", deferredFirst);
        Assert.DoesNotContain("BonusSkin", deferredFirst);
        Assert.Contains("GameStartUI", deferredFirst);
        Assert.Equal(full, deferred);
        Assert.NotNull(gm.bonusSkinPanel);
        Assert.Equal("1234", gm.levelUIController!.finishMoneyText!.Value);
        // The helper object must be gone once its work is done.
        Assert.Empty(SceneObject.FindObjectsOfType<DeferredScreens>(true));
    }

    [Fact]
    public void A_press_in_the_first_frame_starts_the_run_with_the_hidden_screens_not_built_yet()
    {
        var gm = GameScene.Build(deferHiddenScreens: true);
        Input.FeedPointerDown(new System.Numerics.Vector2(270f, 700f));
        TestWorld.Step(1);

        Assert.True(gm.isGameStartMenuDisabled);
        // The run has started while this reference is still null, so code on the start path has to
        // cope with that.
        Assert.Null(gm.levelController!.gameEndUIParent);
    }

    private static string BuildAndStep(bool defer, int frames, int money, out GameManager gm)
    {
        TestWorld.Reset();
        SaveController.SetMoney(money);
        gm = GameScene.Build(deferHiddenScreens: defer);
        TestWorld.Step(frames);
        var canvas = SceneObject.FindObjectsOfType<Canvas>(true).First(c => c.SceneObject.Name == GameUi.CanvasName);
        var text = new StringBuilder();
        Dump(canvas.Transform, "", text);
        return text.ToString();
    }

    // Every object under the canvas in order, with whether it is shown and what its texts say.
    private static void Dump(Transform t, string path, StringBuilder text)
    {
        // The full path goes on each line, so an object moved to another parent also shows up as a
        // difference.
        path += "/" + t.SceneObject.Name;
        text.Append(path).Append(t.SceneObject.ActiveSelf ? " on" : " off");
        if (t.SceneObject.GetComponent<Text>() is { } label) text.Append(" \"").Append(label.Value).Append('"');
        text.Append('\n');
        for (int i = 0; i < t.ChildCount; i++) Dump(t.GetChild(i), path, text);
    }
}
