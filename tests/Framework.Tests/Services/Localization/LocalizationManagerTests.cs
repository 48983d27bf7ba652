/*
 * Exercises LocalizationManager from start-up through language choice, text lookup, sheet download
 * and the cache file. xUnit builds a new instance of the class for each test case, so the
 * constructor resets the static Prefs, Resources and Application state and Dispose clears up
 * afterwards. A test first adjusts the config, stored choice, device language or cache file, then
 * calls Start, which returns an initialized manager. Downloads stay pending in the fake network
 * until a test resolves or rejects the recorded promise by hand. Results are read from returned
 * texts, captured log entries, the event counter and the files in the temporary folder.
 */
using Engine;
using Framework.Tests.Services.Fakes;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Framework.Tests.Services.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    private const string ConfigPath = "Tests/LocalizationConfig";
    /// <summary>
    /// Two rows are uneven on purpose: only_en has an empty French cell, which forces the fallback,
    /// and bad asks for {1}, which a call with a single argument cannot fill.
    /// </summary>
    private const string Sheet = "key\tEnglish\tFrench\nplay\tPlay\tJouer\ngot\tYou got {0}\tTu as {0}\nbad\tYou got {1}\t\nonly_en\tEnglish only\t\n";

    private readonly string folder = Directory.CreateTempSubdirectory("localization-tests").FullName;
    private readonly LogCapture log = Debug.Capture();
    private readonly FakeNetwork net = new();
    private readonly JsonSerializator store = new();
    /// <summary>
    /// The constructor registers this same object, so a test can still change its fields before
    /// Start, or even afterwards, and the manager sees the new values.
    /// </summary>
    private readonly LocalizationConfig config = new() { enableDebugLog = true, publishedGoogleSheetUrl = "https://sheets.example/export" };
    /// <summary>
    /// Counts events from managers made by Start, including those raised during Init; a test that
    /// wants later ones only must set it back to zero.
    /// </summary>
    private int languageChanges;

    public LocalizationManagerTests()
    {
        // An empty preference store means no language choice is stored, so a plain Start goes by
        // the device language set below.
        Prefs.UseStore(new MemoryPrefsStore());
        Resources.ClearRegistrations();
        Resources.Register<ModuleConfig>(ConfigPath, config);
        UseBuiltIn(Sheet);
        // The cache file is ignored in the editor, so the cache tests depend on this being false.
        Engine.Application.IsEditor = false;
        Engine.Application.SystemLanguageOverride = "English";
    }

    public void Dispose()
    {
        log.Dispose();
        Resources.ClearRegistrations();
        Engine.Application.SystemLanguageOverride = null;
        Directory.Delete(folder, true);
    }

    private string CachePath => Path.Combine(folder, "localization.csv");

    /// <summary>
    /// Calling it again replaces the sheet the constructor registered, provided that happens before
    /// Start.
    /// </summary>
    private static void UseBuiltIn(string text) =>
        Resources.Register(LocalizationManager.BuiltInSheetName, new TextAsset(LocalizationManager.BuiltInSheetName, text));

    /// <summary>
    /// Order matters here: the cache path is set and the event subscribed before SetUp and Init,
    /// because Init reads the cache and a first start already raises the change. Calling it twice
    /// in one test gives a second manager on the same preferences, folder and network, much like a
    /// restart.
    /// </summary>
    private LocalizationManager Start()
    {
        var manager = new LocalizationManager(Link.Create<ModuleConfigLink>(ConfigPath)) { CacheFilePath = CachePath };
        manager.OnLanguageChanged += () => languageChanges++;
        manager.SetUp(new FakeApp { Serializator = store, Net = net });
        manager.Init();
        return manager;
    }

    /// <summary>
    /// Compares the whole message, so a count of 1 shows both that the warning came and that it was
    /// not repeated.
    /// </summary>
    private int Warnings(string text) => log.Warnings.Count(entry => entry.Message == text);

    [Fact]
    public void Serves_the_built_in_sheet_once_initialized()
    {
        var manager = Start();
        Assert.True(manager.Initialized);
        Assert.Equal("Play", manager.GetText("play"));
        Assert.Equal("Play", manager.GetText("  play "));
    }

    /// <summary>
    /// With no stored choice the device language is taken and saved as its enum number, 14 for
    /// French.
    /// </summary>
    [Fact]
    public void First_start_stores_the_device_language_and_raises_the_change_once()
    {
        Engine.Application.SystemLanguageOverride = "French";
        var manager = Start();
        Assert.Equal(DeviceLanguage.French, manager.CurrentLanguage);
        Assert.Equal(1, languageChanges);
        Assert.Equal("{\"language\":14}", Prefs.GetString("SelectedLanguage"));
        Assert.Equal("Jouer", manager.GetText("play"));
    }

    /// <summary>
    /// The current language stays German although the texts come from English. Four lookups over
    /// two keys give one warning for the language and one fallback warning per key.
    /// </summary>
    [Fact]
    public void A_device_language_without_a_column_falls_back_with_each_warning_once()
    {
        Engine.Application.SystemLanguageOverride = "German";
        var manager = Start();
        Assert.Equal(DeviceLanguage.German, manager.CurrentLanguage);
        for (var i = 0; i < 3; i++)
            Assert.Equal("Play", manager.GetText("play"));
        manager.GetText("got");
        Assert.Equal(1, Warnings("German is not localized!"));
        Assert.Equal(1, Warnings("Using fallback language for key <b>play</b>!"));
        Assert.Equal(1, Warnings("Using fallback language for key <b>got</b>!"));
    }

    /// <summary>
    /// French does have a column here, so the warning names the key and the language instead of
    /// reporting the whole language as missing.
    /// </summary>
    [Fact]
    public void A_key_missing_in_the_current_language_warns_once_and_uses_the_fallback()
    {
        var manager = Start();
        manager.SetLanguage(DeviceLanguage.French);
        Assert.Equal("English only", manager.GetText("only_en"));
        Assert.Equal("English only", manager.GetText("only_en"));
        Assert.Equal(1, Warnings("Localization key <b>only_en</b> for <b>French</b> is not localized!"));
        Assert.Equal(1, Warnings("Using fallback language for key <b>only_en</b>!"));
    }

    [Fact]
    public void A_key_missing_everywhere_answers_the_trimmed_key()
    {
        Assert.Equal("nothing", Start().GetText(" nothing "));
    }

    /// <summary>
    /// The tab inside a cell must survive, which shows that the configured comma replaces the tab
    /// as separator instead of joining it.
    /// </summary>
    [Fact]
    public void A_comma_sheet_is_read_with_the_configured_separator()
    {
        config.extention = Extention.CSV;
        UseBuiltIn("key,English,French\nplay,Play,Jouer\ntabbed,a\tb,c\n");
        var manager = Start();
        Assert.Equal("Play", manager.GetText("play"));
        Assert.Equal("a\tb", manager.GetText("tabbed"));
    }

    /// <summary>
    /// The record has to be stored before Start. The German device language would win if the stored
    /// choice were not read first, and restoring a choice raises no event.
    /// </summary>
    [Fact]
    public void A_stored_choice_wins_without_an_event()
    {
        store.Serialize(new LocalizationManager.SelectedLanguage { language = DeviceLanguage.French }, true);
        Engine.Application.SystemLanguageOverride = "German";
        var manager = Start();
        Assert.Equal(DeviceLanguage.French, manager.CurrentLanguage);
        Assert.Equal(0, languageChanges);
    }

    /// <summary>
    /// Start and SetLanguage together may raise just one change, and the number stored is 10 for
    /// English, not 14 for the French that was asked for.
    /// </summary>
    [Fact]
    public void English_only_turns_every_choice_into_english()
    {
        config.allowEnglishOnly = true;
        Engine.Application.SystemLanguageOverride = "French";
        var manager = Start();
        Assert.Equal(DeviceLanguage.English, manager.CurrentLanguage);
        manager.SetLanguage(DeviceLanguage.French);
        Assert.Equal(DeviceLanguage.English, manager.CurrentLanguage);
        Assert.Equal(1, languageChanges);
        Assert.Equal("{\"language\":10}", Prefs.GetString("SelectedLanguage"));
    }

    /// <summary>
    /// The reset drops the event from start-up. Setting English again still counts, and Japanese is
    /// stored as 22 although the sheet has no such column.
    /// </summary>
    [Fact]
    public void SetLanguage_raises_even_without_a_change_and_stores_the_choice()
    {
        var manager = Start();
        languageChanges = 0;
        manager.SetLanguage(DeviceLanguage.English);
        manager.SetLanguage(DeviceLanguage.Japanese);
        Assert.Equal(2, languageChanges);
        Assert.Equal("{\"language\":22}", Prefs.GetString("SelectedLanguage"));
    }

    /// <summary>
    /// Argument 5 fills {0}, but {1} has no value, so the second case gets the unformatted text
    /// back instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("got", new object[] { 5 }, "You got 5")]
    [InlineData("bad", new object[] { 5 }, "You got {1}")]
    public void Formatted_texts(string key, object[] args, string expected)
    {
        Assert.Equal(expected, Start().GetText(key, args));
    }

    /// <summary>
    /// The null is passed as the argument array itself, not as an array holding one null, so it is
    /// a second way to make formatting fail. Each call logs one error.
    /// </summary>
    [Fact]
    public void A_format_error_is_logged_with_the_key()
    {
        var manager = Start();
        manager.GetText("bad", 5);
        manager.GetText("got", null);
        Assert.Equal(2, log.Errors.Count(e => e.Message.StartsWith("Invalid format for localization key ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_sheet_address_only_the_download_is_skipped()
    {
        config.publishedGoogleSheetUrl = "";
        var manager = Start();
        Assert.Equal("Play", manager.GetText("play"));
        Assert.Empty(net.Requests);
        Assert.Equal(1, Warnings("Cannot download localization, invalid url"));
    }

    /// <summary>
    /// Clearing removes the config as well, so it is registered again. The asset root points at the
    /// empty temporary folder so that no sheet on disk can fill the gap, and it is restored in the
    /// finally block because it is static.
    /// </summary>
    [Fact]
    public void Without_a_built_in_sheet_the_error_is_logged_and_keys_answer_themselves()
    {
        Resources.ClearRegistrations();
        Resources.Register<ModuleConfig>(ConfigPath, config);
        var previousRoot = Resources.AssetRoot;
        Resources.AssetRoot = folder;
        try
        {
            var manager = Start();
            Assert.Contains(log.Errors, e => e.Message == "Cannot parse file from resources! Should be inside Resources/localization.csv");
            Assert.Equal("play", manager.GetText("play"));
        }
        finally
        {
            Resources.AssetRoot = previousRoot;
        }
    }

    [Fact]
    public void The_download_asks_for_the_address_with_two_seconds()
    {
        Start();
        var request = Assert.Single(net.Requests);
        Assert.Equal(("https://sheets.example/export", 2), (request.url, request.timeout));
    }

    /// <summary>
    /// The running manager keeps its own text for play and takes only new_key from the download.
    /// The second Start reads the cached file and so answers "Play now". Requests[0] belongs to the
    /// first manager.
    /// </summary>
    [Fact]
    public void A_good_download_is_cached_and_adds_only_missing_keys()
    {
        var manager = Start();
        net.Requests[0].promise.Resolve("key\tEnglish\nplay\tPlay now\nnew_key\tNew text\n");
        Assert.Equal("Play", manager.GetText("play"));
        Assert.Equal("New text", manager.GetText("new_key"));
        Assert.True(File.Exists(CachePath));
        Assert.False(File.Exists(CachePath + ".tmp"));

        var next = Start();
        Assert.Equal("Play now", next.GetText("play"));
    }

    /// <summary>
    /// In order: no separator at all, a header without a known language, and a header with no key
    /// row below it.
    /// </summary>
    public static TheoryData<string> BadBodies => new()
    {
        "<html><body>Sign in</body></html>",
        "key\tKlingon\nplay\tqa",
        "key\tEnglish",
    };

    /// <summary>
    /// The cache is written before Start, and "Cached play" shows that it takes precedence over the
    /// built-in sheet. The file must be unchanged after the bad body arrives.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_bad_download_does_not_replace_a_good_cache(string body)
    {
        File.WriteAllText(CachePath, "key\tEnglish\nplay\tCached play\n");
        var manager = Start();
        Assert.Equal("Cached play", manager.GetText("play"));
        net.Requests[0].promise.Resolve(body);
        Assert.Equal("key\tEnglish\nplay\tCached play\n", File.ReadAllText(CachePath));
    }

    [Fact]
    public void A_failed_download_writes_nothing()
    {
        Start();
        net.Requests[0].promise.Reject(new Exception("Request timeout"));
        Assert.False(File.Exists(CachePath));
    }

    /// <summary>
    /// The file exists but yields no texts, so its mere presence must not keep the built-in sheet
    /// from loading.
    /// </summary>
    [Fact]
    public void A_cache_without_texts_falls_back_to_the_built_in_sheet()
    {
        File.WriteAllText(CachePath, "garbage without separators\n");
        Assert.Equal("Play", Start().GetText("play"));
    }

    [Fact]
    public void In_the_editor_the_cache_is_ignored()
    {
        File.WriteAllText(CachePath, "key\tEnglish\nplay\tCached play\n");
        Engine.Application.IsEditor = true;
        try
        {
            Assert.Equal("Play", Start().GetText("play"));
        }
        finally
        {
            Engine.Application.IsEditor = false;
        }
    }

    /// <summary>
    /// The sequence is fetched once and walked twice: empty while no languages are configured, then
    /// French after the config changes. Turning it into a list inside the manager would break this.
    /// </summary>
    [Fact]
    public void Available_languages_are_read_anew_on_each_walk()
    {
        var manager = Start();
        var languages = manager.GetAvailableLanguages();
        Assert.Empty(languages);
        config.availableLanguages = new[] { new LocalizationConfig.Language { language = DeviceLanguage.French } };
        Assert.Equal(new[] { DeviceLanguage.French }, languages);
    }

    /// <summary>
    /// The second French entry has no icon, so a lookup that let the last entry win would return
    /// null.
    /// </summary>
    [Fact]
    public void The_icon_of_a_language_is_the_first_configured_one()
    {
        var flag = Engine.Rendering.Sprite.Create(new Texture2D("fr", 1, 1), "fr");
        Resources.Register("Tests/Flags/fr", flag);
        config.availableLanguages = new[]
        {
            new LocalizationConfig.Language { language = DeviceLanguage.French, icon = Link.Create<SpriteLink>("Tests/Flags/fr") },
            new LocalizationConfig.Language { language = DeviceLanguage.French },
        };
        var manager = Start();
        Assert.Same(flag, manager.GetLanguageIcon(DeviceLanguage.French));
        Assert.Null(manager.GetLanguageIcon(DeviceLanguage.German));
    }

    /// <summary>
    /// Builds the manager by hand because Start passes a config link. The registered config has an
    /// address, yet no request goes out, since the manager has no link to it.
    /// </summary>
    [Fact]
    public void Without_a_config_it_starts_on_the_built_in_sheet_with_an_error()
    {
        var manager = new LocalizationManager(null) { CacheFilePath = CachePath };
        manager.SetUp(new FakeApp { Serializator = store, Net = net });
        manager.Init();
        Assert.Contains(log.Errors, e => e.Message.Contains("LocalizationConfig", StringComparison.Ordinal));
        Assert.Equal("Play", manager.GetText("play"));
        Assert.Empty(net.Requests);
    }
}
