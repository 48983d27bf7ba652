using System.Text;
using Random = Engine.Random;

namespace Game;

/// <summary>
/// Turns a level number into its level text (one <see cref="StepRecord"/> per ring). All draws come from the
/// engine's shared generator, re-seeded from the level number; its state is restored afterwards, so play goes
/// on drawing where it was.
/// </summary>
public static class LevelGenerator
{
    public static string Generate(LevelGenerationInput g, out int ringCount)
    {
        var saved = Random.State;
        try
        {
            Random.InitState(g.Seed + g.Level);
            Random.InitState(Random.Range(g.Level * -12345, g.Level * 12345));

            int n = RingCount(g);
            ringCount = n;
            int c = Math.Max(1, g.SegmentCount);
            float firstAngle = Random.Range(0f, 360f);
            float h = Hardness(g, g.Level);
            float speed = DrawSpeed(h);
            var pattern = new int[c];
            DrawPattern(pattern, g.Level);

            var sb = new StringBuilder(n * 48);
            for (int i = 0; i < n; i++)
            {
                float a = speed * g.SpeedToAngle;
                if (IsTrapOccured(g.TrapOccurenceDecreaser, h))
                {
                    DrawPattern(pattern, g.Level);
                    float d = Random.Value < 0.5f ? -1f : 1f;
                    int k = c > 1 ? Random.Range(1, c) : 1;
                    a += d * (360f / c) * k;
                    a = WrapOnce(a);
                }
                float t = i / (float)n;
                StepRecord.Append(sb, speed, i == 0 ? firstAngle : a, g.PatternIndex, g.NormalColor(t), g.ObstacleColor(t),
                    g.Scale(t), pattern);
                if (i < n - 1) sb.Append('\n');
                if (IsTrapOccured(g.SpeedTrapOccurenceDecreaser, h)) speed = DrawSpeed(h);
            }
            return sb.ToString();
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
