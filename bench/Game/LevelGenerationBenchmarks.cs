using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>Generating a late level from the game's tuning: as text, as text parsed back, and as records.</summary>
[MemoryDiagnoser]
public class LevelGenerationBenchmarks
{
    private LevelGenerationInput input = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineRuntime.Reset();
        Debug.Capture();
        var t = GameTuning.Load();
        var pair = t.AutoGeneratorColorPairs[0];
        input = new LevelGenerationInput
        {
            Level = 1000,
            Seed = t.AutoGeneratorSeed,
            PatternIndex = 1000 % t.PlatformSamples.Count,
            SegmentCount = t.PlatformSamples[1000 % t.PlatformSamples.Count].Count,
            MaxHardnessLevelNumber = t.MaxHardnessLevelNumber,
            SpeedToAngle = t.SpeedToAngle,
            TrapOccurenceDecreaser = 20f / 1000f,
            SpeedTrapOccurenceDecreaser = t.SpeedTrapOccurenceDecreaser,
            Hardness = t.AutoGeneratorHardnessCurve.Evaluate,
            TotalStepMin = t.TotalStepMinCurve.Evaluate,
            TotalStepMax = t.TotalStepMaxCurve.Evaluate,
            NormalColor = pair.normalPlatformGradientColor.Evaluate,
            ObstacleColor = pair.obstaclePlatformGradientColor.Evaluate,
            Scale = t.AutoGenerateScales[0].Evaluate,
        };
    }

    /// <summary>The level text alone.</summary>
    [Benchmark]
    public string Level1000() => LevelGenerator.Generate(input, out _);

    /// <summary>The text round trip the level load used to make: write the text, split it and parse every line.</summary>
    [Benchmark]
    public int Level1000TextParsed()
    {
        int rings = 0;
        foreach (var line in LevelGenerator.Generate(input, out _).Split('\n'))
            if (StepRecord.TryParse(line, out _, out _)) rings++;
        return rings;
    }

    /// <summary>The rings handed straight to a receiver, as the level load does now.</summary>
    [Benchmark]
    public int Level1000Records() => LevelGenerator.Generate(input, counter);

    private readonly RingCounter counter = new();

    private sealed class RingCounter : ILevelRings
    {
        public int Count;

        public void Begin(int ringCount) => Count = 0;

        public void Ring(float speed, float angle, int pattern, float t, float scale, int[] bits, bool bitsChanged) => Count++;
    }
}
