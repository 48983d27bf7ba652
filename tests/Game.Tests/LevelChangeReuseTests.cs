using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests;

/// <summary>
/// A level change keeps the objects it used to destroy and make again: the column and the rings' parent stay,
/// and the ball, broken ball, ending platform and coins left standing go back to the spares, to come back as a
/// fresh copy would start.
/// </summary>
public sealed class LevelChangeReuseTests
{
    // Levels short enough for the whole level, ending platform included, to stand at the load.
    private static readonly Action<GameTuning> Short = t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f);

    private static ParticleSystem Effect(SceneObject o, string child) => o.Transform.Find(child)!.SceneObject.GetComponent<ParticleSystem>()!;

    private static void AssertPlacedAsIn(Transform template, Transform copy)
    {
        Assert.Equal(template.ChildCount, copy.ChildCount);
        for (int i = 0; i < template.ChildCount; i++)
        {
            var from = template.GetChild(i);
            var to = copy.GetChild(i);
            Assert.Equal(from.Name, to.Name);
            Assert.Equal(from.LocalPosition, to.LocalPosition);
            Assert.True(Quaternion.Dot(from.LocalRotation, to.LocalRotation) > 0.9999f, to.Name + " is turned");
            Assert.Equal(from.LocalScale, to.LocalScale);
            AssertPlacedAsIn(from, to);
        }
    }

    [Fact]
    public void The_column_ball_ending_platform_and_ring_parent_of_a_finished_level_serve_the_next_one_as_new()
    {
        var w = new GameWorld(3, Short);
        var gm = w.Gm;
        var column = gm.CenterCylinder!;
        var ball = gm.Player!;
        var rings = gm.GeneratedObjects!;
        var ending = gm.generatedLevelSteps[^1];
        Assert.Equal(-1, ending.index);
        var platform = ending.step;

        // What play leaves on them: the column risen, the trail and confetti running, the ball touching a ring.
        column.Transform.Position += new Vector3(0f, 2f, 0f);
        var trail = ball.GetComponentInChildren<ParticleSystem>()!;
        trail.Play();
        Effect(platform, "ConfettiGeneratorLeft").Play();
        w.Step(5);
        Assert.True(trail.ParticleCount > 0);
        ball.GetComponent<PlayerController>()!.touchingPlatforms.Set(gm.generatedLevelSteps[0].step, false);
        ball.Transform.Find("Ball")!.LocalPosition += new Vector3(0f, 1f, 0f);

        gm.LoadLevel(4);
        w.Step();
        Assert.Same(column, gm.CenterCylinder);
        Assert.Equal(gm.CenterCylinderSample!.Transform.Position, column.Transform.Position);
        Assert.Same(ball, gm.Player);
        Assert.True(ball.ActiveSelf);
        Assert.Equal(0, trail.ParticleCount);
        Assert.True(trail.IsStopped);
        Assert.Equal(0, ball.GetComponent<PlayerController>()!.touchingPlatforms.Count);
        AssertPlacedAsIn(gm.playerSample!.Transform, ball.Transform);
        Assert.True(ball.GetComponent<Collider>()!.Enabled);

        // The level left's platform came back for this level's stack, its confetti cleared.
        Assert.False(platform.IsDestroyed);
        Assert.Same(platform, gm.generatedLevelSteps[^1].step);
        Assert.Same(gm.GeneratedObjects!.Transform, platform.Transform.Parent);
        Assert.Equal(0, Effect(platform, "ConfettiGeneratorLeft").ParticleCount);
        Assert.True(Effect(platform, "ConfettiGeneratorLeft").IsStopped);

        // The old rings went back to their pools within the frame; their emptied parent holds the level after.
        Assert.False(rings.IsDestroyed);
        Assert.Equal(0, rings.Transform.ChildCount);
        Assert.False(gm.LevelChanging);
        gm.LoadLevel(5);
        Assert.Same(rings, gm.GeneratedObjects);
        Assert.Equal(GameManager.RingContainerName, rings.Name);
        Assert.Equal(Vector3.Zero, rings.Transform.Position);
        w.Step();
        Assert.Equal(gm.generatedLevelSteps.Count, rings.Transform.ChildCount);
        Assert.All(gm.generatedLevelSteps, e => Assert.Same(rings.Transform, e.step.Transform.Parent));
    }

    [Fact]
    public void The_broken_ball_of_a_lost_run_goes_back_whole_to_break_again_at_the_next_loss()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        var ball = gm.Player!;
        LoseRun(w);
        Assert.Null(gm.Player);
        Assert.False(ball.IsDestroyed);
        Assert.False(ball.ActiveSelf);
        var cracked = gm.CrackedPlayer!;
        w.Step(20);
        Assert.Contains(Enumerable.Range(0, cracked.Transform.ChildCount),
            i => cracked.Transform.GetChild(i).LocalPosition != gm.CrackedPlayerSample!.Transform.GetChild(i).LocalPosition);

        gm.RestartGame();
        Assert.Same(ball, gm.Player);
        Assert.Null(gm.CrackedPlayer);
        Assert.False(cracked.IsDestroyed);
        Assert.False(cracked.ActiveSelf);
        AssertPlacedAsIn(gm.CrackedPlayerSample!.Transform, cracked.Transform);
        for (int i = 0; i < cracked.Transform.ChildCount; i++)
            Assert.Equal(Vector3.Zero, cracked.Transform.GetChild(i).SceneObject.GetComponent<Rigidbody>()!.Velocity);

        w.Step(30);
        LoseRun(w);
        Assert.Same(cracked, gm.CrackedPlayer);
        Assert.True(cracked.ActiveSelf);
    }

    [Fact]
    public void The_same_level_again_is_built_from_the_rings_of_the_run_just_lost_not_from_new_ones()
    {
        var w = new GameWorld(3);
        var gm = w.Gm;
        var old = gm.generatedLevelSteps.Where(e => e.index >= 0).Select(e => e.step).ToList();
        gm.LoadLevel(3);
        w.Step();
        Assert.Equal(0, gm.OpeningRingsLeft);
        // A ring that has been back in a pool at least once is not new; only the lost run's rings could be here.
        Assert.All(gm.generatedLevelSteps.Where(e => e.index >= 0), e => Assert.True(RingPool.GenerationOf(e.step) > 0));
        Assert.Contains(gm.generatedLevelSteps, e => old.Contains(e.step));
    }

    private static void LoseRun(GameWorld w)
    {
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        w.Release();
    }

    [Fact]
    public void Coins_left_standing_on_a_bonus_level_go_back_to_the_spares_and_a_collected_one_is_dropped()
    {
        var w = new GameWorld(5, Short);
        var gm = w.Gm;
        Assert.True(gm.IsBonusLevel);
        var container = gm.CoinContainer!;
        var coins = Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).SceneObject).ToList();
        Assert.Equal(gm.generatedLevelSteps.Count(e => e.index >= 0), coins.Count);
        var collected = coins[0];
        collected.GetComponentInChildren<Coin>()!.Collected();
        container.Transform.Position = new Vector3(0f, 3f, 0f);
        // The bouncing ball may have taken others already; those still showing their burst are dropped as well.
        var standing = coins.Where(c => !c.GetComponentInChildren<Coin>()!.isCollected).ToList();
        Assert.NotEmpty(standing);
        int spares = gm.Made.Count(gm.coinTemplate!);

        gm.LoadLevel(6);
        Assert.Same(container, gm.CoinContainer);
        Assert.Equal(0, container.Transform.ChildCount);
        Assert.Equal(Vector3.Zero, container.Transform.Position);
        Assert.Equal(spares + standing.Count, gm.Made.Count(gm.coinTemplate!));
        foreach (var coin in standing)
        {
            Assert.False(coin.ActiveSelf);
            Assert.Null(coin.Transform.Parent);
            AssertPlacedAsIn(gm.coinTemplate!.Transform, coin.Transform);
        }
        w.Step();
        Assert.True(collected.IsDestroyed);

        gm.LoadLevel(10);
        var again = Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).SceneObject).ToList();
        Assert.Contains(again, standing.Contains);
        Assert.All(again, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.False(c.GetComponentInChildren<Coin>()!.isCollected);
        });
    }
}
