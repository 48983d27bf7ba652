/*
 * Starts an app with real service modules and checks the result, then checks the localization
 * sheet on its own. The constructor points Prefs at a memory store, the data directory at a
 * temporary folder and the system language at German, so a run neither reads nor leaves saved data
 * on the machine. Start builds the app from links, and Dispose undoes the engine settings. The
 * sheet tests need no app: they load the text asset and split or parse it directly.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Framework.Tests.Services.Integration;

/// <summary>The four core modules start from a manifest with the shipped localization config and sheet.</summary>
public sealed class CoreModulesStartTests : FrameworkTest
{
    /// <summary>
    /// A folder with a unique name for each test, so runs cannot meet each other's data.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("core-modules").FullName;

    public CoreModulesStartTests()
    {
        // Without a fresh store, a language saved earlier could win over the German override.
        Prefs.UseStore(new MemoryPrefsStore());
        Engine.Application.DataDirectory = dataFolder;
        Engine.Application.SystemLanguageOverride = "German";
    }

    public override void Dispose()
    {
        base.Dispose();
        Engine.Application.DataDirectory = null;
        Engine.Application.SystemLanguageOverride = null;
        // The folder goes last, once the base clean-up is done and the engine no longer points at
        // it.
        Directory.Delete(dataFolder, true);
    }

    /// <summary>
    /// The localization link is written out in full because it alone carries a config.
    /// </summary>
    private static IPromise Start() => App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(
        Links.Of<CoroutineTimer, ITimer>(),
        Links.Of<JsonSerializator, ISerializator>(),
        Links.Of<ServerTimeManager, IServerTime>(),
        new ModuleLink(typeof(LocalizationManager), typeof(ILocalizationManager), null, Link.Create<ModuleConfigLink>("Configs/LocalizationConfig")),
        Links.Of<NetworkManager, INetworkManager>(),
        Links.Of<ResourcesManager, IResourcesManager>(),
        Links.Of<CoroutineManager, ICoroutineManager>()), false);

    [Fact]
    public void The_core_modules_start_and_serve_the_built_in_texts()
    {
        var init = Start();
        // A single step is enough for the whole start-up, which the next assertion requires to be
        // resolved.
        Step();

        Assert.Equal(PromiseState.Resolved, init.CurrentState);
        Assert.Equal(AppState.ModulesInitialized, App.State);
        var app = App.Core!;
        Assert.Equal(DeviceLanguage.German, app.Local.CurrentLanguage);
        // German is expected because the device language picks the first language. The next lines
        // show that keys keep their leading #, and that the chosen language is stored without
        // being asked for.
        Assert.Equal("Etwas ist schiefgelaufen. Bitte versuche es später noch einmal.", app.Local.GetText("generic_error"));
        Assert.Equal("Danke für deine Bewertung!", app.Local.GetText("#thanks"));
        Assert.True(app.Serializator.Exists<LocalizationManager.SelectedLanguage>());
        Assert.True(app.ServerTime.Now.Value > 0);
        Assert.NotNull(app.Net);
        // The logged messages are joined into the failure text, so a failing run names its errors.
        Assert.True(Log.Errors.Count == 0, string.Join("\n", Log.Errors.Select(e => e.Message)));
    }

    [Fact]
    public void Every_key_of_the_built_in_sheet_has_an_english_and_a_second_text()
    {
        var sheet = Resources.Load<TextAsset>(LocalizationManager.BuiltInSheetName);
        Assert.NotNull(sheet);
        var rows = SheetParser.SplitLines(sheet!.Text);
        var header = rows[0].Split('\t');
        // Column 0 holds the keys and column 1 must be English; at least one more language has to
        // follow.
        Assert.Equal("English", header[1]);
        Assert.True(header.Length >= 3);
        foreach (var row in rows.Skip(1).Where(r => r.Length > 0))
        {
            var cells = row.Split('\t');
            // A row with fewer or more cells than the header would leave a language without text
            // or shift the columns. The row is passed as the message below, so a failure shows
            // which one it was.
            Assert.Equal(header.Length, cells.Length);
            Assert.All(cells, cell => Assert.False(string.IsNullOrWhiteSpace(cell), row));
        }
    }

    /// <summary>
    /// Keys are looked up exactly as written, including # and upper case. A key added here needs a
    /// row in the sheet.
    /// </summary>
    public static TheoryData<string> SystemKeys => new()
    {
        "generic_error", "#too_short", "#enter_name", "#online", "#offline", "#saved", "connecting", "connection_lost",
        "#link_account", "#unlink_account", "#login", "#logout", "#AccountNotFound", "#ServiceUnavailable", "#UnknownError",
        "#Timeout", "#NewAccountCreated", "#Success", "#days", "#hours", "#minutes", "#seconds", "#ago", "#thanks",
        "daily_quest_notification_msg", "daily_quest_notification_desc", "fortune_wheel_notification",
        "fortune_wheel_notification_message",
    };

    [Theory]
    [MemberData(nameof(SystemKeys))]
    public void The_built_in_sheet_holds_every_key_the_system_uses(string key)
    {
        var sheet = Resources.Load<TextAsset>(LocalizationManager.BuiltInSheetName)!;
        var table = new LocalizationTable();
        // The last argument ignores whatever the parser reports, so only a missing key fails this
        // test.
        SheetParser.Parse(SheetParser.SplitLines(sheet.Text), '\t', table, _ => { });
        Assert.True(table.TryGetLanguage(DeviceLanguage.English, out var english) && english.ContainsKey(key));
        // French stands for the other languages; the sheet test above already demands a filled
        // cell in every column.
        Assert.True(table.TryGetLanguage(DeviceLanguage.French, out var french) && french.ContainsKey(key));
    }
}
