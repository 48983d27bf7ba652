/*
 * Checks the level text that LevelGenerator.Generate returns, one line per ring, together with the
 * ring count it hands out. Input supplies fixed settings, and single tests override a field to
 * force an extreme case. Lines are read back through StepRecord.TryParse, so the tests also hold
 * the text to a form the parser accepts. WrapOnce and DrawPattern are tested directly.
 */
using Engine;
using Random = Engine.Random;

namespace Game.Tests;

public class LevelGeneratorTests
{
    private static LevelGenerationInput Input(int level, float trap = 2f) => new()
    {
        Level = level,
        Seed = 7,
        SegmentCount = 8,
        MaxHardnessLevelNumber = 100,
        SpeedToAngle = 6f,
        TrapOccurenceDecreaser = trap,
        SpeedTrapOccurenceDecreaser = 3f,
        Hardness = x => 0.5f + 2f * x,
        TotalStepMin = _ => 0.3f,
        TotalStepMax = _ => 0.5f,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Same_level_gives_the_same_rings(int level)
    {
        string a = LevelGenerator.Generate(Input(level), out int na);
        // Disturbs the shared generator between the two calls, so equal texts show that the result
        // depends on the input alone.
        Random.InitState(999);
        string b = LevelGenerator.Generate(Input(level), out int nb);
        Assert.Equal(a, b);
        Assert.Equal(na, nb);
        Assert.Equal(na, a.Split('\n').Length);
        // A trailing newline would make Split return one empty line more than the ring count.
        Assert.False(a.EndsWith('\n'));
    }

    [Fact]
    public void Different_levels_differ()
    {
        Assert.NotEqual(LevelGenerator.Generate(Input(3), out _), LevelGenerator.Generate(Input(4), out _));
    }

    /// <summary>
    /// Generating a level must leave the shared random sequence untouched. The next draw is noted
    /// and the state rewound; after Generate, the same draw must come out again.
    /// </summary>
    [Fact]
    public void Shared_generator_goes_on_where_it_was()
    {
        Random.InitState(42);
        Random.Range(0, 1000);
        var state = Random.State;
        int expected = Random.Range(0, 1_000_000);
        Random.State = state;

        LevelGenerator.Generate(Input(12), out _);

        Assert.Equal(expected, Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Ring_count_lies_between_the_two_curves()
    {
        for (int level = 1; level < 60; level++)
        {
            LevelGenerator.Generate(Input(level), out int n);
            // With MaxHardnessLevelNumber 100, the curve values 0.3 and 0.5 stand for 30 and 50
            // rings; the upper bound leaves room for one more.
            Assert.InRange(n, 30, 51);
        }
    }

    [Fact]
    public void A_level_of_zero_rings_gets_one()
    {
        var g = Input(3);
        g.TotalStepMin = _ => 0f;
        // The maximum lies below the minimum here, so this also covers an inverted range; the
        // count must still be 1, with one parsable line.
        g.TotalStepMax = _ => -0.01f;
        string text = LevelGenerator.Generate(g, out int n);
        Assert.Equal(1, n);
        Assert.True(StepRecord.TryParse(text, out _, out _));
    }

    /// <summary>
    /// One full turn at most is added or taken away, so this is no modulo: 400 becomes 40, but -400
    /// only reaches -40 and stays negative. Exactly 360 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(400f, 40f)]
    [InlineData(-30f, 330f)]
    [InlineData(-400f, -40f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(359f, 359f)]
    public void Offset_wraps_once(float a, float expected) => Assert.Equal(expected, LevelGenerator.WrapOnce(a), 3);

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(500)]
    public void Every_ring_keeps_a_free_segment(int level)
    {
        var g = Input(level, trap: 0f);
        g.Hardness = _ => 100f; // a new pattern on every ring
        foreach (var line in LevelGenerator.Generate(g, out _).Split('\n'))
        {
            Assert.True(StepRecord.TryParse(line, out var r, out _));
            Assert.Equal(8, r.Obstacles.Length);
            // A ring with all 8 segments blocked could not be passed, so at least one must be free
            // at any level.
            Assert.Contains(false, r.Obstacles);
        }
    }

    [Fact]
    public void First_ring_takes_the_first_angle_and_later_offsets_follow_the_speed()
    {
        var g = Input(5, trap: 1000f);
        g.Hardness = _ => 0f; // no pattern or speed change, speed is exactly +-1.5
        var lines = LevelGenerator.Generate(g, out _).Split('\n');
        Assert.True(StepRecord.TryParse(lines[0], out var first, out _));
        Assert.InRange(first.Angle, 0f, 360f);
        for (int i = 1; i < lines.Length; i++)
        {
            Assert.True(StepRecord.TryParse(lines[i], out var r, out _));
            // The first line is left out because its angle is a free starting angle. Later ones
            // are speed times SpeedToAngle: 1.5 * 6 = 9 degrees, or -9 when turning the other way.
            Assert.Equal(r.Speed * 6f, r.Angle, 4);
            Assert.Equal(1.5f, Math.Abs(r.Speed), 4);
        }
    }

    [Fact]
    public void Early_levels_are_mostly_free_and_late_levels_half_obstacles()
    {
        // Draws 500 patterns of 8 segments from a fixed seed. Obstacles are stored as 1, so their
        // sum over 4000 segments is the share; level 1 must stay between 80 and 480 obstacles.
        static double ObstacleShare(int level)
        {
            int obstacles = 0, all = 0;
            var pattern = new int[8];
            Random.InitState(level);
            for (int i = 0; i < 500; i++)
            {
                LevelGenerator.DrawPattern(pattern, level);
                foreach (int b in pattern) { obstacles += b; all++; }
            }
            return obstacles / (double)all;
        }
        Assert.InRange(ObstacleShare(1), 0.02, 0.12);
        Assert.InRange(ObstacleShare(30), 0.4, 0.6);
    }
}
