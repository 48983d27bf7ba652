/*
 * Turns one ring into a line of slash-separated fields and back. Append writes loose values into a
 * caller's builder and ToLine writes a stored record; both use the same number and colour helpers.
 * TryParse reads the fields by position, so the field order in the two writers and in the parser
 * has to change together. It fills the record only after every field has passed.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// One ring of a generated level as one line of text:
/// speed/angle/pattern/r_g_b/r_g_b/scaleX/scaleZ/bits/ with reals in the invariant culture.
/// </summary>
public readonly struct StepRecord
{
    public readonly float Speed;
    public readonly float Angle;
    public readonly int Pattern;
    public readonly Color NormalColor;
    public readonly Color ObstacleColor;
    public readonly float ScaleX;
    public readonly float ScaleZ;
    /// <summary>
    /// The array is kept as passed, not copied. It is null in a default record, which is what
    /// TryParse leaves on failure, so check its result before reading the flags.
    /// </summary>
    public readonly bool[] Obstacles;

    public StepRecord(float speed, float angle, int pattern, Color normalColor, Color obstacleColor,
        float scaleX, float scaleZ, bool[] obstacles)
    {
        Speed = speed;
        Angle = angle;
        Pattern = pattern;
        NormalColor = normalColor;
        ObstacleColor = obstacleColor;
        ScaleX = scaleX;
        ScaleZ = scaleZ;
        Obstacles = obstacles;
    }

    /// <summary>
    /// Takes a single scale and writes it twice, for ScaleX and ScaleZ, so that the line has the
    /// same fields as one from ToLine.
    /// </summary>
    public static void Append(StringBuilder sb, float speed, float angle, int pattern, Color normal, Color obstacle,
        float scale, int[] bits)
    {
        AppendReal(sb, speed).Append('/');
        AppendReal(sb, angle).Append('/');
        sb.Append(pattern.ToString(CultureInfo.InvariantCulture)).Append('/');
        AppendColor(sb, normal).Append('/');
        AppendColor(sb, obstacle).Append('/');
        AppendReal(sb, scale).Append('/');
        AppendReal(sb, scale).Append('/');
        // Only the value 1 becomes a set flag; any other number is written as 0.
        foreach (int b in bits) sb.Append(b == 1 ? '1' : '0');
        sb.Append('/');
    }

    public string ToLine()
    {
        var sb = new StringBuilder();
        AppendReal(sb, Speed).Append('/');
        AppendReal(sb, Angle).Append('/');
        sb.Append(Pattern.ToString(CultureInfo.InvariantCulture)).Append('/');
        AppendColor(sb, NormalColor).Append('/');
        AppendColor(sb, ObstacleColor).Append('/');
        AppendReal(sb, ScaleX).Append('/');
        AppendReal(sb, ScaleZ).Append('/');
        foreach (bool b in Obstacles) sb.Append(b ? '1' : '0');
        return sb.Append('/').ToString();
    }

    /// <summary>Reads one line; a malformed line gives false and a reason, never an exception.</summary>
    public static bool TryParse(string line, out StepRecord record, out string error)
    {
        record = default;
        error = "";
        var f = line.Split('/');
        // The closing slash makes Split return a ninth, empty entry for a written line; entries
        // past the eighth are ignored.
        if (f.Length < 8)
        {
            error = "expected 8 fields, found " + f.Length;
            return false;
        }
        if (!TryReal(f[0], out float speed) || !TryReal(f[1], out float angle) ||
            !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int pattern) ||
            !TryColor(f[3], out var normal) || !TryColor(f[4], out var obstacle) ||
            !TryReal(f[5], out float sx) || !TryReal(f[6], out float sz))
        {
            error = "a field is not a number";
            return false;
        }
        // An empty flag field still parses and gives an empty array.
        var bits = new bool[f[7].Length];
        for (int i = 0; i < bits.Length; i++)
        {
            char c = f[7][i];
            if (c != '0' && c != '1')
            {
                error = "segment flags must be 0 or 1";
                return false;
            }
            bits[i] = c == '1';
        }
        record = new StepRecord(speed, angle, pattern, normal, obstacle, sx, sz, bits);
        return true;
    }

    // General format with at most 7 significant digits, point as decimal separator.
    private static StringBuilder AppendReal(StringBuilder sb, float v) =>
        sb.Append(v.ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>
    /// The cast drops the fraction: 0.5 gives 127.5 and is written as 127, so a colour can come
    /// back slightly darker. Alpha is not written.
    /// </summary>
    private static StringBuilder AppendColor(StringBuilder sb, Color c) =>
        sb.Append(((int)(c.R * 255f)).ToString(CultureInfo.InvariantCulture)).Append('_')
          .Append(((int)(c.G * 255f)).ToString(CultureInfo.InvariantCulture)).Append('_')
          .Append(((int)(c.B * 255f)).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// NaN and infinity can parse as floats, hence the extra finite check.
    /// </summary>
    private static bool TryReal(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryColor(string s, out Color c)
    {
        c = default;
        var p = s.Split('_');
        if (p.Length != 3) return false;
        if (!TryReal(p[0], out float r) || !TryReal(p[1], out float g) || !TryReal(p[2], out float b)) return false;
        // The text carries no alpha, so a parsed colour is given alpha 1.
        c = new Color(r / 255f, g / 255f, b / 255f, 1f);
        return true;
    }
}
