/*
 * Checks how title data on the service reaches config objects, how it is kept in local Prefs for
 * use without a connection, and how listed configs are read again on a timer. The type name serves
 * as the key in both TitleData and Prefs. Tests seed the data and any offline state, call
 * StartWith, then load a config or step simulated time. The period and the synced list must be set
 * before the world starts, because the first synchronization is part of the start.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Core;
using Vantor.Links;
using Vantor.Cloud;

namespace Cloud.Tests;

public class RemoteConfigTests : IDisposable
{
    private readonly CloudWorld world = new() { WithRemoteConfig = true };

    public void Dispose() => world.Dispose();

    public class SampleConfig : ModuleConfig
    {
        /// <summary>
        /// The defaults 1 and "asset" differ from every value the tests load, so finding them
        /// afterwards proves that the object was left alone.
        /// </summary>
        public int level = 1;
        public string label = "asset";
    }

    [Serializable]
    public class SampleRecord
    {
        public int value;
    }

    private void StartWith(SampleConfig? synced = null, float frequency = 30f)
    {
        // Both settings precede Start. Without a synced config the list stays empty and no cycle
        // is scheduled.
        world.RemoteConfig.autoSyncFrequency = frequency;
        if (synced != null) world.RemoteConfig.configsToSync.Add(new FixedConfigLink(synced));
        world.Start();
    }

    [Fact]
    public void A_loaded_config_overwrites_the_object_and_is_kept_locally()
    {
        // Leaves out label, so the test can tell overwriting from replacing: level becomes 5 while
        // label keeps "asset".
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":5}";
        StartWith();
        var target = new SampleConfig();

        world.AwaitError(world.Remote.LoadConfig(target));

        Assert.Equal((5, "asset"), (target.level, target.label));
        Assert.Contains("\"level\":5", Prefs.GetString(nameof(SampleConfig)));
        Assert.Contains("Config loaded", world.Lines);
    }

    [Fact]
    public void Without_a_connection_the_cached_copy_serves()
    {
        Prefs.SetString(nameof(SampleConfig), "{\"level\":7,\"label\":\"cached\"}");
        // Set before the start so that the login fails and the copy seeded above is the only
        // source of values.
        world.Script.Offline = true;
        StartWith();
        var target = new SampleConfig();

        world.AwaitError(world.Remote.LoadConfig(target));

        Assert.Equal((7, "cached"), (target.level, target.label));
        Assert.Contains("Cannot login, using default config of type SampleConfig", world.Lines);
    }

    /// <summary>
    /// The first text is cut off and does not parse. The second parses, but "high" is no int; its
    /// valid label must not be applied either, so a load takes effect wholly or not at all.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("{\"level\":\"high\",\"label\":\"half\"}")]
    public void A_malformed_value_changes_nothing_and_is_not_stored(string value)
    {
        world.Service.TitleData[nameof(SampleConfig)] = value;
        StartWith();
        var target = new SampleConfig();

        world.AwaitError(world.Remote.LoadConfig(target));

        Assert.Equal((1, "asset"), (target.level, target.label));
        // A bad value must not enter the cache, where later offline loads would pick it up.
        Assert.False(Prefs.HasKey(nameof(SampleConfig)));
        Assert.Contains(world.Logs.Errors, e => e.Message.Contains(nameof(SampleConfig), StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_keeps_the_values_and_says_so()
    {
        StartWith();
        // Starts from 3 and not the default 1, to show that the object's current values survive
        // and are not reset.
        var target = new SampleConfig { level = 3 };
        world.AwaitError(world.Remote.LoadConfig(target));
        Assert.Equal(3, target.level);
        Assert.Contains("Cannot get title data with key SampleConfig", world.Lines);
    }

    [Fact]
    public void A_new_object_is_the_loaded_record_else_the_cached_one_else_none()
    {
        StartWith();
        // The three loads build on each other: no data gives null, the next load returns 4 and
        // stores it, and the last one reads that stored copy.
        Assert.Null(world.Await(world.Remote.LoadConfig<SampleRecord>()));

        world.Service.TitleData[nameof(SampleRecord)] = "{\"value\":4}";
        Assert.Equal(4, world.Await(world.Remote.LoadConfig<SampleRecord>())!.value);

        // The disconnect drops the current session and Offline keeps a new login from succeeding,
        // so the last 4 can come only from the cache.
        world.Auth.NotifyAboutDisconnect();
        world.Script.Offline = true;
        Assert.Equal(4, world.Await(world.Remote.LoadConfig<SampleRecord>())!.value);
    }

    [Fact]
    public void Listed_configs_resynchronize_after_each_period()
    {
        var synced = new SampleConfig();
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":2}";
        StartWith(synced, frequency: 30f);
        Assert.Equal(2, synced.level);

        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":3}";
        // 29 seconds stay just short of the 30-second period; the 2 seconds stepped afterwards
        // cross it.
        world.StepSeconds(29f);
        Assert.Equal(2, synced.level);
        world.StepSeconds(2f);
        Assert.Equal(3, synced.level);
    }

    [Fact]
    public void A_resynchronization_due_while_held_waits_for_the_hold_to_be_lifted_and_then_runs_once()
    {
        var synced = new SampleConfig();
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":2}";
        StartWith(synced, frequency: 30f);
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":3}";

        PeriodicSyncHold.Set(true);
        // Covers three periods of 30 seconds, yet only one run waits: those that fall due during a
        // hold do not pile up.
        world.StepSeconds(100f);
        Assert.Equal(2, synced.level);
        Assert.Equal(1, PeriodicSyncHold.WaitingCount);

        PeriodicSyncHold.Set(false);
        world.StepSeconds(2f);
        Assert.Equal(3, synced.level);
        Assert.Equal(0, PeriodicSyncHold.WaitingCount);

        // The cycle goes on from the late run: the next one a period after it, none in between.
        var calls = world.Script.Calls.Count(c => c == "GetTitleData");
        // About 2 seconds have passed since the late run, so this reaches 27 of 30 and no call is
        // due. The 10 seconds below reach 37, past exactly one period.
        world.StepSeconds(25f);
        Assert.Equal(calls, world.Script.Calls.Count(c => c == "GetTitleData"));
        world.StepSeconds(10f);
        Assert.Equal(calls + 1, world.Script.Calls.Count(c => c == "GetTitleData"));
    }

    [Fact]
    public void With_a_period_of_zero_only_the_first_synchronization_runs()
    {
        var synced = new SampleConfig();
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":2}";
        StartWith(synced, frequency: 0f);
        world.Service.TitleData[nameof(SampleConfig)] = "{\"level\":3}";
        // Long enough for a cycle at the usual 30 seconds to have run, so the old value 2 shows
        // that none was scheduled.
        world.StepSeconds(60f);
        Assert.Equal(2, synced.level);
        Assert.False(world.Remote.SyncCycleActive);
    }

    [Fact]
    public void Logins_after_an_offline_start_run_one_cycle_only()
    {
        var synced = new SampleConfig();
        world.Script.Offline = true;
        StartWith(synced, frequency: 30f);
        world.Script.Offline = false;

        // The offline start left the synchronization undone; now two logins in a row each get the
        // chance to start a cycle.
        world.Await(world.Auth.LoginWithDeviceId());
        world.Await(world.Auth.LoginWithDeviceId());
        // Lets reads started by the logins happen before the count is taken, so the difference
        // below covers periodic runs only.
        world.Step(3);
        var before = world.Script.Calls.Count(c => c == "GetTitleData");
        world.StepSeconds(31f);

        Assert.True(world.Remote.SyncCycleActive);
        // A second cycle running alongside would make this 2.
        Assert.Equal(1, world.Script.Calls.Count(c => c == "GetTitleData") - before);
    }

    [Fact]
    public void An_empty_list_resolves_at_once_and_schedules_nothing()
    {
        StartWith();
        var sync = world.Remote.SyncConfigs();
        Assert.Equal(Vantor.Promises.PromiseState.Resolved, sync.CurrentState);
        Assert.False(world.Remote.SyncCycleActive);
    }
}
