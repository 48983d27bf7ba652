using Vantor.Data;

namespace Vantor.Services;

/// <summary>
/// Reads a localization sheet: a header row of language names and one key per row, cells split
/// at every separator with no quoting. The first text of a key wins.
/// </summary>
public static class SheetParser
{
    public const string InvalidSheetError = "Invalid google sheet!";
    public const string UnknownLanguageError = "Cannot parse language ";

    private static readonly Dictionary<string, DeviceLanguage> LanguagesByName =
        Enum.GetValues<DeviceLanguage>().ToDictionary(language => language.ToString(), StringComparer.Ordinal);

    /// <summary>The built-in copy is cut at line feeds only; a carriage return stays part of its row.</summary>
    public static string[] SplitBuiltIn(string text) => text.Split('\n');

    /// <summary>Parses the rows into the table; answers the number of texts added.</summary>
    public static int Parse(IReadOnlyList<string> rows, char separator, LocalizationTable table, Action<string> logError)
    {
        if (rows.Count == 0)
        {
            logError(InvalidSheetError);
            return 0;
        }

        var header = rows[0].Split(separator);
        for (var i = 0; i < header.Length; i++)
            header[i] = header[i].Replace('\u00A0', ' ');
        var columns = new DeviceLanguage?[header.Length];
        for (var j = 1; j < header.Length; j++)
            columns[j] = ReadLanguage(header[j]);

        var added = 0;
        for (var r = 1; r < rows.Count; r++)
        {
            var cells = rows[r].Split(separator);
            if (cells.Length < 2)
                continue;
            var key = cells[0].Trim();
            // Cells beyond the header have no language and are ignored.
            var last = Math.Min(cells.Length, header.Length);
            for (var j = 1; j < last; j++)
            {
                if (columns[j] is not { } language)
                {
                    logError(UnknownLanguageError + header[j]);
                    continue;
                }
                var texts = table.GetOrAddLanguage(language);
                var text = cells[j];
                if (text.Length > 0 && texts.TryAdd(key, text))
                    added++;
            }
        }
        return added;
    }

    /// <summary>Whether the text is a usable sheet: a header naming a known language and at least one key row.</summary>
    public static bool LooksLikeSheet(IReadOnlyList<string> rows, char separator)
    {
        if (rows.Count < 2)
            return false;
        var header = rows[0].Split(separator);
        if (!header.Skip(1).Any(cell => ReadLanguage(cell.Replace('\u00A0', ' ')) != null))
            return false;
        return rows.Skip(1).Any(row => row.Split(separator).Length >= 2);
    }

    public static DeviceLanguage? ReadLanguage(string cell) =>
        LanguagesByName.TryGetValue(cell.Trim(), out var language) ? language : null;

    /// <summary>Lines as a text file reader gives them: a line feed, a carriage return or both end a line.</summary>
    public static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }
}
