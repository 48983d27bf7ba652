/*
 * Exercises the life cycle of modules: one init promise per module, the OnInit hook, declared
 * dependencies, config-gated logging, and composites that set up and initialize the child modules
 * in their scene tree. Tests that need an app build one with App<TestApp>.Create from a fixed list
 * of links, then hand App.Core to SetUp before they ask for dependencies or call Init.
 * PendingModule.Gate and Journal are static, so the constructor renews both; xUnit creates the
 * class anew for each test, which makes that happen before every one.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;

namespace Framework.Tests.Core;

public class ModuleTests : FrameworkTest
{
    public ModuleTests()
    {
        Journal.Entries.Clear();
        // A promise settles only once, so a gate resolved by an earlier test would leave nothing
        // pending for the next.
        PendingModule.Gate = Promise.Create();
    }

    [Fact]
    public void Init_asks_for_the_init_promise_once_and_returns_it_every_time()
    {
        var module = new PendingModule();

        var first = module.Init();

        // Later calls hand back the same promise object, and the counter below shows that they do
        // not ask for a new one.
        Assert.Same(first, module.Init());
        Assert.Same(first, module.Init());
        Assert.Equal(1, module.GetInitPromiseCalls);
    }

    [Fact]
    public void OnInit_runs_inside_Init_for_an_already_resolved_promise_and_before_the_callers_callbacks()
    {
        var module = new PendingModule();
        var init = module.Init();
        // The caller can only add its callback after Init has returned, so the module's own is
        // already in place and runs first when the gate resolves.
        init.Done(() => Journal.Write("caller"));

        PendingModule.Gate.Resolve();

        Assert.Equal(new[] { "init PendingModule", "caller" }, Journal.Entries);
        Assert.True(module.Initialized);

        var plain = new AlphaModule();
        // Nothing is resolved or stepped between this call and the check, so OnInit has to run
        // before Init returns.
        plain.Init();
        Assert.Equal(1, plain.OnInitCalls);
    }

    [Fact]
    public void A_rejected_init_never_runs_OnInit()
    {
        var module = new FailingModule();

        module.Init();

        Assert.Equal(0, module.OnInitCalls);
        Assert.False(module.Initialized);
        // Init is called again only to read the state, which is still Rejected.
        Assert.Equal(PromiseState.Rejected, module.Init().CurrentState);
    }

    /// <summary>
    /// A subclass without its own declaration takes over its ancestor's. One that declares its own
    /// replaces the inherited list instead of adding to it, so OverridingModule yields IBeta alone.
    /// A null type gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(typeof(AlphaModule), new Type[0])]
    [InlineData(typeof(InheritingModule), new[] { typeof(IAlpha) })]
    [InlineData(typeof(OverridingModule), new[] { typeof(IBeta) })]
    [InlineData(null, new Type[0])]
    public void Declared_dependencies_follow_the_nearest_declaration(Type? type, Type[] expected) =>
        Assert.Equal(expected, Module.GetDependenciesForType(type));

    [Fact]
    public void A_dependency_without_a_manifest_link_is_a_none_entry()
    {
        // The list links only IAlpha while OverridingModule depends on IBeta. The lookup finds
        // nothing, and the missing link stays in the result as null instead of being dropped or
        // throwing.
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(Links.Of<AlphaModule, IAlpha>()), false);
        var module = new OverridingModule();
        module.SetUp(App.Core!);

        Assert.Equal(new ModuleLink?[] { null }, module.GetDependencies());
    }

    [Fact]
    public void Gated_logs_follow_the_config_when_one_loads_and_the_override_otherwise()
    {
        var module = new LoggingModule();
        // With neither a config nor an override, nothing is written.
        module.WriteAll("silent");
        module.DebugLogOverride = true;
        module.WriteAll("loud");

        Resources.Register<ModuleConfig>("Configs/Quiet", new TestConfig { enableDebugLog = false });
        module.UseConfig(Link.Create<ModuleConfigLink>("Configs/Quiet"));
        // The override is still true here, yet the loaded config with enableDebugLog off wins.
        module.WriteAll("config says no");
        module.UseConfig(Link.Create<ModuleConfigLink>("Configs/Absent"));
        module.WriteAll("no asset");

        Assert.False(Log.Contains("silent"));
        Assert.True(Logged(LogLevel.Info, "loud") && Logged(LogLevel.Warning, "loud") && Logged(LogLevel.Error, "loud"));
        Assert.False(Log.Contains("config says no"));
        // No asset exists at the second path, so the override decides again, and WriteAll leaves
        // one line for each of the three levels.
        Assert.Equal(3, Log.Entries.Count(e => e.Message == "no asset"));
    }

    [Fact]
    public void GetModuleConfig_answers_none_for_a_config_of_another_class()
    {
        // The asset loads as a ModuleConfig but is not of the class the module wants, so the
        // answer is null, just as for a null link.
        Resources.Register<ModuleConfig>("Configs/Other", new OtherConfig());
        var module = new ConfiguredModule(Link.Create<ModuleConfigLink>("Configs/Other"));

        Assert.Null(module.Config);
        Assert.Null(new ConfiguredModule(null!).Config);
    }

    [Fact]
    public void A_composite_initializes_active_children_in_order_and_skips_a_failing_one()
    {
        var root = new SceneObject("Composite");
        var composite = root.AddComponent<TestComposite>();
        var first = Child(root, "first");
        var second = Child(root, "second");
        second.Fails = true;
        // This child hangs below the failing one, so the test also covers nested modules and shows
        // that a failed parent does not stop them.
        var third = Child(second.SceneObject, "third");
        var hidden = Child(root, "hidden");
        // Switched off before SetUp, so the composite passes it over and it never receives the
        // app.
        hidden.SceneObject.SetActive(false);
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(), false);

        composite.SetUp(App.Core!);
        var init = composite.Init();

        // Children come in depth-first order. The failing one stays in SubModules and is missing
        // only from InitializedChildren, and the composite's own promise still resolves.
        Assert.Equal(new IModule[] { first, second, third }, composite.SubModules);
        Assert.Equal(new IModule[] { first, third }, composite.InitializedChildren);
        Assert.Equal(PromiseState.Resolved, init.CurrentState);
        Assert.Same(App.Core, third.SetUpWith);
        Assert.Null(hidden.SetUpWith);
        Assert.Same(first, composite.GetSubmodule<IChild>());
        Assert.Equal(3, composite.GetSubmodules<IChild>().Count());
    }

    [Fact]
    public void A_composite_without_children_resolves_at_once()
    {
        var composite = new SceneObject("Empty").AddComponent<TestComposite>();
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(), false);
        composite.SetUp(App.Core!);

        Assert.Equal(PromiseState.Resolved, composite.Init().CurrentState);
        Assert.Empty(composite.SubModules);
    }

    [Fact]
    public void Unloading_a_component_module_destroys_its_object()
    {
        var module = new SceneObject("Behaved").AddComponent<BehavedModule>();

        module.Unload();
        // The check waits for a step, so destruction is not required within Unload itself.
        Step();

        Assert.True(module.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DummyModule_warns_on_every_init()
    {
        var module = new DummyModule();

        module.Init();
        module.Init();

        Assert.Equal(2, Log.Warnings.Count(w => w.Message == "Module DummyModule not implemented!"));
        Assert.Empty(module.GetDependencies());
    }

    private static ChildModule Child(SceneObject parent, string name)
    {
        var sceneObject = new SceneObject(name);
        // Parenting comes before AddComponent, so the module already sits in the composite's tree
        // when it is created.
        sceneObject.Transform.SetParent(parent.Transform);
        return sceneObject.AddComponent<ChildModule>();
    }
}
