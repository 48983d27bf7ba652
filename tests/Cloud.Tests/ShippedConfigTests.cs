/*
 * Loads each config asset through the resource path its class declares and compares it with the
 * settings the backend is built from. A change made on one side only therefore fails here, before
 * it shows up in a running game. No app is started and no login happens; only the engine host is
 * reset around each test.
 */
using Engine;
using Engine.Testing;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Links;

namespace Cloud.Tests;

/// <summary>The cloud config assets shipped in assets/ read back as the classes that use them and agree with the backend's title data.</summary>
public class ShippedConfigTests : IDisposable
{
    public ShippedConfigTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// IsType demands exactly T, so a missing asset or one read back as a derived class fails here
    /// and not later in the test.
    /// </summary>
    private static T Load<T>(string path) where T : class => Assert.IsType<T>(Link.Create<ModuleConfigLink>(path).Value);

    [Fact]
    public void The_account_config_names_the_title_the_backend_serves()
    {
        var config = Load<PlayfabConfig>(PlayfabConfig.ResourcePath);
        Assert.Equal(BackendClient.LoadSettings().titleId, config.TitleId);
        Assert.True(Application.IsWebAddress(config.host));
    }

    [Fact]
    public void The_remote_config_keeps_the_tracker_config_in_step()
    {
        var config = Load<PlayfabConfigManagerConfig>(PlayfabConfigManagerConfig.ResourcePath);
        // Exactly one config may be listed, so adding a second one means changing this test as
        // well.
        Assert.IsType<ProgressTrackerConfig>(Assert.Single(config.configsToSync).Value);
        // A period of zero would stop after the first synchronization.
        Assert.True(config.autoSyncFrequency > 0f);
    }

    [Fact]
    public void The_tracker_config_holds_the_ids_the_game_increments_and_the_backend_defines_them_alike()
    {
        var tracker = Load<ProgressTrackerConfig>(ProgressTrackerConfig.ResourcePath);
        var settings = BackendClient.LoadSettings();
        var remote = (JObject)settings.titleData[ProgressFunctions.DefinitionsKey];

        Assert.Contains(tracker.quests, q => q.id == "grab_reward");
        Assert.Contains(tracker.achievements, a => a.id == "level_achievement");
        foreach (var quest in tracker.quests)
        {
            // Single throws on a missing id and on a duplicate one, so each quest of the tracker
            // needs exactly one definition in the backend.
            var definition = remote["quests"]!.Single(q => (string?)q["id"] == quest.id);
            Assert.Equal((quest.targetAmount, quest.reward, quest.repeatable), ((int)definition["targetAmount"]!, (int)definition["reward"]!, (bool)definition["repeatable"]!));
        }
        foreach (var achievement in tracker.achievements)
        {
            var definition = remote["achievements"]!.Single(a => (string?)a["id"] == achievement.id);
            // Compares the targets as sequences, so the number of steps and their order must match
            // too.
            Assert.Equal(achievement.steps.Select(s => s.targetAmount), definition["steps"]!.Select(s => (int)s["targetAmount"]!));
        }
    }

    [Fact]
    public void The_backend_announces_this_application_as_the_production_bundle()
    {
        var meta = (JObject)BackendClient.LoadSettings().titleData[PlayfabAuthManager.GameMetaKey];
        // A missing bundleId reads as null and fails the comparison.
        Assert.Equal(Application.Identifier, (string?)meta["bundleId"]);
        Assert.True(Application.IsWebAddress((string?)meta["host"]));
    }
}
