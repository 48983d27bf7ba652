using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Stored preferences in one JSON file (key to integer, float or text). Saving writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save leaves the previous file whole.
/// A file that cannot be parsed is logged, moved aside (".corrupt-" and a time stamp) and the game starts
/// with defaults.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    public FilePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
    }

    /// <summary>The file in <see cref="Application.PersistentDataPath"/>.</summary>
    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, FileName);

    public string FilePath { get; }

    public string TempPath => FilePath + ".tmp";

    public Dictionary<string, PrefValue> Load()
    {
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return result;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot read stored preferences \"" + FilePath + "\": " + e.Message);
            MoveAside();
            return result;
        }
        try
        {
            Parse(text, result);
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            Debug.LogError("Stored preferences \"" + FilePath + "\" are corrupt (" + e.Message + "); starting with defaults.");
            MoveAside();
            result.Clear();
            return result;
        }
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> entries)
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false), 4096, leaveOpen: true))
            {
                Write(writer, entries);
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private static void Write(TextWriter text, IReadOnlyDictionary<string, PrefValue> entries)
    {
        using var json = new JsonTextWriter(text) { Formatting = Formatting.Indented, CloseOutput = false };
        json.WriteStartObject();
        var keys = entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = entries[key];
            json.WritePropertyName(key);
            switch (v.Kind)
            {
                case PrefKind.Int:
                    json.WriteValue(v.Int);
                    break;
                case PrefKind.Float:
                    // Always with a fraction or exponent, so it reads back as a float.
                    var f = v.Float.ToString("R", CultureInfo.InvariantCulture);
                    if (float.IsFinite(v.Float) && f.IndexOfAny(new[] { '.', 'E', 'e' }) < 0) f += ".0";
                    if (float.IsFinite(v.Float)) json.WriteRawValue(f);
                    else json.WriteValue(0.0);
                    break;
                default:
                    json.WriteValue(v.Text ?? string.Empty);
                    break;
            }
        }
        json.WriteEndObject();
    }

    private static void Parse(string text, Dictionary<string, PrefValue> result)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { FloatParseHandling = FloatParseHandling.Double, DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject) throw new InvalidDataException("not a JSON object");
        while (reader.Read())
        {
            if (reader.TokenType == JsonToken.EndObject)
            {
                if (reader.Read()) throw new InvalidDataException("text after the object");
                return;
            }
            if (reader.TokenType != JsonToken.PropertyName) throw new InvalidDataException("unexpected " + reader.TokenType);
            var key = (string)reader.Value!;
            if (!reader.Read()) throw new InvalidDataException("truncated");
            switch (reader.TokenType)
            {
                case JsonToken.Integer:
                    var l = Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture);
                    result[key] = l is >= int.MinValue and <= int.MaxValue ? PrefValue.Of((int)l) : PrefValue.Of((float)l);
                    break;
                case JsonToken.Float:
                    result[key] = PrefValue.Of((float)Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture));
                    break;
                case JsonToken.String:
                    result[key] = PrefValue.Of((string)reader.Value!);
                    break;
                default:
                    throw new InvalidDataException("value of \"" + key + "\" is " + reader.TokenType);
            }
        }
        throw new InvalidDataException("truncated");
    }

    private void MoveAside()
    {
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            Debug.LogError("Moved the unreadable preferences file to \"" + aside + "\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot move the unreadable preferences file aside: " + e.Message);
        }
    }
}
