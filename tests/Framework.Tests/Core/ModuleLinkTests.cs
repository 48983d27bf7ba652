/*
 * Checks how a ModuleLink compares, prints, resolves type names and builds modules. A module can
 * come from the implementation type, from a component template or, when just the interface is
 * given, from a search among the program's types. The tests pin down which route is taken and
 * whether the config link reaches the module. Configs and templates are registered before the step
 * that reads them, and GetModule needs a running application for its first answer.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core;

public class ModuleLinkTests : FrameworkTest
{
    private static ModuleConfigLink ConfigAt(string path) => Link.Create<ModuleConfigLink>(path);

    [Fact]
    public void An_empty_link_equals_a_missing_one_and_the_config_takes_no_part()
    {
        var a = new ModuleLink(typeof(AlphaModule), typeof(IAlpha), null, ConfigAt("Configs/A"));
        var b = new ModuleLink(typeof(AlphaModule), typeof(IAlpha), null, ConfigAt("Configs/B"));

        // The operator treats a link with nothing set as null, so a null check also catches links
        // that were never filled in.
        Assert.True(new ModuleLink() == null);
        // The two links differ just in config path, "Configs/A" against "Configs/B". Equality
        // ignores that, so the hash code has to ignore it as well.
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == null);
        Assert.False(a == new ModuleLink(typeof(SecondAlphaModule), typeof(IAlpha)));
        Assert.True(a.Equals(b));
    }

    [Fact]
    public void The_text_form_names_what_resolves()
    {
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig());

        Assert.Equal("empty", new ModuleLink().ToString());
        Assert.Equal("Interface: IAlpha, Implementation: AlphaModule", Links.Of<AlphaModule, IAlpha>().ToString());
        // A missing interface drops its part but not the separator, hence the leading comma.
        Assert.Equal(", Implementation: AlphaModule", new ModuleLink(typeof(AlphaModule), null).ToString());
        // The config is shown by its bare name: "Configs/Test.json" prints as "Test".
        Assert.Equal("Interface: IConfigured, Implementation: ConfiguredModule, Config: Test",
            new ModuleLink(typeof(ConfiguredModule), typeof(IConfigured), null, ConfigAt("Configs/Test.json")).ToString());
    }

    /// <summary>
    /// System.String and System.IO.File do exist, yet they give null like the made-up name, so a
    /// link cannot name a class outside the program's own assemblies.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Nowhere.Missing, Nowhere")]
    [InlineData("System.String, System.Private.CoreLib")]
    [InlineData("System.IO.File")]
    public void Names_outside_the_programs_own_assemblies_do_not_resolve(string name) =>
        Assert.Null(new ModuleLink { implementationType = name }.ImplementationType);

    [Fact]
    public void Own_names_resolve_with_or_without_the_assembly()
    {
        Assert.Equal(typeof(AlphaModule), TypeRegistry.Resolve("Framework.Tests.Core.Fixtures.AlphaModule, Framework.Tests"));
        Assert.Equal(typeof(AlphaModule), TypeRegistry.Resolve("Framework.Tests.Core.Fixtures.AlphaModule"));
        // NameOf and Resolve must stay a matching pair, because links store the name and look the
        // type up from it later.
        Assert.Equal(typeof(AlphaModule), TypeRegistry.Resolve(TypeRegistry.NameOf(typeof(AlphaModule))));
    }

    [Fact]
    public void A_component_module_is_built_on_an_object_named_after_its_class_and_kept_across_scene_loads()
    {
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig { value = 3 });

        // With no template link, the component is added to a new object, which takes the class
        // name.
        var module = (BehavedModule)new ModuleLink(typeof(BehavedModule), typeof(IBehaved), null, ConfigAt("Configs/Test")).CreateModule()!;

        Assert.Equal("BehavedModule", module.SceneObject.Name);
        Assert.Equal(3, module.Config?.value);
        // Being in the persistent scene is what lets the module outlive scene loads.
        Assert.Equal(Engine.Scenes.SceneManager.PersistentSceneName, module.SceneObject.Scene?.Name);
    }

    [Fact]
    public void A_template_carrying_the_interface_is_cloned_under_its_own_name_with_the_config()
    {
        Templates.Register();
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig { value = 5 });
        var link = new ModuleLink(typeof(BehavedModule), typeof(IBehaved), Link.Create<BehaviourModuleLink>(Templates.Behaved), ConfigAt("Configs/Test"));

        // The template's component implements IBehaved, so a clone is used. Its object name,
        // "Behaved Template" rather than "BehavedModule", reveals which route was taken.
        var module = (BehavedModule)link.CreateModule()!;

        Assert.Equal("Behaved Template", module.SceneObject.Name);
        Assert.Equal(5, module.Config?.value);
    }

    [Fact]
    public void A_template_without_the_interface_is_not_used()
    {
        Templates.Register();
        // The plain template carries a ChildModule, which does not satisfy IBehaved, so the link
        // falls back to building BehavedModule on a new object.
        var link = new ModuleLink(typeof(BehavedModule), typeof(IBehaved), Link.Create<BehaviourModuleLink>(Templates.Plain), null);

        var module = (BehavedModule)link.CreateModule()!;

        Assert.Equal("BehavedModule", module.SceneObject.Name);
    }

    [Fact]
    public void A_template_without_an_implementation_type_is_cloned_without_a_config()
    {
        Templates.Register();
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig());
        // Same template and config path as in the matching case, but the implementation type is
        // null: the clone is still made, while its configLink stays null.
        var link = new ModuleLink(null, typeof(IBehaved), Link.Create<BehaviourModuleLink>(Templates.Behaved), ConfigAt("Configs/Test"));

        var module = (BehavedModule)link.CreateModule()!;

        Assert.Equal("Behaved Template", module.SceneObject.Name);
        Assert.Null(module.configLink);
    }

    [Fact]
    public void A_class_without_the_configurable_mark_gets_no_config()
    {
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig());

        // ChildModule lacks the Configurable attribute that BehavedModule carries, so the link's
        // config is left out even though its path is registered.
        var module = new ModuleLink(typeof(ChildModule), typeof(IChild), null, ConfigAt("Configs/Test")).CreateModule();

        Assert.Null(((ChildModule)module!).configLink);
    }

    [Fact]
    public void A_link_naming_only_an_interface_finds_a_component_implementation_and_hands_it_the_config()
    {
        // Nothing is registered at this path. The link object itself is handed on without needing
        // its asset, so the test can compare by reference.
        var config = ConfigAt("Configs/Whatever");

        var module = new ModuleLink(null, typeof(IBehaved), null, config).CreateModule();

        // StatefulModule implements IBehaved too, so this also pins which of the two component
        // classes the search picks.
        var behaved = Assert.IsType<BehavedModule>(module);
        Assert.Same(config, behaved.configLink);
        Assert.Equal("BehavedModule", behaved.SceneObject.Name);
    }

    [Fact]
    public void A_link_naming_only_an_interface_falls_back_to_the_first_plain_class_that_builds()
    {
        // FailingModule rejects at initialization, not at construction, so creating it here
        // succeeds.
        var module = new ModuleLink(null, typeof(IGamma), null, null).CreateModule();

        Assert.IsType<FailingModule>(module);
    }

    [Fact]
    public void A_configurable_plain_module_receives_its_config_through_its_constructor()
    {
        Resources.Register<ModuleConfig>("Configs/Test", new TestConfig { value = 9 });

        // ConfiguredModule's one constructor takes the config link, so reading 9 back proves that
        // the link was passed in there.
        var module = (ConfiguredModule)new ModuleLink(typeof(ConfiguredModule), typeof(IConfigured), null, ConfigAt("Configs/Test")).CreateModule()!;

        Assert.Equal(9, module.Config?.value);
    }

    [Fact]
    public void A_class_that_cannot_be_built_is_an_exception_line_and_none()
    {
        var module = Links.Of<UnbuildableModule, IAlpha>().CreateModule();

        Assert.Null(module);
        // The link tries once and logs one exception; the second attempt seen in ManifestTests is
        // added by the manifest.
        Assert.Single(Log.Exceptions);
    }

    [Fact]
    public void GetModule_asks_the_running_container_once_and_keeps_the_answer()
    {
        var link = Links.Of<AlphaModule, IAlpha>();
        // The application must exist before the link is asked, as GetModule takes its answer from
        // the running container.
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(link), false);

        var module = link.GetModule<IAlpha>();

        Assert.Same(App.Core!.GetModule<IAlpha>(), module);
        // Unloading before the second call shows that the link kept the module itself and does not
        // ask the container again.
        App<TestApp>.Unload();
        Assert.Same(module, link.GetModule<IAlpha>());
    }

    /// <summary>
    /// Searches by interface alone, the same need that arises for a link without an implementation
    /// type.
    /// </summary>
    [Fact]
    public void The_default_implementation_of_the_timer_is_found_among_the_programs_types() =>
        Assert.Equal(typeof(Vantor.Services.CoroutineTimer), RuntimeModuleFactory.FindDefaultModuleImplementation(typeof(Vantor.Services.ITimer)));

    [Fact]
    public void A_link_to_an_interface_finds_the_templates_component()
    {
        Templates.Register();
        var link = Link.Create<LinkToInterface<IChild>>(Templates.Plain);

        Assert.True(link.HasValue);
        Assert.IsType<ChildModule>(link.Value);
        // HasValue depends on the component here, not just on the path: this template exists but
        // carries no IChild, so the answer is false.
        Assert.False(Link.Create<LinkToInterface<IChild>>(Templates.Behaved).HasValue);
        Assert.False(new LinkToInterface<IChild>().HasValue);
    }
}
