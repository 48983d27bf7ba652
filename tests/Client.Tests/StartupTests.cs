/*
 * Checks the life of the Zentoro facade: calls before start-up, callers that share one boot,
 * failed setup, and the account and tracker events forwarded afterwards. Tests about ordering hold
 * start-up with GateModule.Gate, while the others use InitFacade or never boot at all. Fakes are
 * driven through their Last fields, and the facade's state and callbacks are then asserted.
 */
using Client.Tests.Fixtures;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Promises;
using ZentoroSdk;

namespace Client.Tests;

public class StartupTests : ClientTest
{
    [Fact]
    public void Callers_during_start_up_share_one_boot_and_are_called_back_queued_ones_first()
    {
        GateModule.Gate = Promise.Create();
        var calls = new List<string>();
        var errors = 0;
        // Both flags start with the opposite of the expected value, so the assertions fail if the
        // second callback never runs.
        var sawFacadeInitialized = true;
        var sawAppInitialized = false;

        Zentoro.Init(() => calls.Add("first"), _ => errors++);
        Zentoro.Init(() =>
        {
            calls.Add("second");
            sawFacadeInitialized = Zentoro.Initialized;
            sawAppInitialized = Vantor.Core.App.Initialized;
        }, _ => errors++);
        Zentoro.Init(() => calls.Add("third"), _ => errors++);
        // Three frames pass with the gate closed, which shows that no callback runs while a module
        // is still initializing.
        Step(3);
        Assert.Empty(calls);

        GateModule.Gate.Resolve();
        Step(2);

        // The first caller starts the boot and is answered last; the two that joined during
        // start-up are answered before it, in the order they came.
        Assert.Equal(new[] { "second", "third", "first" }, calls);
        Assert.Equal(0, errors);
        // Queued callbacks run in between: the application already counts as initialized, but the
        // facade's own flag turns true only later.
        Assert.False(sawFacadeInitialized);
        Assert.True(sawAppInitialized);
        Assert.True(Zentoro.Initialized);
        // Three Init calls must leave a single boot object in the scene.
        Assert.Single(SceneObject.FindObjectsOfType<ZentoroAppBoot>());
        Assert.Equal("ZentoroAppBoot", SceneObject.FindObjectOfType<ZentoroAppBoot>()!.SceneObject.Name);
    }

    [Fact]
    public void A_call_after_success_is_answered_at_once_and_a_throwing_queued_callback_spares_the_others()
    {
        GateModule.Gate = Promise.Create();
        var calls = new List<string>();
        Zentoro.Init(() => calls.Add("starter"));
        // Queued ahead of another callback, so its exception would stop "queued" and "starter" if
        // the facade did not catch and log it.
        Zentoro.Init(() => throw new InvalidOperationException("boom"));
        Zentoro.Init(() => calls.Add("queued"));
        GateModule.Gate.Resolve();
        Step(2);

        // No frame is stepped after this call, so "late" is recorded only if Init answers
        // synchronously.
        Zentoro.Init(() => calls.Add("late"));

        Assert.Equal(new[] { "queued", "starter", "late" }, calls);
        Assert.True(Logged(LogLevel.Exception, "boom"));
        Assert.True(Zentoro.Initialized);
    }

    [Fact]
    public void Guarded_operations_before_start_up_reject_or_throw_with_the_not_initialized_text()
    {
        var rejections = new List<string>();
        // Init was not called, so each of the five operations must hand back a promise that is
        // already rejected; no frames are stepped before counting.
        Zentoro.IncrementQuest("grab_reward", 1).Catch(e => rejections.Add(e.Message));
        Zentoro.IncrementAchievement("level_achievement", 1).Catch(e => rejections.Add(e.Message));
        Zentoro.ClaimQuestReward("q").Catch(e => rejections.Add(e.Message));
        Zentoro.ClaimAchievementReward("a").Catch(e => rejections.Add(e.Message));
        Zentoro.CompleteOfferWallAction("o").Catch(e => rejections.Add(e.Message));

        Assert.Equal(5, rejections.Count);
        Assert.All(rejections, m => Assert.Equal(Zentoro.NOT_INITIALIZED_ERROR, m));
        // A property that returns no promise has nothing to reject, so it throws. Reconnect throws
        // too, but with its own text.
        var tovins = Assert.Throws<InvalidOperationException>(() => Zentoro.Tovins);
        Assert.Equal(Zentoro.NOT_INITIALIZED_ERROR, tovins.Message);
        Assert.Equal("Cannot reconnect. Zentoro is not initialized", Assert.ThrowsAny<Exception>(Zentoro.Reconnect).Message);
    }

    [Fact]
    public void Calls_before_the_container_exists_answer_without_throwing()
    {
        // Null means not answered, and Assert.False fails on null, so these calls must really
        // resolve to false.
        bool? rewarded = null;
        Zentoro.ShowRewardedAd("x2_reward", false).Done(r => rewarded = r);
        bool? spent = null;
        Zentoro.SpendTovins(5).Done(r => spent = r);

        Assert.False(rewarded);
        Assert.False(spent);
        Assert.False(Zentoro.IsRewardedReady());
        Assert.False(Zentoro.IsLive.Value);
        // These four calls return nothing to check; the test passes if none of them throws.
        Zentoro.SetBannerShown(true);
        Zentoro.OpenInterface();
        Zentoro.ShowRateUsWindow();
        Zentoro.RefreshTovinsAmount();
    }

    [Fact]
    public void The_connection_flag_follows_the_account_after_start_up_and_renotifies_same_values()
    {
        InitFacade();
        var seen = new List<bool>();
        Zentoro.Connected.OnValueChanged += seen.Add;

        FakeAuth.Last!.ConnectedFlag.SetValue(true);
        // Setting the same value again must notify again, so the facade may not filter out equal
        // values: true, true, false gives three entries.
        FakeAuth.Last.ConnectedFlag.SetValue(true);
        FakeAuth.Last.ConnectedFlag.SetValue(false);

        Assert.Equal(new[] { true, true, false }, seen);
    }

    [Fact]
    public void Only_the_newest_reconnect_sets_the_connection_flag()
    {
        InitFacade();
        Zentoro.Reconnect();
        Zentoro.Reconnect();
        var logins = FakeAuth.Last!.Logins;

        // The newer login is answered first and the older one times out afterwards. If the late
        // answer counted, the flag would end up false.
        logins[1].Resolve(CloudActionResult.Success);
        logins[0].Resolve(CloudActionResult.Timeout);

        Assert.True(Zentoro.Connected.Value);
    }

    [Theory]
    [InlineData(CloudActionResult.Success, true)]
    [InlineData(CloudActionResult.Timeout, false)]
    [InlineData(CloudActionResult.UnknownError, false)]
    public void Reconnect_sets_the_flag_by_the_login_result(CloudActionResult result, bool expected)
    {
        InitFacade();
        // Starts the flag at the opposite of the expected value, so the assertion passes only if
        // the login result changes it.
        FakeAuth.Last!.ConnectedFlag.SetValue(!expected);
        Zentoro.Reconnect();
        FakeAuth.Last.Logins[0].Resolve(result);
        Assert.Equal(expected, Zentoro.Connected.Value);
    }

    [Fact]
    public void Tracker_updates_raise_the_facade_event_once_per_record()
    {
        InitFacade();
        var raised = 0;
        Zentoro.OnAchievementOrQuestUpdated += () => raised++;

        // One update of each kind, quest and achievement, reaches the same parameterless facade
        // event, giving 1 + 1 = 2.
        FakeTracker.Last!.RaiseQuest(new QuestData());
        FakeTracker.Last.RaiseAchievement(new AchievementData());

        Assert.Equal(2, raised);
    }

    [Fact]
    public void Start_up_completes_without_cloud_modules_and_the_live_flag_is_a_constant_false()
    {
        Manifest.WithoutCloud = true;
        InitFacade();

        Assert.True(Zentoro.Initialized);
        // With no tracker the flag still has a readable value, and the missing module is logged as
        // an error without failing start-up.
        Assert.False(Zentoro.IsLive.Value);
        Assert.False(Zentoro.Connected.Value);
        Assert.True(Logged(LogLevel.Error, "no progress tracker module"));
    }

    [Fact]
    public void Accessors_log_before_registration_and_cache_after()
    {
        Manifest.WithoutCloud = true;
        InitFacade();

        // A missing module yields null and an error in the log, not an exception.
        Assert.Null(App.Progress);
        Assert.True(Logged(LogLevel.Error, "Cannot get module <b>IProgressTracker</b>! Not ready yet."));
        Assert.Same(App.Timer, App.Timer);
    }

    [Fact]
    public void An_invalid_setup_calls_the_starters_error_callback_and_a_later_init_boots_again()
    {
        // Replaces the config registered by the base constructor with one whose manifest link is
        // null, so there is no manifest to start from.
        Resources.Register("Configs/BootConfig", new BootConfig { modulesManifest = Link.Create<ModuleManifestLink>(Link.NULL) });
        Exception? error = null;
        var succeeded = false;

        Zentoro.Init(() => succeeded = true, e => error = e);

        // No frame has been stepped, so the error callback must run within the Init call itself.
        Assert.NotNull(error);
        Assert.False(succeeded);
        Assert.False(Zentoro.Initialized);
        Assert.False(Zentoro.Connected.Value);
        Assert.True(Logged(LogLevel.Error, "Setup is invalid."));
    }
}
