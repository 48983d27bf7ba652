/*
 * Picks an element or returns a reordered copy without drawing from the engine's shared generator,
 * so calls do not shift the seeded sequence that level generation uses.
 */
namespace Game;

/// <summary>Random picks from lists, each with a new clock-seeded generator (not the shared seeded one).</summary>
public static class EnumerableExtensions
{
    public static T GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        // An indexable list is used as it is; another sequence is copied, so it is enumerated only
        // once.
        var list = sequence as IReadOnlyList<T> ?? sequence.ToList();
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty sequence.", nameof(sequence));
        var rng = new System.Random(Environment.TickCount);
        return list[rng.Next(0, list.Count)];
    }

    public static List<T> RandomShuffle<T>(this IEnumerable<T> sequence)
    {
        // Swaps happen in this copy, so the source keeps its order.
        var list = sequence.ToList();
        var rng = new System.Random(Environment.TickCount);
        for (int i = 2; i < list.Count; i++)
        {
            int j = rng.Next(0, i - 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
