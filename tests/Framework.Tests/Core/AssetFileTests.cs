/*
 * Loads configuration from real JSON files: every test gets its own temporary folder as
 * Resources.AssetRoot, writes files into it and reads them back through links. The $type entry
 * picks the class to build, and the Link helper produces the JSON of one module link.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core;

/// <summary>Boot config, manifest and module config read from JSON files under the asset root.</summary>
public class AssetFileTests : FrameworkTest
{
    /// <summary>
    /// The GUID keeps folders of different tests apart, as xUnit constructs the class anew per
    /// test.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "framework-assets-" + Guid.NewGuid().ToString("N"));

    public AssetFileTests()
    {
        // Writing a file does not create its folder, so Configs must exist before Write is used.
        Directory.CreateDirectory(Path.Combine(root, "Configs"));
        Resources.AssetRoot = root;
    }

    public override void Dispose()
    {
        // The base teardown runs first, while the folder AssetRoot was pointed at still exists.
        base.Dispose();
        Directory.Delete(root, true);
    }

    private void Write(string path, string json) => File.WriteAllText(Path.Combine(root, path), json);

    /// <summary>
    /// Type names come from TypeRegistry so that they match what the loader looks up; the path
    /// "null" stands for a link to nothing.
    /// </summary>
    private static string Link<TImplementation, TInterface>(string config = "null") =>
        "{ \"implementationType\": \"" + TypeRegistry.NameOf(typeof(TImplementation)) + "\", \"interfaceType\": \""
        + TypeRegistry.NameOf(typeof(TInterface)) + "\", \"behaviourLink\": { \"Path\": \"null\" }, \"configLink\": { \"Path\": \"" + config + "\" } }";

    [Fact]
    public void A_manifest_file_names_its_class_and_its_links_by_field()
    {
        Write("Configs/BootConfig.json", "{ \"buildNumber\": 12, \"modulesManifest\": { \"Path\": \"ModuleManifest\" } }");
        // The class may be given by short name, as here, or by full name, as in the config below.
        // Link paths likewise work with or without the .json ending.
        Write("ModuleManifest.json", "{ \"$type\": \"TestManifest\", \"alpha\": " + Link<AlphaModule, IAlpha>()
            + ", \"configured\": " + Link<ConfiguredModule, IConfigured>("Configs/Configured.json") + " }");
        Write("Configs/Configured.json", "{ \"$type\": \"" + typeof(TestConfig).FullName + "\", \"enableDebugLog\": true, \"value\": 8 }");

        var manifest = BootConfig.Main.modulesManifest.Value;

        Assert.Equal(12, BootConfig.Main.buildNumber);
        var typed = Assert.IsType<TestManifest>(manifest);
        Assert.Equal(new[] { typeof(AlphaModule), typeof(ConfiguredModule) }, typed.GetModuleLinks().Select(l => l.ImplementationType));
        var module = (ConfiguredModule)typed.CreateModule(typed.Configured)!;
        Assert.Equal(8, module.Config?.value);
        Assert.Equal("Interface: IConfigured, Implementation: ConfiguredModule, Config: Configured", typed.Configured!.ToString());
    }

    [Fact]
    public void A_module_handed_a_config_of_another_class_gets_none()
    {
        Write("Configs/Other.json", "{ \"$type\": \"OtherConfig\" }");
        // Written with its namespace because the helper method Link hides the type of that name
        // inside this class.
        var link = Vantor.Links.Link.Create<ModuleConfigLink>("Configs/Other");

        Assert.IsType<OtherConfig>(link.Value);
        // The asset itself loads well as OtherConfig; the mismatch with the module's config class
        // yields null instead of a cast exception.
        Assert.Null(new ConfiguredModule(link).Config);
    }

    [Fact]
    public void A_malformed_config_file_is_logged_and_loads_as_none()
    {
        // The text breaks off after "value", so parsing fails; the link then gives null and an
        // error is logged.
        Write("Configs/Broken.json", "{ \"$type\": \"TestConfig\", \"value\": ");

        Assert.Null(Vantor.Links.Link.Create<ModuleConfigLink>("Configs/Broken").Value);
        Assert.True(Logged(LogLevel.Error, "Cannot read config"));
    }
}
