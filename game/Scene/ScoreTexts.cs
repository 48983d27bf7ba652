using System.Globalization;

namespace Game;

/// <summary>
/// The score's texts, written ahead for the scores a level can reach (multiples of its number), so that showing
/// the score after a break makes no garbage. Any other value is written when shown.
/// </summary>
public sealed class ScoreTexts
{
    private readonly Dictionary<int, string> texts = new();
    private int preparedLevel = int.MinValue;
    private int preparedSteps;

    /// <summary>The text of <paramref name="score"/> in the "{0:F0}" format.</summary>
    public string For(float score)
    {
        if (score >= 0f && score <= int.MaxValue && score == MathF.Floor(score) && texts.TryGetValue((int)score, out var text)) return text;
        return score.ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes ahead, a few at a time, the texts of the first <paramref name="steps"/> multiples of <paramref name="level"/>.</summary>
    public int Prepare(int level, int steps, int budget)
    {
        if (level <= 0) return budget;
        if (level != preparedLevel)
        {
            // Texts of levels long past are dropped so that the cache stays small.
            if (texts.Count > 4096) texts.Clear();
            preparedLevel = level;
            preparedSteps = 0;
        }
        for (; budget > 0 && preparedSteps <= steps; budget--, preparedSteps++)
        {
            long value = (long)level * preparedSteps;
            if (value > int.MaxValue) break;
            if (!texts.ContainsKey((int)value)) texts[(int)value] = ((float)value).ToString("F0", CultureInfo.InvariantCulture);
        }
        return budget;
    }
}
