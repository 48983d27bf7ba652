/*
 * Covers how objects and components are destroyed: deferred to the end of the frame, delayed by
 * scaled time, or at once through DestroyImmediate. Most tests request a destroy, check that the
 * target is still alive, step the host and then check the flags and the hook order. That order is
 * read from Recorder.Journal, a static list which has to be cleared after set-up so that creation
 * entries do not mix with the ones under test.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class DestroyTests : EngineTestBase
{
    public DestroyTests() => Recorder.Journal.Clear();

    private sealed class DestroysInUpdate : Behaviour
    {
        public SceneObject? Target;
        /// <summary>
        /// Taken inside the same Update as the Destroy call, because after the step it is too late
        /// to see that the target outlived the call.
        /// </summary>
        public bool TargetAliveAfterCall;

        public override void Update()
        {
            if (Target == null) return;
            SceneObject.Destroy(Target);
            TargetAliveAfterCall = !Target.IsDestroyed;
            // Cleared so that the request is made once, even if more frames are stepped.
            Target = null;
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var target = new SceneObject("target");
        var killer = new SceneObject("killer").AddComponent<DestroysInUpdate>();
        killer.Target = target;

        TestHost.Step();

        Assert.True(killer.TargetAliveAfterCall);
        Assert.True(target.IsDestroyed);
        Assert.False(SceneObject.Exists(target));
    }

    [Fact]
    public void Destroy_cascades_to_children_and_components_disabling_first()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Recorder>().Label = "p";
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Label = "c";
        // Drops the creation and enable entries, which also carry the labels p and c.
        Recorder.Journal.Clear();

        SceneObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        TestHost.Step();

        // The whole tree is disabled before any destroy hook runs, parent before child in both
        // passes. A destroy hook can therefore rely on the tree being disabled already.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, Recorder.Journal.Where(e => e.Contains("Dis") || e.Contains("Destroy")));
        Assert.True(child.IsDestroyed);
        Assert.True(childRecorder.IsDestroyed);
        Assert.True(child.Transform.IsDestroyed);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_seconds()
    {
        var obj = new SceneObject("obj");
        SceneObject.Destroy(obj, 0.5f);
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s delay; the fifth frame below reaches
        // it.
        TestHost.Step(4, 0.1f);
        Assert.False(obj.IsDestroyed);
        TestHost.Step(1, 0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_is_frozen_with_the_time_scale()
    {
        var obj = new SceneObject("obj");
        SceneObject.Destroy(obj, 0.1f);
        Time.TimeScale = 0;
        // Ten frames of 0.1 s would be ten times the delay, but with a time scale of 0 no scaled
        // time passes.
        TestHost.Step(10, 0.1f);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var obj = new SceneObject("obj");
        var r = obj.AddComponent<Recorder>();
        Recorder.Journal.Clear();

        SceneObject.Destroy(r);
        // Until the frame ends the component can still be found on its object.
        Assert.Same(r, obj.GetComponent<Recorder>());
        TestHost.Step();

        Assert.True(r.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, Recorder.Journal.Where(e => e.Contains("Dis") || e.Contains("Destroy")));
    }

    [Fact]
    public void A_transform_cannot_be_destroyed_alone()
    {
        var obj = new SceneObject("obj");
        SceneObject.Destroy(obj.Transform);
        TestHost.Step();
        // The request is refused with one logged error, since an object cannot exist without its
        // transform.
        Assert.False(obj.IsDestroyed);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Destroyed_behaviours_receive_no_more_hooks()
    {
        var r = new SceneObject("obj").AddComponent<Recorder>();
        TestHost.Step();
        SceneObject.Destroy(r.SceneObject);
        TestHost.Step();
        // Start, updates and the destroy hooks have been recorded by now. Clearing them means that
        // any later entry comes from a hook on a dead behaviour.
        Recorder.Journal.Clear();
        TestHost.Step(2);
        EngineRuntime.NotifyPause(true);
        TestHost.Step();
        Assert.Empty(Recorder.Journal);
    }

    private sealed class AddsChildWhenDestroyed : Behaviour
    {
        public SceneObject? Added;

        public override void OnDestroy()
        {
            // The child is attached while its parent is already being destroyed, after the
            // existing children might have been collected. The teardown must pick it up or it
            // would stay alive under a dead parent.
            Added = new SceneObject("late child");
            Added.Transform.SetParent(Transform);
        }
    }

    [Fact]
    public void A_child_added_by_a_destroy_hook_is_destroyed_too()
    {
        var obj = new SceneObject("obj");
        var hook = obj.AddComponent<AddsChildWhenDestroyed>();
        SceneObject.Destroy(obj);
        TestHost.Step();
        Assert.NotNull(hook.Added);
        Assert.True(hook.Added!.IsDestroyed);
    }

    [Fact]
    public void Exists_is_null_safe()
    {
        // The casts choose the overload; a bare null would be ambiguous between SceneObject and
        // Component.
        Assert.False(SceneObject.Exists((SceneObject?)null));
        Assert.False(SceneObject.Exists((Component?)null));
        Assert.True(SceneObject.Exists(new SceneObject("x")));
    }

    [Fact]
    public void Destroying_twice_or_null_is_harmless()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Recorder>();
        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        SceneObject.Destroy((SceneObject?)null);
        TestHost.Step();
        // The object is already gone here, whereas the two calls above hit it twice within one
        // frame. Both kinds of repeat must leave a single OnDestroy entry.
        SceneObject.Destroy(obj);
        TestHost.Step();
        Assert.Equal(1, Recorder.Journal.Count(e => e == "r.OnDestroy"));
    }

    [Fact]
    public void DestroyImmediate_runs_the_hooks_now()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Recorder>();
        SceneObject.DestroyImmediate(obj);
        // No frame is stepped, so both the flag and the hook have to come from the call itself.
        Assert.True(obj.IsDestroyed);
        Assert.Contains("r.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Adding_a_component_to_a_destroyed_object_throws()
    {
        var obj = new SceneObject("obj");
        SceneObject.DestroyImmediate(obj);
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Recorder>());
    }
}
