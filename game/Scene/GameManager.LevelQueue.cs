/*
 * Receives a generated level ring by ring through ILevelRings and queues each as a StepGeneration,
 * which the opening stack later dequeues. Begin must come first: it rewinds the counters, and Ring
 * then overwrites the kept entries and flag arrays from the front, adding more only when a level
 * needs more than any before it. Entries are therefore shared between levels, and one still queued
 * from an earlier level would change under its reader.
 */
namespace Game;

public sealed partial class GameManager : ILevelRings
{
    // Queue entries and obstacle flags are kept from level to level: a level load fills them in place.
    private readonly List<StepGeneration> queueEntries = new();
    private readonly List<bool[]> obstacleFlags = new();
    private readonly LevelGenerationInput levelInput = new();
    private int entriesUsed;
    private int flagsUsed;
    private bool[] currentFlags = Array.Empty<bool>();
    private bool[] freeFlags = Array.Empty<bool>();
    private bool queueIsBonus;

    /// <summary>The current level as level text (one ring record a line), generated again on request.</summary>
    public string LastLevelText => lastLevelLength > 0 ? LevelGenerator.Generate(levelInput, out _) : "";

    void ILevelRings.Begin(int ringCount)
    {
        entriesUsed = 0;
        flagsUsed = 0;
        queueIsBonus = IsBonusLevel;
        lastLevelLength = ringCount;
    }

    void ILevelRings.Ring(float speed, float angle, int pattern, float t, float scale, int[] bits, bool bitsChanged)
    {
        // A pattern outside the list falls back to the first: with 5 samples, both -1 and 7 give
        // index 0.
        int index = pattern >= 0 && pattern < platformSamples.Count ? pattern : 0;
        levelEnding += platformSamples.Count > 0 ? platformSamples[index].height : 0f;
        // Rings share one flag array for as long as the pattern stays; a bonus level has no obstacles.
        bool[] flags;
        if (queueIsBonus)
        {
            // One all-false array serves each ring of a bonus level, so nothing may write
            // obstacles into it.
            if (freeFlags.Length != bits.Length) freeFlags = new bool[bits.Length];
            Array.Clear(freeFlags);
            flags = freeFlags;
        }
        else
        {
            // Changed bits take another array instead of overwriting the current one, because
            // rings already queued still point to it.
            if (bitsChanged || currentFlags.Length != bits.Length) currentFlags = NextFlags(bits.Length);
            if (bitsChanged) for (int i = 0; i < bits.Length; i++) currentFlags[i] = bits[i] == 1;
            flags = currentFlags;
        }

        StepGeneration entry;
        if (entriesUsed < queueEntries.Count)
        {
            entry = queueEntries[entriesUsed];
            entry.rotationSpeed = speed;
            entry.stepIndex = index;
            entry.stepAngle = angle;
            entry.stepColor = CurrentStepColor;
            entry.obstacleColor = Tuning.ObstacleColor;
            entry.scaleX = scale;
            entry.scaleZ = scale;
            entry.isObstacleArray = flags;
        }
        else
        {
            entry = new StepGeneration(speed, index, angle, CurrentStepColor, Tuning.ObstacleColor, scale, scale, flags);
            queueEntries.Add(entry);
        }
        entriesUsed++;
        stepGenerationQueue.Enqueue(entry);
    }

    /// <summary>
    /// Hands out the next kept array, replacing it when the segment count differs; its old contents
    /// remain, so the caller must fill it.
    /// </summary>
    private bool[] NextFlags(int length)
    {
        if (flagsUsed == obstacleFlags.Count) obstacleFlags.Add(new bool[length]);
        else if (obstacleFlags[flagsUsed].Length != length) obstacleFlags[flagsUsed] = new bool[length];
        return obstacleFlags[flagsUsed++];
    }
}
