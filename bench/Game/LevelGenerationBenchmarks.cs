using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench.Game;

/// <summary>Generating the level text of a late level from the game's tuning.</summary>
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

    [Benchmark]
    public string Level1000() => LevelGenerator.Generate(input, out _);
}
