using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests;

public class PlayHudTests
{
    private static string TextOf(string name) =>
        SceneObject.FindObjectsOfType<Text>(true).First(t => t.SceneObject.Name == name).Value;

    [Fact]
    public void The_hud_shows_the_level_numbers_the_score_and_the_prompts()
    {
        var w = new GameWorld(level: 4, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.Step();
        Assert.Equal("4", TextOf("Source"));
        Assert.Equal("5", TextOf("Target"));
        Assert.Equal("LEVEL 4", TextOf("Title"));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        w.Step();
        Assert.Equal("LEVEL COMPLETE!", TextOf("Title"));
        Assert.Equal(w.Gm.Hud.ScoreText, TextOf("Score"));
    }

    [Fact]
    public void Without_end_screens_a_tap_after_a_finished_run_goes_on_to_the_next_level()
    {
        var w = new GameWorld(level: 2, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        w.MakeAllFree();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.COMPLETE, 600);
        w.Release();
        w.Step(70);
        w.Hold();
        w.Step();
        w.Release();
        w.StepUntil(() => w.Gm.currentLevel == 3, 120);
        Assert.True(w.Gm.Hud.StartScreenVisible);
    }
}
