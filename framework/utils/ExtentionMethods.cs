/*
 * Collects independent helpers for paths, lists, dependency order and numbers, most of them
 * extension methods. Shuffle and Random draw from one shared generator, and TopologicalSort hands
 * its result list and two tracking sets down through the recursive Visit. The BigInteger helpers
 * keep fractions by scaling with a precision factor before integer arithmetic cuts them off.
 */
using System.Numerics;
using Vantor.Services;

namespace Vantor.Utils;

/// <summary>Small shared operations: random picks and shuffles, a dependency sort, copies and number helpers.</summary>
public static partial class ExtentionMethods
{
    /// <summary>
    /// System.Random is not synchronised, so the methods that draw from it belong on one thread.
    /// </summary>
    private static readonly System.Random random = new(Environment.TickCount);

    /// <summary>The path without the extension of its last segment (the last dot and what follows).</summary>
    public static string RemoveExtention(this string path)
    {
        var segmentStart = path.LastIndexOfAny(new[] { '/', '\\' }) + 1;
        var dot = path.LastIndexOf('.');
        // A dot before the last separator belongs to a folder: "a.b/file" has its dot at 1 and its
        // segment at 4, so it stays whole. A trailing dot is kept too.
        if (dot < segmentStart || dot == path.Length - 1)
            return path;
        return path.Substring(0, dot);
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        // Each pass fixes the last open slot with a pick from the first k items, the slot itself
        // included, which keeps all orders equally likely.
        for (var k = list.Count; k >= 2; k--)
        {
            var j = random.Next(k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }

    /// <summary>Arrays shuffle through the list form; kept so callers need no cast.</summary>
    public static void Shuffle<T>(this T[] array) => Shuffle((IList<T>)array);

    public static bool IsValid(this float num) => !float.IsNaN(num) && !float.IsInfinity(num);

    /// <summary>
    /// Linear and not clamped: from 0..10 to 0..100, 5 gives 50 and 15 gives 150. The source range
    /// must not be empty, as its width is the divisor.
    /// </summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);

    public static float Remap(this int value, float from1, float to1, float from2, float to2) =>
        Remap((float)value, from1, to1, from2, to2);

    /// <summary>Every item reachable from <paramref name="source"/>, each after its dependencies.</summary>
    public static List<T> TopologicalSort<T>(this IEnumerable<T> source, Func<T, IEnumerable<T?>> dependencies, bool throwOnCycle = false)
        where T : notnull
    {
        var sorted = new List<T>();
        var visited = new HashSet<T>();
        var done = new HashSet<T>();
        foreach (var item in source)
            Visit(item, dependencies, sorted, visited, done, throwOnCycle);
        return sorted;
    }

    private static void Visit<T>(T item, Func<T, IEnumerable<T?>> dependencies, List<T> sorted, HashSet<T> visited, HashSet<T> done, bool throwOnCycle)
        where T : notnull
    {
        // An item visited but not done is still on the recursion path, so meeting it again means a
        // cycle; one already done is just a shared dependency. Without throwOnCycle both are
        // skipped, and a cycle's order depends on where the walk entered it.
        if (!visited.Add(item))
        {
            if (throwOnCycle && !done.Contains(item))
                throw new InvalidOperationException("Cyclic dependency found");
            return;
        }

        foreach (var dependency in dependencies(item) ?? Enumerable.Empty<T?>())
        {
            if (dependency is not null)
                Visit(dependency, dependencies, sorted, visited, done, throwOnCycle);
        }

        // Added only after the loop, which puts the dependencies ahead of the item.
        sorted.Add(item);
        done.Add(item);
    }

    /// <summary>A uniformly chosen element, or the default for an empty collection.</summary>
    public static T? Random<T>(this IEnumerable<T> collection)
    {
        // Other collections are copied first, so a lazy sequence is enumerated once for both count
        // and pick.
        var items = collection as IReadOnlyList<T> ?? collection.ToList();
        if (items.Count == 0)
            return default;
        return items[random.Next(items.Count)];
    }

    public static List<T> DeepCopy<T>(this List<T> list) where T : IDeepCopy<T>
    {
        var copy = new List<T>(list.Count);
        foreach (var item in list)
            copy.Add(item.DeepCopy());
        return copy;
    }

    public static void CopyToClipboard(this string str) => Engine.Application.Clipboard = str;

    /// <summary>
    /// Precision is a scale, not a digit count: 1 / 3 with 100 gives 100 / 3 = 33, then 0.33. A
    /// zero divisor yields 0.
    /// </summary>
    public static float DivideFloat(this BigInteger a, BigInteger b, int precision)
    {
        if (b.IsZero)
            return 0f;
        return (float)(a * precision / b) / precision;
    }

    public static BigInteger BigPow(float coefficient, BigInteger baseValue, int exponent, int precision)
    {
        // The coefficient becomes a scaled integer, 1.5 at precision 100 giving 150; digits beyond
        // the scale are cut.
        var c = new BigInteger(precision * coefficient);
        return baseValue * (BigInteger.Pow(c, exponent) / BigInteger.Pow(precision, exponent));
    }
}
