/*
 * Checks how a manifest lists, finds and builds module links, and how manifests and configs are
 * read from JSON. TestManifest.Standard supplies the links for the first group. The JSON tests
 * mostly ask for a base type, so the class name in the text decides what is built.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;

namespace Framework.Tests.Core;

public class ManifestTests : FrameworkTest
{
    [Fact]
    public void Links_are_listed_in_field_declaration_order_without_public_or_unresolvable_fields()
    {
        var manifest = TestManifest.Standard();

        var links = manifest.GetModuleLinks().ToList();

        // Of five filled fields three remain: publicLink is left out as a public field, unresolved
        // because its implementation type cannot be found. Beta comes first because listing
        // follows the fields and not the dependencies.
        Assert.Equal(new[] { manifest.Beta, manifest.Alpha, manifest.Configured }, links);
    }

    [Fact]
    public void FindModuleLink_matches_the_exact_interface_of_the_field()
    {
        var manifest = TestManifest.Standard();

        Assert.Same(manifest.Alpha, manifest.FindModuleLink<IAlpha>());
        // No field is filtered to IGamma, so the lookup gives null.
        Assert.Null(manifest.FindModuleLink<IGamma>());
    }

    [Fact]
    public void A_link_that_builds_nothing_is_tried_twice_and_then_reported()
    {
        var manifest = TestManifest.Standard();

        // UnbuildableModule has just a constructor that takes an int, so building it fails. Each
        // of the two attempts logs an exception, and the error line follows once both have failed.
        var module = manifest.CreateModule(Links.Of<UnbuildableModule, IAlpha>());

        Assert.Null(module);
        Assert.Equal(2, Log.Exceptions.Count);
        Assert.True(Logged(LogLevel.Error, "Cannot find any implementation of type <b>Interface: IAlpha, Implementation: UnbuildableModule</b>!"));
    }

    [Fact]
    public void A_manifest_loads_from_json_with_its_concrete_class_and_link_fields()
    {
        var alpha = TypeRegistry.NameOf(typeof(AlphaModule));
        var beta = TypeRegistry.NameOf(typeof(BetaModule));
        var json = "{ \"$type\": \"" + TypeRegistry.NameOf(typeof(TestManifest)) + "\","
            + " \"alpha\": { \"implementationType\": \"" + alpha + "\", \"interfaceType\": \"" + TypeRegistry.NameOf(typeof(IAlpha)) + "\","
            + " \"behaviourLink\": { \"Path\": \"null\" }, \"configLink\": { \"Path\": \"null\" } },"
            + " \"beta\": { \"implementationType\": \"" + beta + "\", \"interfaceType\": \"" + TypeRegistry.NameOf(typeof(IBeta)) + "\" } }";

        var manifest = Json.Deserialize<BaseModuleManifest>(json);

        var typed = Assert.IsType<TestManifest>(manifest);
        // The JSON names alpha before beta, yet beta is listed first: order comes from the
        // declared fields, not from the text. It also shows that private fields are filled.
        Assert.Equal(new[] { typeof(BetaModule), typeof(AlphaModule) }, typed.GetModuleLinks().Select(l => l.ImplementationType));
    }

    /// <summary>
    /// Covers a class that does not exist, one that exists but is no manifest, and a missing class
    /// name; ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{ \"$type\": \"Nowhere.Manifest, Nowhere\" }")]
    [InlineData("{ \"$type\": \"Framework.Tests.Core.Fixtures.AlphaModule, Framework.Tests\" }")]
    [InlineData("{ }")]
    public void A_manifest_naming_no_usable_class_is_rejected(string json) =>
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Json.Deserialize<BaseModuleManifest>(json));

    [Fact]
    public void A_config_loads_as_its_concrete_class_through_the_base_type()
    {
        var json = "{ \"$type\": \"" + TypeRegistry.NameOf(typeof(TestConfig)) + "\", \"enableDebugLog\": true, \"value\": 4 }";

        var config = Assert.IsType<TestConfig>(Json.Deserialize<ModuleConfig>(json));

        Assert.True(config.enableDebugLog);
        Assert.Equal(4, config.value);
        // When the concrete class is requested directly, the JSON needs no type key.
        Assert.Equal(2, Json.Deserialize<TestConfig>("{ \"value\": 2 }")!.value);
    }

    [Theory]
    [InlineData("configType")]
    [InlineData("$type")]
    public void A_config_may_name_its_class_under_either_key(string key)
    {
        // The short name "TestConfig" is enough under both keys, without namespace or assembly.
        var config = Json.Deserialize<ModuleConfig>("{ \"" + key + "\": \"TestConfig\", \"value\": 6 }");

        Assert.Equal(6, Assert.IsType<TestConfig>(config).value);
    }
}
