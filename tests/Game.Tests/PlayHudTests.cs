/*
 * Plays short levels to the end through GameWorld and checks the level numbers, score and screens
 * around the finish.
 */
namespace Game.Tests;

public class PlayHudTests
{
    [Fact]
    public void The_hud_shows_the_level_numbers_and_the_score_and_the_finish_screen_follows()
    {
        var w = new GameWorld(level: 4, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.Step();
        var view = w.Gm.levelController!.SceneObject.GetComponent<LevelHudView>()!;
        Assert.Equal("4", view.levelSourceText!.Value);
        Assert.Equal("5", view.levelTargetText!.Value);
        // Clears obstacles from built and queued rings before the run starts, so that holding all
        // the way down ends in COMPLETE and not in a loss.
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        // One more frame lets the view and the end screen catch up with the ending before they are
        // read.
        w.Step();
        Assert.Equal(w.Gm.Hud.ScoreText, view.scoreText!.Value);
        Assert.True(w.Screens.gameEndUIParent!.SceneObject.ActiveSelf);
        Assert.True(w.Screens.firstEndContainer!.ActiveSelf);
    }

    [Fact]
    public void The_continue_button_after_a_finished_run_goes_on_to_the_next_level()
    {
        var w = new GameWorld(level: 2, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        w.Step(70);
        w.Screens.Continue();
        // The level change may take some frames after Continue, so it is awaited, up to 120
        // frames.
        w.StepUntil(() => w.Gm.currentLevel == 3, 120);
        Assert.True(w.Gm.Hud.StartScreenVisible);
    }
}
