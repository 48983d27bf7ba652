/*
 * Pins down how links behave: emptiness, text form, resource path, equality, loading, JSON form
 * and creation from a folder. Tests that load something register the asset with Resources first or
 * on purpose later, and the fixture clears those registrations around each test.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core;

public class LinkTests : FrameworkTest
{
    [Fact]
    public void A_new_link_names_nothing()
    {
        var link = new ModuleConfigLink();

        Assert.False(link.HasValue);
        Assert.True(link.IsEmpty);
        // An unset link prints "null", the same text that the manifest JSON uses as the path of an
        // absent link.
        Assert.Equal("null", link.ToString());
        Assert.Null(link.Value);
    }

    /// <summary>
    /// The extension stays in the text form, unlike in ResourcesPath.
    /// </summary>
    [Theory]
    [InlineData("Configs/Boot/Main.json", "Configs-Boot-Main.json")]
    [InlineData("Windows\\Pop.up", "Windows-Pop.up")]
    [InlineData("", "")]
    public void The_text_form_replaces_both_slashes(string path, string expected) =>
        Assert.Equal(expected, Link.Create<Link>(path).ToString());

    /// <summary>
    /// Just the last segment counts and loses its extension, so the dot in the folder "v1.2" does
    /// no harm and "Levels/v1.2/Shop.unity" gives "Shop".
    /// </summary>
    [Theory]
    [InlineData("Scenes/Game.scene", "Game")]
    [InlineData("Main", "Main")]
    [InlineData("Levels/v1.2/Shop.unity", "Shop")]
    public void A_scene_link_shows_the_scene_name(string path, string expected) =>
        Assert.Equal(expected, Link.Create<SceneLink>(path).ToString());

    /// <summary>
    /// A dot in a folder name is not taken for an extension: "Configs.v2/Boot" stays whole, while
    /// "Configs/Boot.json" loses ".json".
    /// </summary>
    [Theory]
    [InlineData("Configs/Boot.json", "Configs/Boot")]
    [InlineData("Configs.v2/Boot", "Configs.v2/Boot")]
    [InlineData("Boot", "Boot")]
    public void The_resources_path_drops_only_the_last_segments_extension(string path, string expected) =>
        Assert.Equal(expected, Link.Create<Link>(path).ResourcesPath);

    /// <summary>
    /// IsEmpty and HasValue are not opposites: for a plain link both can be true at once, and
    /// SceneLink applies a stricter rule.
    /// </summary>
    [Fact]
    public void An_empty_path_is_empty_yet_has_a_value_except_for_scenes()
    {
        Assert.True(Link.Create<Link>(string.Empty).IsEmpty);
        Assert.True(Link.Create<Link>(string.Empty).HasValue);
        Assert.True(Link.Create<ModuleConfigLink>(string.Empty).HasValue);
        Assert.False(Link.Create<SceneLink>(string.Empty).HasValue);
    }

    [Fact]
    public void Links_of_different_classes_with_one_path_are_equal_and_an_absent_link_equals_only_an_absent_one()
    {
        Link a = Link.Create<ModuleConfigLink>("Configs/A");
        Link b = Link.Create<SpriteLinkStandIn>("Configs/A");
        Link? none = null;

        Assert.True(a == b);
        Assert.True(a.Equals(b));
        // Links that are equal by path must share a hash code, or dictionaries and sets would
        // treat them as different keys.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == none);
        Assert.True(none == null);
        Assert.False(a.Equals("Configs/A"));
        Assert.False(a == Link.Create<Link>("Configs/B"));
    }

    [Fact]
    public void A_typed_link_loads_once_and_tries_again_while_the_asset_is_missing()
    {
        var link = Link.Create<ModuleConfigLink>("Configs/Late.json");
        Assert.True(link.HasValue);
        // This read fails, and the failure must not be remembered, or the asset registered below
        // would stay invisible to this link.
        Assert.Null(link.Value);

        var config = new TestConfig();
        // Registered without ".json", because the link looks its asset up by ResourcesPath.
        Resources.Register<ModuleConfig>("Configs/Late", config);

        Assert.Same(config, link.Value);
        Assert.Same(config, Link.Create<ModuleConfigLink>("Configs/Late").Value);
    }

    [Fact]
    public void A_destroyed_asset_is_loaded_again()
    {
        Resources.RegisterTemplate("Templates/Box", () => new SceneObject("Box"));
        var link = Link.Create<SceneObjectLink>("Templates/Box");
        var first = link.Value!;

        SceneObject.Destroy(first);
        // A frame passes before the checks, so a destruction deferred to the end of the frame has
        // also taken place.
        Step();

        Assert.True(first.IsDestroyed);
        Assert.NotNull(link.Value);
        // The registered function builds a new SceneObject, so loading again yields a different
        // instance.
        Assert.NotSame(first, link.Value);
    }

    [Fact]
    public void A_link_read_from_json_forgets_its_hash_and_asset()
    {
        var link = Engine.Json.Deserialize<ModuleConfigLink>("{\"Path\":\"Configs/A\"}")!;

        Assert.Equal("Configs/A", link.Path);
        // Whitespace is removed so that indentation does not matter; what is left shows Path as
        // the single serialized member, with no cached hash or asset in the JSON.
        Assert.Equal("{\"Path\":\"Configs/A\"}", Engine.Json.Serialize(link).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void Create_with_a_folder_uses_the_link_class_folder()
    {
        var template = new SceneObject("Manifest");

        // The path is joined from the class folder, the given folder and the object's name, and an
        // empty folder adds no segment: "Configs", "Sub" and "Manifest" give
        // "Configs/Sub/Manifest". SceneObjectLink has no class folder, so the name stands alone.
        Assert.Equal("Configs/Manifest", Link.Create<ModuleManifestLink>(string.Empty, template).Path);
        Assert.Equal("Configs/Sub/Manifest", Link.Create<ModuleManifestLink>("Sub", template).Path);
        Assert.Equal("Manifest", Link.Create<SceneObjectLink>(string.Empty, template).Path);
    }

    /// <summary>
    /// Gives the equality test a link class unrelated to ModuleConfigLink except through the shared
    /// base.
    /// </summary>
    private sealed class SpriteLinkStandIn : LinkTo<TestConfig>
    {
    }
}
