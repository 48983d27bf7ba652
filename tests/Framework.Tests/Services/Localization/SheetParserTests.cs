/*
 * Checks how SheetParser turns rows into per-language texts, and how it judges whether a
 * downloaded body is a sheet at all. Most tests feed rows through Parse into one shared table and
 * error list, then look cells up with Text. The rest call ReadLanguage, the split methods or
 * LooksLikeSheet directly.
 */
using Vantor.Data;
using Vantor.Services;

namespace Framework.Tests.Services.Localization;

public class SheetParserTests
{
    private readonly List<string> errors = new();
    private readonly LocalizationTable table = new();

    private int Parse(char separator, params string[] rows) => SheetParser.Parse(rows, separator, table, errors.Add);

    /// <summary>
    /// Gives null both when the language has no table and when the key is missing from it;
    /// HasLanguage tells the two apart.
    /// </summary>
    private string? Text(DeviceLanguage language, string key) =>
        table.TryGetLanguage(language, out var texts) && texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>
    /// The no-break space is swapped for a plain blank before the call, so ReadLanguage itself only
    /// has plain blanks to trim.
    /// </summary>
    [Theory]
    [InlineData("English\u00A0", DeviceLanguage.English)]
    [InlineData("  French ", DeviceLanguage.French)]
    [InlineData("SerboCroatian", DeviceLanguage.SerboCroatian)]
    public void Header_cells_name_languages_exactly_with_blanks_ignored(string cell, DeviceLanguage expected)
    {
        Assert.Equal(expected, SheetParser.ReadLanguage(cell.Replace('\u00A0', ' ')));
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers, so "14", the value of French, would pass unless it is
    /// refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("english")]
    [InlineData("14")]
    [InlineData("")]
    public void Other_header_cells_name_no_language(string cell)
    {
        Assert.Null(SheetParser.ReadLanguage(cell));
    }

    /// <summary>
    /// Row b ends before the third column, so only rows a and c report it: two errors for three
    /// rows.
    /// </summary>
    [Fact]
    public void An_unknown_column_is_reported_for_every_row_that_reaches_it()
    {
        Parse('\t', "key\tEnglish\tKlingon", "a\tA\tqa", "b\tB", "c\tC\tqc");
        Assert.Equal(new[] { "Cannot parse language Klingon", "Cannot parse language Klingon" }, errors);
        Assert.Equal("A", Text(DeviceLanguage.English, "a"));
    }

    [Fact]
    public void No_rows_is_an_invalid_sheet()
    {
        Assert.Equal(0, Parse('\t'));
        Assert.Equal(new[] { "Invalid google sheet!" }, errors);
    }

    [Fact]
    public void Tab_rows_trim_the_key_but_not_the_text_and_skip_rows_without_separator()
    {
        Parse('\t', "key\tEnglish", "  play  \t Play ", "lonely");
        Assert.Equal(" Play ", Text(DeviceLanguage.English, "play"));
        Assert.Null(Text(DeviceLanguage.English, "lonely"));
    }

    /// <summary>
    /// The comma in "Hello, world" ends the English cell, and the rest lands in the French column.
    /// </summary>
    [Fact]
    public void Comma_rows_split_at_every_comma_and_quotes_protect_nothing()
    {
        Parse(',', "key,English,French", "greeting,Hello, world", "quoted,\"a,b\"");
        Assert.Equal("Hello", Text(DeviceLanguage.English, "greeting"));
        Assert.Equal(" world", Text(DeviceLanguage.French, "greeting"));
        Assert.Equal("\"a", Text(DeviceLanguage.English, "quoted"));
        Assert.Equal("b\"", Text(DeviceLanguage.French, "quoted"));
    }

    /// <summary>
    /// The empty French cell in the first row leaves the key open, so the second row can still
    /// supply "Jouer" while its "Again" is dropped.
    /// </summary>
    [Fact]
    public void The_first_row_of_a_key_wins_and_empty_cells_add_nothing()
    {
        Parse('\t', "key\tEnglish\tFrench", "play\tPlay\t", "play\tAgain\tJouer");
        Assert.Equal("Play", Text(DeviceLanguage.English, "play"));
        Assert.Equal("Jouer", Text(DeviceLanguage.French, "play"));
    }

    [Fact]
    public void A_language_with_only_empty_cells_still_gets_a_table()
    {
        Parse('\t', "key\tEnglish\tFrench", "play\tPlay\t");
        Assert.True(table.HasLanguage(DeviceLanguage.French));
        Assert.Null(Text(DeviceLanguage.French, "play"));
    }

    [Fact]
    public void Cells_beyond_the_header_are_ignored()
    {
        Parse('\t', "key\tEnglish", "play\tPlay\textra\tmore");
        Assert.Equal("Play", Text(DeviceLanguage.English, "play"));
        Assert.Empty(errors);
    }

    /// <summary>
    /// With Windows line ends the built-in split leaves "Play\r". The header cell "English\r" is
    /// still recognised, because blanks around language names are ignored.
    /// </summary>
    [Fact]
    public void Built_in_rows_keep_the_carriage_return_while_file_lines_drop_it()
    {
        const string sheet = "key\tEnglish\r\nplay\tPlay\r\n";
        Parse('\t', SheetParser.SplitBuiltIn(sheet));
        Assert.Equal("Play\r", Text(DeviceLanguage.English, "play"));

        var fromFile = new LocalizationTable();
        SheetParser.Parse(SheetParser.SplitLines(sheet), '\t', fromFile, errors.Add);
        Assert.True(fromFile.TryGetLanguage(DeviceLanguage.English, out var texts));
        Assert.Equal("Play", texts["play"]);
    }

    /// <summary>
    /// Both conditions are needed: the second and last bodies lack a usable key row, the third a
    /// known language.
    /// </summary>
    [Theory]
    [InlineData("key\tEnglish\nplay\tPlay", true)]
    [InlineData("key\tEnglish", false)]
    [InlineData("key\tKlingon\nplay\tPlay", false)]
    [InlineData("<html><body>error</body></html>", false)]
    [InlineData("key\tEnglish\nnothing", false)]
    public void A_download_counts_as_a_sheet_only_with_a_language_and_a_key_row(string body, bool expected)
    {
        Assert.Equal(expected, SheetParser.LooksLikeSheet(SheetParser.SplitLines(body), '\t'));
    }
}
