/*
 * Checks how the attribution adapter turns analytics calls into events on its client. Each test
 * gets a fresh adapter on a scene object and a client of its own, calls the adapter, and reads
 * what the client recorded.
 */
using Engine;
using Engine.Testing;
using Platform.Attribution;
using Vantor.Engagement;

namespace Engagement.Tests.Analytics;

public class AppsflyerManagerTests : IDisposable
{
    private readonly AttributionClient client = new();
    private readonly AppsflyerManager adapter;

    public AppsflyerManagerTests()
    {
        // The reset comes before the scene object is made, so the adapter starts in a clean
        // engine; Dispose resets again for the next test.
        TestHost.Reset();
        adapter = new SceneObject("Appsflyer").AddComponent<AppsflyerManager>();
        adapter.Client = client;
    }

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void Custom_events_are_not_sent_when_switched_off()
    {
        adapter.trackCustomEvents = false;

        adapter.LogEvent("lose", ("level", 3));

        Assert.Empty(client.Events);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_values_become_text()
    {
        // The second "level" (99) is dropped, so three entries remain in order of first
        // appearance; a null value keeps its key and stays null instead of becoming text.
        adapter.LogEvent("finish", ("level", 12), ("score", 1.5), ("level", 99), ("skin", null!));

        var sent = Assert.Single(client.Events);
        Assert.Equal("finish", sent.Name);
        Assert.Equal(new[] { "level", "score", "skin" }, sent.Parameters.Keys.ToArray());
        Assert.Equal("12", sent.Parameters["level"]);
        Assert.Equal("1.5", sent.Parameters["score"]);
        Assert.Null(sent.Parameters["skin"]);
    }

    [Fact]
    public void A_level_up_sends_the_level_as_text()
    {
        adapter.LogLevelUp(42);

        var sent = Assert.Single(client.Events);
        Assert.Equal("af_level_achieved", sent.Name);
        Assert.Equal("42", sent.Parameters["af_level"]);
    }

    [Fact]
    public void Start_up_initializes_with_the_key_and_starts()
    {
        adapter.devKey = "key-1";

        adapter.Init();

        Assert.Equal("key-1", client.DevKey);
        Assert.True(client.IsStarted);
    }
}
