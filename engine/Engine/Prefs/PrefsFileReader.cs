using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Reads the preferences file entry by entry, so one odd value costs only its own key: a value of another
/// kind than integer, float or text, or an integer outside 32 bits, is dropped with one log line naming the
/// key; a file that breaks off or is not an object keeps the entries read before the break.
/// </summary>
internal static class PrefsFileReader
{
    /// <summary>False when anything in the text could not be read; <paramref name="problem"/> says what.</summary>
    public static bool Read(string text, Dictionary<string, PrefValue> result, out string problem)
    {
        var dropped = new List<string>();
        problem = string.Empty;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                FloatParseHandling = FloatParseHandling.Double,
                DateParseHandling = DateParseHandling.None,
            };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }
            var closed = false;
            while (reader.Read())
            {
                if (reader.TokenType == JsonToken.EndObject)
                {
                    closed = true;
                    if (reader.Read()) problem = "text after the object";
                    break;
                }
                if (reader.TokenType != JsonToken.PropertyName)
                {
                    problem = "unexpected " + reader.TokenType;
                    break;
                }
                var key = (string)reader.Value!;
                if (!reader.Read())
                {
                    problem = "truncated";
                    break;
                }
                if (TryValue(reader, out var value, out var why))
                {
                    result[key] = value;
                    continue;
                }
                reader.Skip();
                dropped.Add(key);
                Debug.LogError("Stored preference \"" + key + "\" cannot be read (" + why + "); it is dropped.");
            }
            if (problem.Length == 0 && !closed) problem = "truncated";
        }
        catch (Exception e)
        {
            // Whatever stops the reading, the entries read so far are kept.
            problem = e.Message;
        }
        if (dropped.Count > 0 && problem.Length == 0) problem = "unreadable values of " + string.Join(", ", dropped);
        return problem.Length == 0;
    }

    private static bool TryValue(JsonTextReader reader, out PrefValue value, out string why)
    {
        value = default;
        why = string.Empty;
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
                if (reader.Value is long l && l is >= int.MinValue and <= int.MaxValue)
                {
                    value = PrefValue.Of((int)l);
                    return true;
                }
                why = "the integer " + (reader.Value is BigInteger b ? b.ToString(CultureInfo.InvariantCulture) : Convert.ToString(reader.Value, CultureInfo.InvariantCulture))
                    + " is outside 32 bits";
                return false;
            case JsonToken.Float:
                var d = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                {
                    why = "the number is outside the float range";
                    return false;
                }
                value = PrefValue.Of((float)d);
                return true;
            case JsonToken.String:
                value = PrefValue.Of((string)reader.Value!);
                return true;
            default:
                why = "a value of kind " + reader.TokenType;
                return false;
        }
    }
}
