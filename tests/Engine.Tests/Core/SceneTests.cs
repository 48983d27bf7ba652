/*
 * Exercises scene loading through SceneManager: replacing the active scene, adding one beside it,
 * putting off a load asked for inside a frame, and refusing an unregistered name. The constructor
 * registers two builder callbacks under scene names, and a load by name runs the matching one.
 * Tests then judge the outcome by SceneObject.Find, IsDestroyed and the order of entries in
 * Recorder.Journal. That journal is shared between tests, so it is emptied before each one.
 */
using Engine.Scenes;
using Engine.Testing;

namespace Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    /// <summary>
    /// Asks for a load from inside Update, so the request arrives while a frame is still running.
    /// </summary>
    private sealed class LoadsScene : Behaviour
    {
        public string? Scene;
        public bool SawOldObjectAfterCall;

        public override void Update()
        {
            if (Scene == null) return;
            SceneManager.LoadScene(Scene);
            // Cleared so that one assignment gives one request; the null check above then skips
            // later frames.
            Scene = null;
            // Read straight after the call: true means the load did not tear down the caller's own
            // object on the spot.
            SawOldObjectAfterCall = !SceneObject.IsDestroyed;
        }
    }

    public SceneTests()
    {
        // xUnit makes a new instance of the class for each test, so this runs before each and
        // keeps earlier entries out of the exact comparison.
        Recorder.Journal.Clear();
        SceneManager.Register("GameScene", scene => new SceneObject("Level").AddComponent<Recorder>().Label = "level");
        SceneManager.Register("ShopScene", scene => new SceneObject("Shop"));
    }

    [Fact]
    public void Starts_with_one_empty_scene()
    {
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_objects_marked_to_survive()
    {
        var old = new SceneObject("old");
        old.AddComponent<Recorder>().Label = "old";
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("keptChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Only the child is marked, yet the checks expect its root to survive too and to move to
        // the persistent scene.
        SceneObject.DontDestroyOnLoad(keptChild);

        Assert.True(SceneManager.LoadScene("GameScene"));

        Assert.True(old.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Same(SceneManager.PersistentScene, kept.Scene);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        // The persistent scene is not part of this count, or it would be 2 here.
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.NotNull(SceneObject.Find("Level"));
        // AddComponent runs OnCreate and OnEnable before the label is assigned, so both recorders
        // start under "r". The old object is torn down before the new scene is built.
        Assert.Equal(new[] { "r.OnCreate", "r.OnEnable", "old.OnDisable", "old.OnDestroy", "r.OnCreate", "r.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var loader = new SceneObject("loader").AddComponent<LoadsScene>();
        loader.Scene = "ShopScene";

        TestHost.Step();

        Assert.True(loader.SawOldObjectAfterCall);
        Assert.True(loader.IsDestroyed);
        Assert.Equal("ShopScene", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Shop"));
    }

    [Fact]
    public void Reloading_the_same_scene_builds_it_afresh()
    {
        SceneManager.LoadScene("GameScene");
        var first = SceneObject.Find("Level");
        SceneManager.LoadScene("GameScene");
        var second = SceneObject.Find("Level");
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_an_error()
    {
        var obj = new SceneObject("obj");
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.False(obj.IsDestroyed);
        Assert.Contains(Log.Errors, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Additive_load_adds_a_scene_and_keeps_the_active_one()
    {
        var obj = new SceneObject("obj");
        SceneManager.LoadSceneAdditive("ShopScene");
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(SceneManager.DefaultSceneName, SceneManager.ActiveScene.Name);
        // The built object belongs to the added scene, although the active scene is still the
        // default one.
        Assert.Equal("ShopScene", SceneObject.Find("Shop")!.Scene!.Name);
    }

    [Fact]
    public void Scene_loaded_event_fires_after_the_build()
    {
        string? loaded = null;
        // Captures the root count at the moment of the event; "ShopScene:1" is possible only if
        // the builder has already made its object.
        void Handler(Scene s) => loaded = s.Name + ":" + s.RootCount;
        SceneManager.SceneLoaded += Handler;
        try
        {
            SceneManager.LoadScene("ShopScene");
        }
        finally
        {
            // The event is static and would keep the handler alive into other tests, even after a
            // failed load.
            SceneManager.SceneLoaded -= Handler;
        }
        Assert.Equal("ShopScene:1", loaded);
    }
}
