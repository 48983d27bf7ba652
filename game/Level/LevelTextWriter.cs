/*
 * Collects rings into one text buffer: Begin has to come first, since it empties the buffer and
 * sets the count from which Ring places line breaks, and ToString then returns the lines.
 */
using System.Text;

namespace Game;

/// <summary>Writes a generated level as its level text: one <see cref="StepRecord"/> line per ring.</summary>
public sealed class LevelTextWriter : ILevelRings
{
    private readonly LevelGenerationInput input;
    private readonly StringBuilder text = new();
    private int remaining;

    public LevelTextWriter(LevelGenerationInput input) => this.input = input;

    public void Begin(int ringCount)
    {
        text.Clear();
        text.EnsureCapacity(ringCount * 48);
        remaining = ringCount;
    }

    public void Ring(float speed, float angle, int pattern, float t, float scale, int[] bits, bool bitsChanged)
    {
        StepRecord.Append(text, speed, angle, pattern, input.NormalColor(t), input.ObstacleColor(t), scale, bits);
        // The last ring gets no line break, so three rings give two breaks.
        if (--remaining > 0) text.Append('\n');
    }

    public override string ToString() => text.ToString();
}
