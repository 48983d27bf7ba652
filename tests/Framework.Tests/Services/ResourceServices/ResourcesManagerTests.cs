/*
 * Checks how ResourcesManager loads single assets, whole folders and asynchronous results. The
 * registrations in Resources are static, so the constructor clears them before it adds two text
 * assets, and Dispose clears them again for the tests that follow. The tests then ask a new
 * manager for these paths, or for one that was not registered.
 */
using Engine;
using Vantor.Services;

namespace Framework.Tests.Services.ResourceServices;

public class ResourcesManagerTests : IDisposable
{
    private readonly ResourcesManager manager = new();

    public ResourcesManagerTests()
    {
        Resources.ClearRegistrations();
        Resources.Register("Tests/Texts/a", new TextAsset("a", "first"));
        Resources.Register("Tests/Texts/b", new TextAsset("b", "second"));
    }

    public void Dispose() => Resources.ClearRegistrations();

    [Fact]
    public void LoadAll_replaces_what_the_list_held()
    {
        var values = new List<TextAsset> { new("old", "old") };
        manager.LoadAll("Tests/Texts", values);
        Assert.Equal(new[] { "first", "second" }, values.Select(v => v.Text));

        var general = new List<object> { "stale" };
        // The asset type is named because the list only says object: it selects what is loaded,
        // while the list may have a wider element type.
        manager.LoadAll<TextAsset>("Tests/Texts", general);
        Assert.Equal(2, general.Count);
        Assert.All(general, item => Assert.IsType<TextAsset>(item));
    }

    [Fact]
    public void LoadAll_of_a_folder_without_assets_of_the_type_leaves_the_list_empty()
    {
        var values = new List<Texture2D> { new("x", 1, 1) };
        manager.LoadAll("Tests/Texts", values);
        Assert.Empty(values);
    }

    [Fact]
    public void Missing_assets_are_none_false_and_a_resolved_none()
    {
        Assert.Null(manager.Load<TextAsset>("Tests/none"));
        Assert.Null(manager.Load("Tests/none"));
        Assert.False(manager.Exists<TextAsset>("Tests/none"));
        Assert.True(manager.Exists<TextAsset>("Tests/Texts/a"));

        var settled = false;
        // Starts as a real asset, so the null check below can pass only if the callback stored
        // null.
        TextAsset? loaded = new("placeholder", "");
        manager.LoadAsync<TextAsset>("Tests/none").Done(asset => { loaded = asset; settled = true; });
        Assert.True(settled);
        Assert.Null(loaded);
    }

    [Fact]
    public void Async_forms_are_settled_before_they_return()
    {
        IEnumerable<TextAsset>? all = null;
        manager.LoadAllAsync<TextAsset>("Tests/Texts").Done(values => all = values);
        // Without waiting or stepping the host, all is already set, so Done must have called back
        // at once.
        Assert.Equal(2, all!.Count());
        Assert.Equal("first", manager.Load<TextAsset>("Tests/Texts/a")!.Text);
        Assert.IsType<TextAsset>(manager.Load("Tests/Texts/b"));
    }
}
