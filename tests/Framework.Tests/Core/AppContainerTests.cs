/*
 * Exercises the application container without a boot object: the Start helpers call
 * App<TestApp>.Create with a NullBoot and a ListFactory that serves the given links and counts
 * creations. Start-up runs inside that call unless a PendingModule holds it at its gate, so
 * listeners for progress or states are attached beforehand. Results are read from the returned
 * promise, App.Core, the captured log and the static Journal, where fixture modules note setup,
 * init and unload. The order of the links matters in many cases, since modules are handled in that
 * order and dependencies are pulled forward.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Framework.Tests.Core;

public class AppContainerTests : FrameworkTest
{
    /// <summary>
    /// Journal and gate are static and outlive a test, so both are renewed here; otherwise entries
    /// of an earlier test would break the exact sequence checks.
    /// </summary>
    public AppContainerTests()
    {
        Journal.Entries.Clear();
        PendingModule.Gate = Promise.Create();
    }

    private static IPromise Start(params ModuleLink[] links) => Start(new ListFactory(links));

    /// <summary>
    /// Returns the start-up promise. Tests that need the creation count pass their own ListFactory
    /// here, the others use the overload taking links.
    /// </summary>
    private static IPromise Start(IModuleFactory factory, bool debugMode = false) =>
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), factory, debugMode);

    [Fact]
    public void Progress_runs_one_nth_at_a_time_and_start_up_resolves_despite_a_failing_module()
    {
        var progress = new List<float>();
        // InitPromise exists before the application does, which makes it possible to listen before
        // Create runs through all the modules.
        App.InitPromise.Progress(progress.Add);

        var init = Start(Links.Of<AlphaModule, IAlpha>(), Links.Of<FailingModule, IGamma>(), Links.Of<DeltaModule, IDelta>());

        Assert.Equal(PromiseState.Resolved, init.CurrentState);
        Assert.True(App.Initialized);
        // Each link adds one third, the failing one included, so a failure does not keep progress
        // from reaching 1.
        Assert.Equal(new[] { 1f / 3, 2f / 3, 1f }, progress, new FloatComparer());
        Assert.True(Logged(LogLevel.Error, "Cannot initialize module Interface: IGamma, Implementation: FailingModule. Exception was thrown. Skipping..."));
        Assert.True(Logged(LogLevel.Error, "Cannot resolve dependencies for module Interface: IGamma, Implementation: FailingModule"));
        Assert.Contains(Log.Exceptions, e => e.Exception?.Message == "gamma failed");
    }

    [Fact]
    public void A_manifest_without_links_passes_every_state_and_reports_no_progress()
    {
        var progress = new List<float>();
        App.InitPromise.Progress(progress.Add);
        var states = new List<AppState>();
        App.WaitForState(AppState.CoreModulesInitialized, () => states.Add(App.State));
        App.WaitForState(AppState.ModulesInitialized, () => states.Add(App.State));

        Start();

        Assert.Equal(new[] { AppState.CoreModulesInitialized, AppState.ModulesInitialized }, states);
        // With no links there is no step to report, not even a final 1.
        Assert.Empty(progress);
        Assert.Equal(1, TestApp.OnInitCalls);
    }

    [Fact]
    public void WaitForState_runs_queued_actions_after_the_state_is_set_and_before_OnInit()
    {
        var order = new List<string>();
        TestApp.OnInitHook = () => order.Add("OnInit");
        App.WaitForState(AppState.ModulesInitialized, () => order.Add("queued " + App.State));
        // Placed between two working actions to show that an exception is logged and the rest of
        // the queue still runs.
        App.WaitForState(AppState.ModulesInitialized, () => throw new InvalidOperationException("bad action"));
        App.WaitForState(AppState.ModulesInitialized, () => order.Add("after the throwing one"));
        try
        {
            // The pending module stops start-up between the two states, so one state is already
            // reached and the other is still ahead.
            Start(Links.Of<PendingModule, IPending>());
            Assert.Equal(AppState.CoreModulesInitialized, App.State);
            var ranAtOnce = false;
            // Waiting for a state that has already been reached runs the action during the call
            // instead of queuing it.
            App.WaitForState(AppState.CoreModulesInitialized, () => ranAtOnce = true);
            Assert.True(ranAtOnce);
            Assert.Empty(order);

            PendingModule.Gate.Resolve();

            Assert.Equal(new[] { "queued ModulesInitialized", "after the throwing one", "OnInit" }, order);
            Assert.Contains(Log.Exceptions, e => e.Exception?.Message == "bad action");
        }
        finally
        {
            // The hook is static; left in place it would also run for applications created by
            // later tests.
            TestApp.OnInitHook = null;
        }
    }

    [Fact]
    public void A_second_Create_returns_the_same_promise_and_builds_nothing()
    {
        var factory = new ListFactory(Links.Of<AlphaModule, IAlpha>());
        var first = Start(factory);
        var app = App<TestApp>.Main;

        // The same factory is passed again, so a second build would show up as a creation count of
        // 2.
        var second = Start(factory);

        Assert.Same(first, second);
        Assert.Same(app, App<TestApp>.Main);
        Assert.Equal(1, factory.Creations);
    }

    [Fact]
    public void A_core_module_listed_in_the_manifest_is_created_once()
    {
        var timerLink = Links.Of<CoroutineTimer, ITimer>();
        // The timer is created as a core module before the manifest's links have their turn. Both
        // listed links then meet the existing instance, and just one component is found in the
        // scene.
        Start(timerLink, Links.Of<CoroutineTimer, ITimer>());

        Assert.True(App.Initialized);
        Assert.Single(SceneObject.FindObjectsOfType<CoroutineTimer>());
        Assert.Same(App.Core!.GetModule<ITimer>(), App.Core.Timer);
        Assert.Equal("CoroutineTimer", ((CoroutineTimer)App.Core.Timer).SceneObject.Name);
    }

    /// <summary>
    /// None of the four core contracts is linked, so the same start-up is run per case and each
    /// case looks for its own warning.
    /// </summary>
    [Theory]
    [InlineData("ITimer")]
    [InlineData("ISerializator")]
    [InlineData("IServerTime")]
    [InlineData("ILocalizationManager")]
    public void A_missing_core_link_is_a_warning_and_start_up_goes_on(string contract)
    {
        Start(Links.Of<AlphaModule, IAlpha>());

        Assert.True(Logged(LogLevel.Warning, "Core Link of type " + contract + " not found"));
        Assert.True(App.Initialized);
        Assert.Equal(AppState.ModulesInitialized, App.State);
    }

    [Fact]
    public void A_module_that_cannot_be_created_is_logged_and_its_creation_rejected_with_the_exact_text()
    {
        Start();
        Exception? error = null;

        App.Core!.CreateModule(Links.Of<UnbuildableModule, IAlpha>()).Catch(e => error = e);

        Assert.Equal("Cannot create module of type <b>UnbuildableModule</b> that implements <b>IAlpha</b>.", error?.Message);
        // The logged text differs from the rejection message: its tags contain spaces and its
        // level is Info. Both strings are matched as they stand, so a change to either one shows
        // up here.
        Assert.True(Logged(LogLevel.Info, "Cannot create module of type < b >UnbuildableModule</ b > that implements < b >IAlpha</ b >."));
        Assert.Null(App.Core.GetModule<IAlpha>());
    }

    [Fact]
    public void CreateModule_without_a_usable_link_is_rejected_with_module_not_found()
    {
        Start();
        var messages = new List<string>();

        App.Core!.CreateModule(null).Catch(e => messages.Add(e.Message));
        // A link that names no types is treated like null: the promise is rejected and the call
        // itself does not throw.
        App.Core.CreateModule(new ModuleLink()).Catch(e => messages.Add(e.Message));

        Assert.Equal(new[] { "Module not found!", "Module not found!" }, messages);
    }

    [Fact]
    public void GetCachedModule_logs_before_registration_and_finds_the_module_afterwards()
    {
        Start();
        IAlpha? slot = null;

        // A miss returns null and logs an error but does not spoil the slot, so the same variable
        // can be filled by a later call once the module is registered.
        Assert.Null(App.Core!.GetCachedModule(ref slot));
        Assert.True(Logged(LogLevel.Error, "Cannot get module <b>IAlpha</b>! Not ready yet. Consider adding a dependency to calling module"));

        App.Core.CreateModule(Links.Of<AlphaModule, IAlpha>());
        var found = App.Core.GetCachedModule(ref slot);

        Assert.NotNull(found);
        Assert.Same(found, slot);
    }

    [Fact]
    public void A_module_is_found_from_its_registration_before_it_has_initialized()
    {
        Start();
        App.Core!.CreateModule(Links.Of<PendingModule, IPending>());

        // The gate is still closed, so a caller of GetModule can receive a module that has not
        // finished initializing.
        var module = App.Core.GetModule<IPending>();

        Assert.NotNull(module);
        Assert.False(((PendingModule)module).Initialized);
    }

    [Fact]
    public void GetModule_returns_the_first_registered_of_two_implementations()
    {
        Start(Links.Of<SecondAlphaModule, IAlpha>(), Links.Of<AlphaModule, IAlpha>());

        Assert.IsType<SecondAlphaModule>(App.Core!.GetModule<IAlpha>());
    }

    [Fact]
    public void Dependencies_are_created_and_initialized_first_and_reused_when_their_turn_comes()
    {
        var factory = new ListFactory(Links.Of<BetaModule, IBeta>(), Links.Of<AlphaModule, IAlpha>());

        Start(factory);

        // BetaModule is listed first but needs IAlpha, so AlphaModule is created and initialized
        // between Beta's setup and its init. When Alpha's own link comes up the instance is
        // reused, which keeps the creations at 2 instead of 3.
        Assert.Equal(new[] { "setup BetaModule", "setup AlphaModule", "init AlphaModule", "init BetaModule" }, Journal.Entries);
        Assert.Equal(2, factory.Creations);
    }

    [Fact]
    public void A_dependency_without_a_link_is_logged_and_the_module_initializes_without_it()
    {
        Start(Links.Of<BetaModule, IBeta>());

        Assert.True(Logged(LogLevel.Warning, "Core Link of type IAlpha not found"));
        // An unlinked dependency is not fatal: it costs a warning and an Info line, and BetaModule
        // is initialized all the same.
        Assert.True(Logged(LogLevel.Info, "Cannot resolve dependency for module: Interface: IBeta, Implementation: BetaModule. Cannot find dependency!"));
        Assert.Contains("init BetaModule", Journal.Entries);
    }

    [Fact]
    public void Two_modules_that_depend_on_each_other_are_reported_and_both_initialize()
    {
        Start(Links.Of<CycleAModule, ICycleA>(), Links.Of<CycleBModule, ICycleB>());

        Assert.True(App.Initialized);
        // Detecting the cycle breaks the wait between the two modules, which lets both of them go
        // on to initialize.
        Assert.True(Logged(LogLevel.Error, "Circular dependency detected: CycleAModule and CycleBModule depend on each other"));
        Assert.Contains("init CycleAModule", Journal.Entries);
        Assert.Contains("init CycleBModule", Journal.Entries);
    }

    [Fact]
    public void A_cycle_of_three_modules_is_reported_and_start_up_does_not_hang()
    {
        Start(Links.Of<RingAModule, IRingA>(), Links.Of<RingBModule, IRingB>(), Links.Of<RingCModule, IRingC>());

        Assert.True(App.Initialized);
        Assert.True(Logged(LogLevel.Error, "Circular dependency detected: RingAModule and RingCModule depend on each other"));
        // The ring is closed between A and C, the pair named in the error. Initialization then
        // unwinds from the innermost module outwards: C, B, A. Setup entries are filtered out
        // first.
        Assert.Equal(new[] { "init RingCModule", "init RingBModule", "init RingAModule" }, Journal.Entries.Where(e => e.StartsWith("init", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_module_whose_registered_dependency_failed_is_never_initialized_and_later_requests_are_skipped()
    {
        var dependentLink = Links.Of<DependentModule, IDependent>();
        // The failing module comes first, so its failure is already known when the dependent one
        // looks for it. The dependent stays registered but uninitialized, while start-up as a
        // whole still completes.
        Start(Links.Of<FailingModule, IGamma>(), dependentLink);

        var dependent = (DependentModule)App.Core!.GetModule<IDependent>()!;
        Assert.True(App.Initialized);
        Assert.False(dependent.Initialized);
        Assert.True(Logged(LogLevel.Error, "Cannot resolve dependencies for module Interface: IDependent, Implementation: DependentModule"));

        Exception? later = null;
        App.Core.CreateModule(dependentLink).Catch(e => later = e);
        // A later request for the same link is rejected with the dependency's own exception, not
        // with a new message.
        Assert.Equal("gamma failed", later?.Message);
    }

    [Fact]
    public void A_dependency_created_on_the_spot_that_fails_does_not_stop_its_dependent()
    {
        // Same modules in reverse order, opposite result. Here the dependency is created while
        // DependentModule is being resolved; its failure is logged and the dependent initializes
        // anyway.
        Start(Links.Of<DependentModule, IDependent>(), Links.Of<FailingModule, IGamma>());

        Assert.True(((DependentModule)App.Core!.GetModule<IDependent>()!).Initialized);
        Assert.True(Logged(LogLevel.Error, "Cannot resolve dependency Interface: IGamma, Implementation: FailingModule for module Interface: IDependent, Implementation: DependentModule"));
    }

    [Fact]
    public void Debug_mode_writes_the_progress_lines()
    {
        Start(new ListFactory(Links.Of<AlphaModule, IAlpha>()), debugMode: true);

        Assert.True(Logged(LogLevel.Info, "Trying to initialize Interface: IAlpha, Implementation: AlphaModule"));
        Assert.True(Logged(LogLevel.Info, " initialized"));
    }

    [Fact]
    public void Unload_unloads_modules_in_order_and_forgets_the_application()
    {
        Start(Links.Of<AlphaModule, IAlpha>(), Links.Of<DeltaModule, IDelta>());

        App<TestApp>.Unload();

        // Modules are unloaded in the order they were registered, not in reverse, so a module may
        // outlive one it depends on.
        Assert.Equal(new[] { "unload AlphaModule", "unload DeltaModule" }, Journal.Entries.Where(e => e.StartsWith("unload", StringComparison.Ordinal)));
        Assert.Null(App.Core);
        Assert.False(App.Initialized);
        // After unloading, App.Core is simply null, whereas the typed Main throws.
        var error = Assert.Throws<InvalidOperationException>(() => App<TestApp>.Main);
        Assert.Equal("TestApp is not created. Call TestApp.Create() first!", error.Message);
    }

    [Fact]
    public void Unload_without_an_application_does_nothing()
    {
        App<TestApp>.Unload();

        Assert.Null(App.Core);
        Assert.Empty(Log.Entries);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Absorbs rounding in the fractions, such as 1/3 computed in a different way.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
