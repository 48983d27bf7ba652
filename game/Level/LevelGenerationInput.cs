using Engine;

namespace Game;

/// <summary>Everything the level text depends on, taken from the game's tuning at a level load.</summary>
public sealed class LevelGenerationInput
{
    public int Level;
    public int Seed;
    public int PatternIndex;
    public int SegmentCount = 1;
    public int MaxHardnessLevelNumber = 1;
    public float SpeedToAngle;
    public float TrapOccurenceDecreaser;
    public float SpeedTrapOccurenceDecreaser;
    public Func<float, float> Hardness = _ => 0f;
    public Func<float, float> TotalStepMin = _ => 0f;
    public Func<float, float> TotalStepMax = _ => 0f;
    public Func<float, Color> NormalColor = _ => Color.White;
    public Func<float, Color> ObstacleColor = _ => Color.Black;
    public Func<float, float> Scale = _ => 1f;

    /// <summary>The generator's working obstacle pattern, kept so that generating a level allocates nothing.</summary>
    internal int[] Pattern = Array.Empty<int>();
}
