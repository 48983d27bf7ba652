namespace Engine.Audio;

/// <summary>
/// Private copies of vibration patterns, one per distinct content: a game plays the same few patterns over and
/// over, so a call copies a pattern only the first time its content is seen. Nobody writes to a copy.
/// </summary>
internal static class PatternCopies
{
    private const int Kept = 16;
    private static readonly List<long[]> Copies = new(Kept);

    internal static long[] Of(long[] pattern)
    {
        lock (Copies)
        {
            for (var i = 0; i < Copies.Count; i++)
            {
                if (Copies[i].AsSpan().SequenceEqual(pattern)) return Copies[i];
            }

            var copy = (long[])pattern.Clone();
            if (Copies.Count >= Kept) Copies.RemoveAt(0);
            Copies.Add(copy);
            return copy;
        }
    }
}
