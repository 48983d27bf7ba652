namespace Game;

/// <summary>Receives the rings of a generated level in order, as the generator draws them.</summary>
public interface ILevelRings
{
    /// <summary>A level of <paramref name="ringCount"/> rings starts.</summary>
    void Begin(int ringCount);

    /// <summary>
    /// One ring: its rotation speed, angle offset, pattern index, position in the level (0..1), scale and
    /// obstacle pattern (1 = obstacle). The generator reuses <paramref name="bits"/> for the rings after, and
    /// <paramref name="bitsChanged"/> says whether they differ from the previous ring's.
    /// </summary>
    void Ring(float speed, float angle, int pattern, float t, float scale, int[] bits, bool bitsChanged);
}
