using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Stored preferences in one JSON file (key to integer, float or text). Saving writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save leaves the previous file whole.
/// A file that cannot be read whole is copied aside (".corrupt-" and a time stamp) before anything is saved
/// over it; the entries that could be read are kept.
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
        if (!PrefsFileReader.Read(text, result, out var problem))
        {
            // Keep what could be read, and a copy of the file as it was, before any save replaces it.
            Debug.LogError("Stored preferences \"" + FilePath + "\" are not whole (" + problem + "); kept " +
                result.Count.ToString(CultureInfo.InvariantCulture) + " readable entries.");
            CopyAside(text);
        }
        return result;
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

    /// <summary>Copies the unreadable file next to itself, unless an identical copy is already there.</summary>
    private void CopyAside(string text)
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath) ?? ".";
            foreach (var existing in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + ".corrupt-*"))
            {
                if (File.ReadAllText(existing, Encoding.UTF8) == text) return;
            }
            var aside = AsidePath();
            File.Copy(FilePath, aside, overwrite: false);
            Debug.LogError("Copied the unreadable preferences file to \"" + aside + "\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot copy the unreadable preferences file aside: " + e.Message);
        }
    }

    private string AsidePath() => FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    private void MoveAside()
    {
        var aside = AsidePath();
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
