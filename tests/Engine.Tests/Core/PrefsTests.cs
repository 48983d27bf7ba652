/*
 * Checks the key and value preferences, first in memory and then through a file store in a
 * temporary folder. The usual path is to attach a store, set values, save, then attach a fresh
 * store on the same file, so that what is read back must come from disk. Further tests damage the
 * file or block the write and check that readable values survive, that the damaged content is
 * copied aside and that errors are logged in the right number. The last ones cover where the file
 * lives and which folders are refused.
 */
namespace Engine.Tests.Core;

public class PrefsTests : EngineTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder
    /// name. The folder is not created here; tests that write raw files create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, FilePrefsStore.FileName);

    /// <summary>
    /// The folder may not exist, since some tests use memory only. An IOException during the delete
    /// is swallowed so that the base clean-up still runs.
    /// </summary>
    public override void Dispose()
    {
        try
        {
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }

    [Fact]
    public void Values_are_kept_by_key_and_kind()
    {
        Prefs.SetInt("money", 5);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "Ann");

        Assert.Equal(5, Prefs.GetInt("money"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Ann", Prefs.GetString("name"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.Equal("", Prefs.GetString("missing"));
        // "name" holds a string, so reading it as an integer gives the caller's default of 3
        // instead of a conversion or an exception.
        Assert.Equal(3, Prefs.GetInt("name", 3));
        Assert.True(Prefs.HasKey("money"));

        Prefs.DeleteKey("money");
        Assert.False(Prefs.HasKey("money"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("name"));
    }

    [Fact]
    public void Only_saved_values_reach_the_store()
    {
        var store = new MemoryPrefsStore();
        Prefs.UseStore(store);
        Prefs.SetInt("a", 1);
        // Setting a value changes only the copy in memory; the store sees it after Save.
        Assert.Empty(store.Saved);
        Prefs.Save();
        Assert.Equal(PrefValue.Of(1), store.Saved["a"]);

        // Attaching the same store again makes the preferences start from what was saved, so the
        // next read tests loading too.
        Prefs.UseStore(store);
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Fact]
    public void File_store_round_trips_every_kind()
    {
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Prefs.SetInt("int", -42);
        // A float without a fraction must come back as a float, so the file has to tell 3f apart
        // from the integer 3.
        Prefs.SetFloat("float", 3f);
        Prefs.SetFloat("tiny", 1.5e-7f);
        // Line break, quotes and a non-ASCII letter exercise the escaping and the encoding of the
        // file.
        Prefs.SetString("text", "line\n\"quoted\" ü");
        Prefs.Save();

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.Equal(-42, Prefs.GetInt("int"));
        Assert.Equal(3f, Prefs.GetFloat("float"));
        // The stored kind is respected on reading: the integer -42 asked for as a float gives the
        // default 0, not -42.
        Assert.Equal(0, Prefs.GetFloat("int"));
        Assert.Equal(1.5e-7f, Prefs.GetFloat("tiny"));
        Assert.Equal("line\n\"quoted\" ü", Prefs.GetString("text"));
        // The temporary file used while saving must not remain after a successful save.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_file_whole()
    {
        var store = new FilePrefsStore(FilePath);
        Prefs.UseStore(store);
        Prefs.SetInt("coins", 100);
        Prefs.Save();
        var before = File.ReadAllText(FilePath);

        // A directory where the temporary file goes makes the write fail half-way.
        Directory.CreateDirectory(store.TempPath);
        Prefs.SetInt("coins", 200);
        // The failure must not reach the caller as an exception; it shows up in the log while the
        // old file stays as it was.
        Prefs.Save();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Contains(Log.Errors, e => e.Message.Contains("Cannot save", StringComparison.Ordinal));
        // The unsaved value stays in memory, so play can go on with it.
        Assert.Equal(200, Prefs.GetInt("coins"));

        Directory.Delete(store.TempPath);
        // Nothing was set since the failed save, so this call succeeds only if the failure did not
        // mark the value as stored.
        Prefs.Save();
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(200, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored()
    {
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // Half-written JSON, as an interrupted write would leave it. Loading must neither read it
        // nor log an error about it.
        File.WriteAllText(FilePath + ".tmp", "{\"coins\":");

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.Equal(1, Prefs.GetInt("coins"));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Throws if the folder does not exist, so call it only after the folder has been created.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(_dir, FilePrefsStore.FileName + ".corrupt-*");

    /// <summary>
    /// The number says whether "level" survives. In the fourth case the text stops after "coins",
    /// so level 4 was already complete and is kept while coins is lost. In the last case the object
    /// is complete, but the text after it still makes the file count as broken.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": ", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("[1,2,3]", 0)]
    [InlineData("{\"level\": 4, \"coins\": ", 1)]
    [InlineData("{\"level\": 4} trailing", 1)]
    public void A_broken_file_keeps_what_came_before_the_break_and_is_copied_aside(string content, int kept)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal(kept == 1, Prefs.HasKey("level"));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.NotEmpty(Log.Errors);

        Prefs.SetInt("coins", 3);
        Prefs.Save();
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(3, Prefs.GetInt("coins"));
        // The copy must still hold the damaged text after a save has replaced the main file.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each case is valid JSON with a value that cannot be kept. The first three are numbers
    /// outside the int range, which runs from -2147483648 to 2147483647, so -2147483649 misses it
    /// by one. The others are neither a number nor a string.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999")]
    [InlineData("3000000000")]
    [InlineData("-2147483649")]
    [InlineData("{\"nested\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("true")]
    [InlineData("null")]
    public void One_unreadable_value_drops_only_its_key_and_the_file_is_kept_aside_before_any_save(string money)
    {
        Directory.CreateDirectory(_dir);
        // Keys stand on both sides of the bad value, so the checks on the later ones show that
        // reading goes on past it, even past a nested object or array.
        var content = "{\"device_id\": \"abc\", \"money\": " + money + ", \"passed_levels\": 12, \"unlocked_skin\": \"skin_0,skin_3\", \"volume\": 0.5}";
        File.WriteAllText(FilePath, content);

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.False(Prefs.HasKey("money"));
        Assert.Equal(12, Prefs.GetInt("passed_levels"));
        Assert.Equal("skin_0,skin_3", Prefs.GetString("unlocked_skin"));
        Assert.Equal("abc", Prefs.GetString("device_id"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        // Exactly one error names the bad key, and none blames the key that follows it.
        Assert.Single(Log.Errors, e => e.Message.Contains("\"money\"", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Errors, e => e.Message.Contains("\"passed_levels\"", StringComparison.Ordinal));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));

        Prefs.SetInt("money", 10);
        Prefs.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(10, Prefs.GetInt("money"));
        Assert.Equal(12, Prefs.GetInt("passed_levels"));
    }

    [Fact]
    public void The_same_unreadable_file_read_twice_is_copied_aside_once()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"money\": 99999999999999999999, \"passed_levels\": 2}");

        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(2, Prefs.GetInt("passed_levels"));
        // The main file was not saved in between, so the same damage is met again and must not
        // produce a second copy.
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(2, Prefs.GetInt("passed_levels"));

        Assert.Single(AsideFiles());
    }

    /// <summary>
    /// Only the change from working to failing is reported. Three failed saves give one error, a
    /// good save clears the state, and the next failure gives the second error.
    /// </summary>
    [Fact]
    public void A_run_of_failed_saves_is_reported_once_until_a_save_works_again()
    {
        var store = new FilePrefsStore(FilePath);
        Prefs.UseStore(store);
        Directory.CreateDirectory(store.TempPath);
        for (var i = 0; i < 3; i++)
        {
            Prefs.SetInt("coins", i);
            Prefs.Save();
        }
        Assert.Single(Log.Errors, e => e.Message.Contains("progress is not being saved", StringComparison.Ordinal));
        Assert.True(Prefs.SaveFailing);

        Directory.Delete(store.TempPath);
        Prefs.Save();
        Assert.False(Prefs.SaveFailing);
        Assert.Contains(Log.Entries, e => e.Message == "Stored preferences are saved again.");

        Directory.CreateDirectory(store.TempPath);
        // No value has changed since the last good save, yet the write is still attempted,
        // otherwise the second error would be missing.
        Prefs.Save();
        Assert.Equal(2, Log.Errors.Count(e => e.Message.Contains("progress is not being saved", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Only paths are compared here, so the folder need not exist.
    /// </summary>
    [Fact]
    public void Default_file_lives_in_the_data_directory_setting()
    {
        Application.DataDirectory = _dir;
        Assert.Equal(Path.Combine(_dir, FilePrefsStore.FileName), FilePrefsStore.DefaultPath);
        Assert.Equal(_dir, Application.PersistentDataPath);
    }

    /// <summary>
    /// "file" is an ordinary file, "file/below" would need a folder inside that file, and
    /// "prefs-is-folder" is a real folder in which a directory already takes the name of the
    /// preferences file.
    /// </summary>
    public static TheoryData<string> RefusedFolders => new() { "file", "file/below", "prefs-is-folder" };

    [Theory]
    [MemberData(nameof(RefusedFolders))]
    public void A_data_folder_that_cannot_keep_progress_is_refused(string name)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        Directory.CreateDirectory(Path.Combine(_dir, "prefs-is-folder", FilePrefsStore.FileName));

        Assert.False(DataFolderCheck.CanKeepProgress(Path.Combine(_dir, name), out var reason));
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void A_new_data_folder_is_made_and_left_without_probe_files()
    {
        // Neither level exists yet, so the check has to create both. The empty listing then proves
        // that whatever it wrote to test the folder is gone.
        var folder = Path.Combine(_dir, "a", "b");
        Assert.True(DataFolderCheck.CanKeepProgress(folder, out _));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
