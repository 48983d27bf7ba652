/*
 * Checks how difficulty grows with the level: the damping from GetDifficult, then the length and
 * speed of generated levels. The last test covers a different subject, the life of a coin after it
 * is collected, and needs a running GameWorld.
 */
using Engine;

namespace Game.Tests;

public class DifficultyTests
{
    /// <summary>
    /// The result is 20 / passed, so 4 gives 5 and 40 gives 0.5. Values of 0 and below count as 1,
    /// which avoids a division by zero and a negative result.
    /// </summary>
    [Theory]
    [InlineData(1, 20f)]
    [InlineData(4, 5f)]
    [InlineData(40, 0.5f)]
    [InlineData(0, 20f)]
    [InlineData(-7, 20f)]
    public void Obstacle_change_damping_is_twenty_over_passed_levels(int passed, float expected)
    {
        TestWorld.Reset();
        Prefs.SetInt("passed_levels", passed);
        var gm = new SceneObject("gm").AddComponent<GameManager>();
        Assert.Equal(expected, gm.GetDifficult(), 4);
    }

    [Fact]
    public void Later_levels_are_longer_and_turn_faster()
    {
        // Averages ring count and turning speed over 20 consecutive levels, so that one unusual
        // level does not decide the comparison; Measure(100) covers levels 100 to 119.
        static (double Rings, double Speed) Measure(int from)
        {
            var t = GameTuning.Load();
            double rings = 0, speed = 0;
            int n = 0;
            for (int level = from; level < from + 20; level++, n++)
            {
                var input = new LevelGenerationInput
                {
                    Level = level, Seed = t.AutoGeneratorSeed, SegmentCount = 8, MaxHardnessLevelNumber = t.MaxHardnessLevelNumber,
                    SpeedToAngle = t.SpeedToAngle, TrapOccurenceDecreaser = 20f / level, SpeedTrapOccurenceDecreaser = t.SpeedTrapOccurenceDecreaser,
                    Hardness = t.AutoGeneratorHardnessCurve.Evaluate, TotalStepMin = t.TotalStepMinCurve.Evaluate, TotalStepMax = t.TotalStepMaxCurve.Evaluate,
                };
                var lines = LevelGenerator.Generate(input, out int count).Split('\n');
                rings += count;
                foreach (var l in lines)
                {
                    StepRecord.TryParse(l, out var r, out _);
                    // The sign of a speed is its direction, so it is dropped. Dividing by the line
                    // count gives each level equal weight, however many records it has.
                    speed += Math.Abs(r.Speed) / lines.Length;
                }
            }
            return (rings / n, speed / n);
        }
        TestWorld.Reset();
        var early = Measure(1);
        var late = Measure(100);
        Assert.InRange(early.Rings, 70, 100);
        Assert.True(late.Rings > early.Rings * 1.4, $"{late.Rings} vs {early.Rings}");
        Assert.True(late.Speed > early.Speed + 0.3, $"{late.Speed} vs {early.Speed}");
    }

    [Fact]
    public void A_collected_coin_stays_hidden_until_its_effect_ends_then_its_whole_template_goes()
    {
        var w = new GameWorld(level: 5);
        // Level 5 is a bonus level, so its rings carry coins.
        var root = w.Gm.CoinContainer!.Transform.GetChild(0).SceneObject;
        var coin = root.GetComponentInChildren<Coin>()!;
        coin.Collected();
        w.Step();
        Assert.False(root.IsDestroyed);
        // The collider goes off at once while the object lives on for its effect, so the coin
        // cannot be touched again in that time.
        Assert.False(coin.collider!.Enabled);
        w.StepUntil(() => root.IsDestroyed, 120);
    }
}
