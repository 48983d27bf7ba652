using System.Diagnostics;
using Game;

namespace Bench.Game;

/// <summary>
/// Frame times and allocations over the level changes of the whole program played by the scripted player, as
/// the desktop host starts it (`--level-change [levels] [first level]`). The benchmarks time one operation at a
/// time; this shows the worst frame of each kind, which is what a player sees as a hitch. Frames are counted as:
/// the load frame; the frames after it while the level change goes on (stack built, old rings pooled); the other
/// frames off play (start and end screens, where pools and spares are filled); and play. The first level changes,
/// which meet each ring pattern for the first time and fill its pool, are shown apart from the ones after.
/// </summary>
public static class LevelChangeProbe
{
    private enum Kind { Load, AfterLoad, OffPlay, Play }

    public static void Run(int levels, int firstLevel)
    {
        var program = new ProgramRunner(firstLevel - 1);
        // The session's first level fills the pools; the figures start with the level change after it.
        program.PlayToNextLevel();
        int warmUp = program.Gm.platformSamples.Count;
        var times = new List<double>[8];
        var bytes = new List<long>[8];
        for (int k = 0; k < 8; k++)
        {
            times[k] = new List<double>(1 << 16);
            bytes[k] = new List<long>(1 << 16);
        }
        var worst = new List<string>();
        var clock = new Stopwatch();
        int loads = program.Gm.LevelLoads, firstLoad = loads;
        bool changing = false;
        while (program.Gm.LevelLoads - firstLoad < levels)
        {
            bool inPlay = program.InPlay;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            program.Step();
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Kind kind;
            if (program.Gm.LevelLoads != loads)
            {
                loads = program.Gm.LevelLoads;
                kind = Kind.Load;
                changing = true;
            }
            else if (changing) kind = Kind.AfterLoad;
            else kind = inPlay ? Kind.Play : Kind.OffPlay;
            if (changing && !program.Gm.LevelChanging) changing = false;
            double ms = clock.Elapsed.TotalMilliseconds;
            int slot = (int)kind + (program.Gm.LevelLoads - firstLoad <= warmUp ? 0 : 4);
            times[slot].Add(ms);
            bytes[slot].Add(allocated);
            if (kind != Kind.Play ? ms > 4 || allocated > 16 * 1024 : allocated > 100 * 1024)
                worst.Add($"  level {program.Gm.currentLevel} {kind}: {ms:0.00} ms, {allocated} B, {program.Gm.endingType}");
        }
        Console.WriteLine($"{levels} level changes after level {firstLevel}, {program.Gm.Tuning.StepGenerationCountOnInitializing} rings a stack");
        for (int part = 0; part < 2; part++)
        {
            Console.WriteLine(part == 0
                ? $"first {warmUp} level changes (each ring pattern met for the first time):"
                : "the level changes after them:");
            Console.WriteLine("kind          frames   ms median / p99 / max     bytes median / max");
            for (int k = 0; k < 4; k++)
            {
                if (times[k + 4 * part].Count == 0) continue;
                var t = times[k + 4 * part].Order().ToArray();
                var b = bytes[k + 4 * part].Order().ToArray();
                Console.WriteLine($"{(Kind)k,-11} {t.Length,8}   {At(t, 0.5),6:0.00} / {At(t, 0.99),6:0.00} / {t[^1],6:0.00}   {At(b, 0.5),8} / {b[^1],8}");
            }
        }
        if (worst.Count == 0) return;
        Console.WriteLine("frames off play over 4 ms or 16 KB, and frames of play over 100 KB:");
        foreach (var line in worst) Console.WriteLine(line);
    }

    private static T At<T>(T[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
