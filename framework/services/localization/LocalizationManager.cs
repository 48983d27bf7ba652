/*
 * Fills one in-memory table of texts and answers key lookups from it. Start-up parses a local
 * sheet, picks the language and settles the init promise, and only then begins the download. A
 * usable download is written to the cache file and parsed into the same table, which takes only
 * texts it lacks, so a changed text shows after a later start that reads the cache. Lookups try
 * the current language, then the fallback language, and end with the trimmed key itself.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.Rendering;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>
/// Serves texts by key in the player's language from a sheet: the cached download when there is
/// one with texts, else the built-in copy. Each start downloads the sheet again in the background.
/// </summary>
[DefaultModule]
[Configurable(typeof(LocalizationConfig))]
[DependsOnModules(typeof(INetworkManager), typeof(ISerializator))]
public partial class LocalizationManager : Module, ILocalizationManager
{
    public const string BuiltInSheetName = "localization";
    public const string CacheFileName = "/localization.csv";
    public const int DownloadTimeoutSeconds = 2;

    private static readonly Action NoHandler = static () => { };

    /// <summary>
    /// Messages already logged by this instance; a text looked up every frame therefore warns once,
    /// not every time.
    /// </summary>
    private readonly HashSet<string> warnings = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by the local parse and the background download. It is never cleared, so texts on
    /// display do not vanish when a download arrives.
    /// </summary>
    private readonly LocalizationTable dict = new();
    private readonly Promise downloadPromise = Promise.Create();
    private LocalizationConfig? config;

    public LocalizationManager(ModuleConfigLink? configLink) : base(configLink)
    {
    }

    public DeviceLanguage CurrentLanguage { get; private set; } = DeviceLanguage.English;

    /// <summary>
    /// Starts with an empty handler so that raising the event needs no null check.
    /// </summary>
    public event Action OnLanguageChanged = NoHandler;

    /// <summary>Where the downloaded sheet is kept; the persistent-data folder unless set.</summary>
    public string CacheFilePath { get; set; } = string.Empty;

    /// <summary>Settles when the background download has been handled (tests and tools wait on it).</summary>
    public IPromise? BackgroundDownload { get; private set; }

    private LocalizationConfig Config => config ??= LoadConfig();

    public IEnumerable<DeviceLanguage> GetAvailableLanguages()
    {
        foreach (var entry in Config.availableLanguages ?? Array.Empty<LocalizationConfig.Language>())
        {
            if (entry != null)
                yield return entry.language;
        }
    }

    public string GetText(string key)
    {
        // A null key is looked up as the empty key instead of failing at the trim.
        key ??= string.Empty;
        var text = Lookup(key, CurrentLanguage, out var success);
        if (success)
            return text;
        Warn("Using fallback language for key <b>" + key + "</b>!");
        // The success flag is dropped because a miss already returns something to show: " title "
        // absent from both languages comes back as "title".
        return Lookup(key, Config.fallbackLanguage, out _);
    }

    public string GetText(string key, params object?[]? args)
    {
        var text = GetText(key);
        try
        {
            // Thrown so that null arguments end in the catch below, which returns the unformatted
            // text; string.Format would raise ArgumentNullException, which that catch does not
            // cover.
            if (args == null)
                throw new FormatException("No arguments");
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            LogError("Invalid format for localization key " + key + "!");
            return text;
        }
    }

    public void SetLanguage(DeviceLanguage language)
    {
        // The override comes first, so the property, the event and the stored choice agree on
        // English whatever was asked for.
        if (Config.allowEnglishOnly)
            language = DeviceLanguage.English;
        CurrentLanguage = language;
        // Handlers run before the choice is stored, and already see the new CurrentLanguage. An
        // exception from one of them would skip the store below.
        OnLanguageChanged();
        App?.Serializator?.Serialize(new SelectedLanguage { language = language }, true);
    }

    public IPromise<string> Download(INetworkManager networkManager)
    {
        var promise = Promise<string>.Create();
        networkManager.Get(Config.publishedGoogleSheetUrl, DownloadTimeoutSeconds)
            .Then(body => promise.Resolve(body), error => promise.Reject(error));
        return promise;
    }

    public Sprite? GetLanguageIcon(DeviceLanguage language)
    {
        var entry = (Config.availableLanguages ?? Array.Empty<LocalizationConfig.Language>())
            .FirstOrDefault(candidate => candidate != null && candidate.language == language);
        return entry?.icon?.Value;
    }

    protected override IPromise GetInitPromise()
    {
        var url = Config.publishedGoogleSheetUrl;
        var canDownload = !string.IsNullOrEmpty(url);
        if (!canDownload)
            Warn("Cannot download localization, invalid url");

        // Without an address only the download is skipped: an offline build still shows its texts.
        ParseLocal();
        // Must follow ParseLocal: choosing the system language raises OnLanguageChanged, and its
        // handlers may ask for texts at once.
        ChooseLanguage();
        downloadPromise.Resolve();

        if (canDownload && App?.Net is { } net)
            BackgroundDownload = DownloadAndCache(net);
        // Already resolved here, so start-up does not wait for the network; BackgroundDownload is
        // what tracks the download.
        return downloadPromise;
    }

    private LocalizationConfig LoadConfig()
    {
        var loaded = GetModuleConfig<LocalizationConfig>();
        if (loaded != null)
            return loaded;
        // Logged once, because the Config property keeps the default object returned here and does
        // not load again.
        Debug.LogError("LocalizationManager has no LocalizationConfig; the built-in sheet is used with English.");
        return new LocalizationConfig();
    }

    private string ResolveCachePath() =>
        string.IsNullOrEmpty(CacheFilePath) ? Engine.Application.PersistentDataPath + CacheFileName : CacheFilePath;

    private void ParseLocal()
    {
        var cachePath = ResolveCachePath();
        // In the editor the cache is passed over, so the built-in sheet is the one shown there.
        if (!Engine.Application.IsEditor && File.Exists(cachePath))
        {
            // A cache that is unreadable or yields no text returns 0, and with the table still
            // empty the built-in sheet is parsed instead. The second test keeps a table that
            // already held texts, where a repeated parse adds 0.
            if (ParseCacheFile(cachePath) > 0 || dict.TextCount > 0)
                return;
        }

        var builtIn = Resources.Load<TextAsset>(BuiltInSheetName);
        if (builtIn == null)
        {
            LogError("Cannot parse file from resources! Should be inside Resources/localization.csv");
            return;
        }
        SheetParser.Parse(SheetParser.SplitBuiltIn(builtIn.Text), Config.Separator, dict, LogError);
    }

    private int ParseCacheFile(string path)
    {
        try
        {
            return SheetParser.Parse(File.ReadAllLines(path, Encoding.UTF8), Config.Separator, dict, LogError);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("Cannot read the cached localization: " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// A stored choice is assigned directly, without raising the event or saving again. The system
    /// language goes through SetLanguage, which stores it, so later starts keep that language even
    /// if the device's setting changes.
    /// </summary>
    private void ChooseLanguage()
    {
        if (Config.allowEnglishOnly)
        {
            CurrentLanguage = DeviceLanguage.English;
            return;
        }

        var store = App?.Serializator;
        if (store != null && store.Exists<SelectedLanguage>())
        {
            var stored = store.Deserialize<SelectedLanguage>();
            // The choice is stored as a number; one that matches no current enum member is treated
            // as no choice.
            if (stored != null && Enum.IsDefined(stored.language))
            {
                CurrentLanguage = stored.language;
                return;
            }
        }

        SetSystemLanguage();
    }

    private void SetSystemLanguage() =>
        SetLanguage(Engine.Application.IsEditor ? Config.fallbackLanguage : DeviceLanguages.FromSystem());

    private IPromise DownloadAndCache(INetworkManager net)
    {
        var handled = Promise.Create();
        Download(net).Then(
            body =>
            {
                try
                {
                    StoreDownloadedSheet(body);
                }
                finally
                {
                    // In a finally block so that waiters on BackgroundDownload are released even
                    // when storing throws. A failed download resolves too, so a settled promise
                    // does not mean that a new sheet arrived.
                    handled.Resolve();
                }
            },
            _ => handled.Resolve());
        return handled;
    }

    /// <summary>A body that does not read as a sheet never replaces a good cache.</summary>
    private void StoreDownloadedSheet(string body)
    {
        // Checked before the disk is touched: an error page returned with a success status, for
        // example, has no language header and leaves the cache alone.
        if (!SheetParser.LooksLikeSheet(SheetParser.SplitLines(body), Config.Separator))
        {
            LogError("The downloaded localization is not a sheet; the cached copy is kept.");
            return;
        }

        var path = ResolveCachePath();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // The body goes to a neighbouring file that is then moved over the cache, so a write
            // that breaks off leaves a partial .tmp file and not a partial cache.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, body, new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("Cannot write the localization cache: " + e.Message);
            return;
        }

        // Adds keys and languages the running table lacks; texts already present keep their old
        // wording for this session.
        ParseCacheFile(path);
    }

    private string Lookup(string key, DeviceLanguage language, out bool success)
    {
        // Matches the parser, which trims keys before adding them; without this, a key with stray
        // spaces would not be found.
        var trimmed = key.Trim();
        if (dict.TryGetLanguage(language, out var texts))
        {
            if (texts.TryGetValue(trimmed, out var text))
            {
                success = true;
                return text;
            }
            Warn(string.Format(CultureInfo.InvariantCulture, "Localization key <b>{0}</b> for <b>{1}</b> is not localized!", trimmed, language));
        }
        else
        {
            Warn(string.Format(CultureInfo.InvariantCulture, "{0} is not localized!", CurrentLanguage));
        }
        success = false;
        return trimmed;
    }

    private void Warn(string message)
    {
        if (warnings.Add(message))
            LogWarning(message);
    }
}
