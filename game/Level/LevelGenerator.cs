using Random = Engine.Random;

namespace Game;

/// <summary>
/// Turns a level number into its rings, handed to an <see cref="ILevelRings"/> or written as the level text (one
/// <see cref="StepRecord"/> per ring). All draws come from the
/// engine's shared generator, re-seeded from the level number; its state is restored afterwards, so play goes
/// on drawing where it was.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The level's text, one line per ring.</summary>
    public static string Generate(LevelGenerationInput g, out int ringCount)
    {
        var writer = new LevelTextWriter(g);
        ringCount = Generate(g, writer);
        return writer.ToString();
    }

    /// <summary>Hands the level's rings to <paramref name="rings"/> in order; returns their number.</summary>
    public static int Generate(LevelGenerationInput g, ILevelRings rings)
    {
        var saved = Random.State;
        try
        {
            Random.InitState(g.Seed + g.Level);
            Random.InitState(Random.Range(g.Level * -12345, g.Level * 12345));

            int n = RingCount(g);
            rings.Begin(n);
            int c = Math.Max(1, g.SegmentCount);
            float firstAngle = Random.Range(0f, 360f);
            float h = Hardness(g, g.Level);
            float speed = DrawSpeed(h);
            if (g.Pattern.Length != c) g.Pattern = new int[c];
            var pattern = g.Pattern;
            DrawPattern(pattern, g.Level);
            bool changed = true;

            for (int i = 0; i < n; i++)
            {
                float a = speed * g.SpeedToAngle;
                if (IsTrapOccured(g.TrapOccurenceDecreaser, h))
                {
                    DrawPattern(pattern, g.Level);
                    changed = true;
                    float d = Random.Value < 0.5f ? -1f : 1f;
                    int k = c > 1 ? Random.Range(1, c) : 1;
                    a += d * (360f / c) * k;
                    a = WrapOnce(a);
                }
                float t = i / (float)n;
                rings.Ring(speed, i == 0 ? firstAngle : a, g.PatternIndex, t, g.Scale(t), pattern, changed);
                changed = false;
                if (IsTrapOccured(g.SpeedTrapOccurenceDecreaser, h)) speed = DrawSpeed(h);
            }
            return n;
        }
        finally
        {
            Random.State = saved;
        }
    }

    /// <summary>The number of rings, drawn from the two length curves; never below 1.</summary>
    public static int RingCount(LevelGenerationInput g)
    {
        float x = g.Level / (float)Math.Max(1, g.MaxHardnessLevelNumber);
        float n = Random.Range(100f * g.TotalStepMin(x), 1f + 100f * g.TotalStepMax(x));
        int count = float.IsFinite(n) ? (int)n : 1;
        return Math.Max(1, count);
    }

    /// <summary>Wraps an offset once: 400 gives 40, -30 gives 330, -400 gives -40.</summary>
    public static float WrapOnce(float a)
    {
        if (a >= 360f) return a - 360f;
        if (a < 0f) return a + 360f;
        return a;
    }

    public static float Hardness(LevelGenerationInput g, float levelIndex) =>
        g.Hardness(levelIndex / (g.MaxHardnessLevelNumber + 1f));

    public static bool IsTrapOccured(float decreaser, float h) => Random.Range(0f, decreaser + 1f) < h;

    /// <summary>The obstacle pattern of a ring: 1 = obstacle; at least one segment is always free.</summary>
    public static void DrawPattern(int[] pattern, int level)
    {
        bool anyFree = false;
        for (int i = 0; i < pattern.Length; i++)
        {
            int v;
            if (level <= 10 && Random.Range(0, 100) < 95 - 6 * level) v = 0;
            else v = Random.Range(0, 2);
            pattern[i] = v;
            if (v == 0) anyFree = true;
        }
        if (!anyFree) pattern[Random.Range(0, pattern.Length)] = 0;
    }

    private static float DrawSpeed(float h)
    {
        float v = Random.Range(0f, h) + 1.5f;
        return Random.Value < 0.5f ? -v : v;
    }
}
