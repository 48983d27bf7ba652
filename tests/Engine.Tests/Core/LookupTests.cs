/*
 * Checks how components and scene objects are looked up: by class or interface, down and up the
 * transform tree, by name or path, by type and by tag. Each test builds a small tree, mostly
 * through the Child helper, attaches the two marker behaviours and compares the results by
 * identity, so an equal but different component would fail. The order of results is part of what
 * is checked, and so is the way inactive or destroyed objects drop out.
 */
namespace Engine.Tests.Core;

public class LookupTests : EngineTestBase
{
    public interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }

    private sealed class Plain : Behaviour
    {
    }

    /// <summary>
    /// Parenting goes through the transforms, so successive calls with the same parent fix the
    /// sibling order that the search tests rely on.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    [Fact]
    public void Components_are_found_by_class_and_by_interface_in_order()
    {
        var obj = new SceneObject("obj");
        var plain = obj.AddComponent<Plain>();
        var first = obj.AddComponent<Marked>();
        var second = obj.AddComponent<Marked>();

        Assert.Same(first, obj.GetComponent<IMarker>());
        // Both marker classes match Behaviour, so the one added first is returned.
        Assert.Same(plain, obj.GetComponent<Behaviour>());
        Assert.Equal(new IMarker[] { first, second }, obj.GetComponents<IMarker>());
        Assert.Same(obj.Transform, obj.GetComponent<Transform>());
        // The object was built with a plain Transform, and asking for the derived type must not
        // settle for the base one.
        Assert.Null(obj.GetComponent<RectTransform>());
    }

    [Fact]
    public void Children_are_searched_depth_first_skipping_inactive_subtrees()
    {
        var root = new SceneObject("root");
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        var b = Child(root, "b");
        var hidden = Child(root, "hidden");
        var inHidden = Child(hidden, "inHidden");
        // Only the parent is switched off. inHidden keeps its own flag, so skipping m3 shows that
        // an inactive ancestor hides the whole subtree.
        hidden.SetActive(false);
        var m1 = a1.AddComponent<Marked>();
        var m2 = b.AddComponent<Marked>();
        var m3 = inHidden.AddComponent<Marked>();
        // Added last yet expected first, because results follow the position in the tree and not
        // the time of adding.
        var mRoot = root.AddComponent<Marked>();

        Assert.Same(mRoot, root.GetComponentInChildren<IMarker>());
        Assert.Equal(new IMarker[] { mRoot, m1, m2 }, root.GetComponentsInChildren<IMarker>());
        Assert.Equal(new IMarker[] { m1, m2 }, root.GetComponentsInChildren<IMarker>(includeSelf: false));
        Assert.Equal(new IMarker[] { mRoot, m1, m2, m3 }, root.GetComponentsInChildren<IMarker>(includeInactive: true));
        // The object the search starts from gets no exception: when it is inactive itself, the
        // default search finds nothing.
        Assert.Null(hidden.GetComponentInChildren<IMarker>());
        Assert.Same(m3, hidden.GetComponentInChildren<IMarker>(includeInactive: true));
    }

    [Fact]
    public void Parents_are_searched_nearest_first_starting_with_self()
    {
        var root = new SceneObject("root");
        var mid = Child(root, "mid");
        var leaf = Child(mid, "leaf");
        var far = root.AddComponent<Marked>();
        var near = mid.AddComponent<Marked>();

        // The leaf has no marker of its own, so the search climbs to mid and stops there before
        // reaching root.
        Assert.Same(near, leaf.GetComponentInParent<IMarker>());
        Assert.Same(far, root.GetComponentInParent<IMarker>());
        Assert.Null(leaf.GetComponentInParent<Plain>());
    }

    [Fact]
    public void Find_returns_the_first_active_object_with_the_name()
    {
        // The hidden object is created first, so a search that ignored the active state would
        // return it instead of the visible one.
        var hidden = new SceneObject("target");
        hidden.SetActive(false);
        var root = new SceneObject("root");
        var visible = Child(root, "target");

        Assert.Same(visible, SceneObject.Find("target"));
        // A slash makes the name a path, matched here from the root object down to its child.
        Assert.Same(visible, SceneObject.Find("root/target"));
        Assert.Null(SceneObject.Find("nothing"));
        visible.SetActive(false);
        Assert.Null(SceneObject.Find("target"));
    }

    [Fact]
    public void An_object_asked_to_be_destroyed_is_no_longer_found_so_its_replacement_is()
    {
        var old = new SceneObject("GarbageObjects");
        // No frame is stepped after this call, so Find has to pass over an object that is only
        // waiting to be destroyed.
        SceneObject.Destroy(old);
        Assert.Null(SceneObject.Find("GarbageObjects"));
        var replacement = new SceneObject("GarbageObjects");
        Assert.Same(replacement, SceneObject.Find("GarbageObjects"));
    }

    [Fact]
    public void FindObjectOfType_searches_every_scene_including_kept_objects()
    {
        var kept = new SceneObject("kept");
        var marked = kept.AddComponent<Marked>();
        SceneObject.DontDestroyOnLoad(kept);

        Assert.Same(marked, SceneObject.FindObjectOfType<IMarker>());
        // From here the kept object is reachable only when inactive objects are asked for
        // explicitly.
        kept.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Marked>());
        Assert.Same(marked, SceneObject.FindObjectOfType<Marked>(includeInactive: true));
    }

    [Fact]
    public void Tags_compare_exactly()
    {
        var obj = new SceneObject("obj") { Tag = "Player" };
        Assert.True(obj.CompareTag("Player"));
        // Differs from the stored tag in case alone.
        Assert.False(obj.CompareTag("player"));
        Assert.Equal(new[] { obj }, SceneObject.FindWithTag("Player"));
        Assert.True(new SceneObject("other").CompareTag(SceneObject.DefaultTag));
    }

    [Fact]
    public void UI_objects_get_a_rect_transform()
    {
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        // CreateUI is given no component type, yet the button must get a RectTransform, already
        // parented to the canvas.
        var button = SceneObject.CreateUI("button", canvas.Transform);
        Assert.IsType<RectTransform>(canvas.Transform);
        Assert.IsType<RectTransform>(button.Transform);
        Assert.Same(canvas.Transform, button.Transform.Parent);
        Assert.NotNull(button.GetComponent<RectTransform>());
    }
}
