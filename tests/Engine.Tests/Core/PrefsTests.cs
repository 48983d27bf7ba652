namespace Engine.Tests.Core;

public class PrefsTests : EngineTestBase
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, FilePrefsStore.FileName);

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
        Assert.Empty(store.Saved);
        Prefs.Save();
        Assert.Equal(PrefValue.Of(1), store.Saved["a"]);

        Prefs.UseStore(store);
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Fact]
    public void File_store_round_trips_every_kind()
    {
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Prefs.SetInt("int", -42);
        Prefs.SetFloat("float", 3f);
        Prefs.SetFloat("tiny", 1.5e-7f);
        Prefs.SetString("text", "line\n\"quoted\" ü");
        Prefs.Save();

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.Equal(-42, Prefs.GetInt("int"));
        Assert.Equal(3f, Prefs.GetFloat("float"));
        Assert.Equal(0, Prefs.GetFloat("int"));
        Assert.Equal(1.5e-7f, Prefs.GetFloat("tiny"));
        Assert.Equal("line\n\"quoted\" ü", Prefs.GetString("text"));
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
        Prefs.Save();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Contains(Log.Errors, e => e.Message.Contains("Cannot save", StringComparison.Ordinal));
        Assert.Equal(200, Prefs.GetInt("coins"));

        Directory.Delete(store.TempPath);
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
        File.WriteAllText(FilePath + ".tmp", "{\"coins\":");

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.Equal(1, Prefs.GetInt("coins"));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("{\"coins\": ")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coins\": {\"nested\": 1}}")]
    [InlineData("{\"a\":1} trailing")]
    public void A_corrupt_file_is_logged_moved_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        Prefs.UseStore(new FilePrefsStore(FilePath));

        Assert.False(Prefs.HasKey("coins"));
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(_dir, FilePrefsStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.NotEmpty(Log.Errors);

        Prefs.SetInt("coins", 3);
        Prefs.Save();
        Prefs.UseStore(new FilePrefsStore(FilePath));
        Assert.Equal(3, Prefs.GetInt("coins"));
    }

    [Fact]
    public void Default_file_lives_in_the_data_directory_setting()
    {
        Application.DataDirectory = _dir;
        Assert.Equal(Path.Combine(_dir, FilePrefsStore.FileName), FilePrefsStore.DefaultPath);
        Assert.Equal(_dir, Application.PersistentDataPath);
    }
}
