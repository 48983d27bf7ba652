/*
 * Follows a behaviour from creation through enabling, starting and updating to a host reset. Small
 * nested behaviours count or provoke single events, while Recorder writes its hooks to a static
 * journal for tests that compare order. Creation and enabling happen within the call that makes an
 * object active, whereas Start and Update need a stepped frame, so the tests place TestHost.Step
 * with care.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and outlives a test, so it is emptied before tests that count or
    /// compare its entries.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    private sealed class SeesSiblingAtCreation : Behaviour
    {
        public bool SawTransform;
        public bool CreatedInsideAdd;

        public override void OnCreate()
        {
            // Records whether the transform was already there, which creation hooks rely on when
            // they look up children or parents.
            SawTransform = SceneObject.Transform != null;
            CreatedInsideAdd = true;
        }
    }

    private sealed class Throws : Behaviour
    {
        public int Updates;

        public override void OnCreate() => throw new InvalidOperationException("create failed");

        public override void Update()
        {
            // Counted before the throw, so the tests can see that the hook was called even though
            // it failed.
            Updates++;
            throw new InvalidOperationException("update failed");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        public override void Update() => Updates++;
    }

    private sealed class Spawner : Behaviour
    {
        public Counter? Spawned;

        public override void Update()
        {
            // Spawns only in the first update; later frames keep the same counter.
            Spawned ??= new SceneObject("spawned").AddComponent<Counter>();
        }
    }

    [Fact]
    public void Creation_hook_runs_inside_add_component()
    {
        var b = new SceneObject("a").AddComponent<SeesSiblingAtCreation>();
        Assert.True(b.CreatedInsideAdd);
        Assert.True(b.SawTransform);
    }

    [Fact]
    public void Inactive_object_gets_its_creation_and_enable_hooks_at_first_activation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        // The child is active itself but its parent is not, so neither hook may run yet.
        Assert.Empty(Recorder.Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);

        Assert.Equal(new[] { "r.OnCreate", "r.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Enable_and_disable_hooks_follow_every_activation_change()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Recorder.Journal.Clear();

        // Seven changes give only four entries. Switching the child off under an inactive parent
        // and the parent on above an inactive child change nothing in effect, and neither does
        // disabling twice.
        parent.SetActive(false);
        child.SetActive(false);
        parent.SetActive(true);
        child.SetActive(true);
        r.Enabled = false;
        r.Enabled = false;
        r.Enabled = true;

        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddComponent<Recorder>();
        Recorder.Journal.Clear();

        // The object's own flag is untouched; it is disabled because its new parent is inactive.
        obj.Transform.SetParent(hidden.Transform);

        Assert.Equal(new[] { "r.OnDisable" }, Recorder.Journal);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_while_disabled()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Disabled before any frame, so Start has to stay pending through the two steps below
        // instead of being lost.
        r.Enabled = false;
        TestHost.Step(2);
        Assert.DoesNotContain("r.Start", Recorder.Journal);

        r.Enabled = true;
        TestHost.Step(3);

        Assert.Equal(1, Recorder.Journal.Count(e => e == "r.Start"));
        Assert.True(Recorder.Journal.IndexOf("r.Start") < Recorder.Journal.IndexOf("r.Update"));
        // Three frames give three updates, so Start and the first Update share the same frame.
        Assert.Equal(3, Recorder.Journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_updating_on_the_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        TestHost.Step();
        Assert.NotNull(spawner.Spawned);
        // The counter was created during the update pass of this frame and must not be updated in
        // that pass, which keeps a frame from growing while it runs.
        Assert.Equal(0, spawner.Spawned!.Updates);

        TestHost.Step();

        Assert.Equal(1, spawner.Spawned.Updates);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_but_keeps_its_place()
    {
        var c = new SceneObject("a").AddComponent<Counter>();
        TestHost.Step();
        c.Enabled = false;
        TestHost.Step(2);
        c.Enabled = true;
        TestHost.Step();
        // Of four frames, two ran while the behaviour was disabled, which leaves the first and the
        // last.
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var bad = new SceneObject("bad").AddComponent<Throws>();
        var good = new SceneObject("good").AddComponent<Counter>();

        TestHost.Step(2);

        // A behaviour that throws is not switched off: its failed creation hook does not stop its
        // updates, and the first failed update does not stop the second.
        Assert.Equal(2, bad.Updates);
        Assert.Equal(2, good.Updates);
        var lines = Log.Exceptions;
        // One failure from creation and one from each of the two updates, in that order.
        Assert.Equal(3, lines.Count);
        Assert.Contains("create failed", lines[0].Message, StringComparison.Ordinal);
        Assert.Contains("update failed", lines[1].Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Throws.Update), lines[1].Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(lines[1].Exception);
    }

    [Fact]
    public void Pause_notice_saves_the_stored_preferences()
    {
        var store = new MemoryPrefsStore();
        Prefs.UseStore(store);
        Prefs.SetInt("k", 4);

        EngineRuntime.NotifyPause(true);
        // The test never asks for a save itself, so the value can reach the store only through
        // handling of the pause notice.
        TestHost.Step();

        Assert.Equal(PrefValue.Of(4), store.Saved["k"]);
    }

    [Fact]
    public void Reset_leaves_old_objects_destroyed_without_running_their_hooks()
    {
        var r = new SceneObject("old").AddComponent<Recorder>();
        Recorder.Journal.Clear();

        TestHost.Reset();

        Assert.True(r.IsDestroyed);
        Assert.True(r.SceneObject.IsDestroyed);
        // A normal destroy would record OnDisable and OnDestroy. Reset drops the old world without
        // them, so that leftover objects cannot act on the new one.
        Assert.Empty(Recorder.Journal);
        Assert.Null(SceneObject.Find("old"));
    }
}
