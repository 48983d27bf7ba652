/*
 * Pins down the two ways SceneObject.Instantiate makes a copy. A plain object is cloned member by
 * member, with references inside the tree pointed at the copied tree and outside references kept.
 * A template registered with Resources is instead built again by its code for each instance, so
 * its delegates survive. MakeRow prepares a row whose members each exercise one cloning rule, and
 * RowView, Ticker and ChildProbe count or report their hooks so the tests can tell live objects
 * from templates.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Testing;

namespace Engine.Tests.Core;

public class CloneTests : EngineTestBase
{
    [Serializable]
    public sealed class Stats
    {
        public int Power;
        public List<string> Tags = new();
    }

    /// <summary>
    /// Each member stands for one cloning case: inner reference, self reference, outside reference,
    /// list, nested data, shared asset, delegate, property, marked private field and unmarked
    /// private field.
    /// </summary>
    public sealed class RowView : Behaviour
    {
        public string Title = "";
        public SceneObject? Icon;
        public RowView? Self;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public Stats Data = new();
        public TextAsset? Asset;
        public Action? Clicked;
        public int Level { get; set; }
        /// <summary>
        /// The attribute is what gets this private field copied; _runtimeOnly has none and starts
        /// from its default in a clone.
        /// </summary>
        [Serialized] private int _hidden;
        private int _runtimeOnly;
        /// <summary>
        /// Being a public field, this count is itself copied by a clone, so a test must zero it on
        /// the source before counting hooks on the copy.
        /// </summary>
        public int CreatedCount;

        public int Hidden { get => _hidden; set => _hidden = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        public override void OnCreate() => CreatedCount++;
    }

    /// <summary>
    /// The row is active while it is built, so OnCreate has already run once on the view when this
    /// returns.
    /// </summary>
    private static (SceneObject Row, RowView View) MakeRow(SceneObject outside)
    {
        var row = new SceneObject("Row");
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(row.Transform);
        icon.Transform.LocalPosition = new Vector3(1, 2, 3);
        var view = row.AddComponent<RowView>();
        view.Title = "template";
        view.Icon = icon;
        view.Self = view;
        view.Outside = outside;
        view.Parts.Add(icon);
        view.Data.Power = 7;
        view.Data.Tags.Add("t");
        view.Asset = new TextAsset("a", "x");
        view.Clicked = () => { };
        view.Level = 3;
        view.Hidden = 11;
        view.RuntimeOnly = 99;
        return (row, view);
    }

    [Fact]
    public void Clone_copies_the_tree_and_remaps_inner_references()
    {
        var outside = new SceneObject("outside");
        var (row, view) = MakeRow(outside);

        var copy = SceneObject.Instantiate(row, row.Transform.Parent);
        var copyView = copy.GetComponent<RowView>()!;

        Assert.Equal("Row", copy.Name);
        Assert.NotSame(row, copy);
        Assert.Equal("template", copyView.Title);
        var copyIcon = copy.Transform.Find("Icon")!.SceneObject;
        // The icon lies inside the cloned tree, so the copy must point to its own icon. The
        // outside object below is not part of the tree and stays the same instance.
        Assert.Same(copyIcon, copyView.Icon);
        Assert.Same(copyView, copyView.Self);
        Assert.Same(outside, copyView.Outside);
        Assert.Equal(new[] { copyIcon }, copyView.Parts);
        // The list must be a new one; if it were shared, adding a part to the copy would change
        // the template row too.
        Assert.NotSame(view.Parts, copyView.Parts);
        Assert.Equal(new Vector3(1, 2, 3), copyIcon.Transform.LocalPosition);
    }

    [Fact]
    public void Clone_copies_saved_state_shares_assets_and_skips_runtime_state_and_delegates()
    {
        var (row, view) = MakeRow(new SceneObject("outside"));

        // Instantiating a component clones its whole object and returns the matching component of
        // the copy.
        var copyView = SceneObject.Instantiate(view);

        Assert.Equal(7, copyView.Data.Power);
        Assert.NotSame(view.Data, copyView.Data);
        Assert.NotSame(view.Data.Tags, copyView.Data.Tags);
        Assert.Same(view.Asset, copyView.Asset);
        Assert.Null(copyView.Clicked);
        Assert.Equal(3, copyView.Level);
        Assert.Equal(11, copyView.Hidden);
        // The source holds 99 here, so 0 proves that the unmarked private field was skipped and
        // not copied.
        Assert.Equal(0, copyView.RuntimeOnly);
        Assert.Same(row, view.SceneObject);
    }

    [Fact]
    public void Clone_of_a_hidden_row_is_hidden_and_runs_its_creation_hook_when_shown()
    {
        var list = new SceneObject("list");
        var (row, view) = MakeRow(list);
        row.Transform.SetParent(list.Transform);
        row.SetActive(false);
        // MakeRow left this at 1. Without the reset the clone would copy that 1 and the check for
        // 0 below would fail.
        view.CreatedCount = 0;

        var copy = SceneObject.Instantiate(row, list.Transform);
        var copyView = copy.GetComponent<RowView>()!;

        Assert.False(copy.ActiveSelf);
        // The clone takes over the inactive state, so its creation hook is held back until
        // SetActive(true) below.
        Assert.Equal(0, copyView.CreatedCount);
        copy.SetActive(true);
        Assert.Equal(1, copyView.CreatedCount);
        Assert.Equal(0, view.CreatedCount);
        Assert.Equal(2, list.Transform.ChildCount);
    }

    [Fact]
    public void Copies_without_a_parent_take_the_source_world_placement()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        var copy = SceneObject.Instantiate(child);

        Assert.Null(copy.Transform.Parent);
        // The parent sits at x = 10 and the child at local x = 1, so the copy, which has no
        // parent, must land at x = 11 to stay in the same place.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        var placed = SceneObject.Instantiate(child, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
    }

    [Fact]
    public void A_registered_template_is_built_afresh_by_its_code_for_every_instance()
    {
        var builds = 0;
        Resources.RegisterTemplate("Windows/PopUpWindow", () =>
        {
            builds++;
            var window = new SceneObject("PopUpWindow", typeof(RectTransform));
            var title = SceneObject.CreateUI("Title", window);
            var view = window.AddComponent<RowView>();
            view.Icon = title;
            // The lambda captures the view of this one build. That is why clicking the first
            // instance leaves the title of the second alone.
            view.Clicked = () => view.Title = "clicked";
            return window;
        });

        var template = Resources.Load<SceneObject>("Windows/PopUpWindow")!;
        // The loaded template is kept out of the scene: it runs no creation hook and cannot be
        // found by name.
        Assert.False(template.IsLive);
        Assert.Null(template.Scene);
        Assert.Equal(0, template.GetComponent<RowView>()!.CreatedCount);
        Assert.Null(SceneObject.Find("PopUpWindow"));

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        var view = first.GetComponent<RowView>()!;

        // One build made the template for Load and each of the two Instantiate calls made another:
        // 1 + 2 = 3.
        Assert.Equal(3, builds);
        Assert.True(first.IsLive);
        Assert.Same(SceneManager.ActiveScene, first.Scene);
        Assert.Equal(1, view.CreatedCount);
        Assert.Same(first.Transform.Find("Title")!.SceneObject, view.Icon);
        view.Clicked!();
        Assert.Equal("clicked", view.Title);
        Assert.Equal("", second.GetComponent<RowView>()!.Title);
        Assert.Same(template, Resources.Load<SceneObject>("Windows/PopUpWindow"));
    }

    [Fact]
    public void Creation_hooks_of_a_template_instance_see_the_whole_built_tree()
    {
        SceneObject? seenChild = null;
        Resources.RegisterTemplate("Probe", () =>
        {
            var root = new SceneObject("Probe");
            // The probe is added before the child exists. A hook that ran inside AddComponent
            // would find no child, so it has to wait until the builder has returned.
            root.AddComponent<ChildProbe>();
            new SceneObject("Child").Transform.SetParent(root.Transform);
            return root;
        });
        ChildProbe.Seen = c => seenChild = c;

        SceneObject.Instantiate(Resources.Load<SceneObject>("Probe")!);

        Assert.NotNull(seenChild);
    }

    [Fact]
    public void A_template_that_throws_yields_an_empty_stand_in_and_a_logged_error()
    {
        Resources.RegisterTemplate("Broken", () => throw new InvalidOperationException("no build"));

        var template = Resources.Load<SceneObject>("Broken")!;
        var copy = SceneObject.Instantiate(template);

        // The failed build still yields an object named after its template path, so callers get
        // something to work with and the failure shows up only in the log.
        Assert.Equal("Broken", copy.Name);
        Assert.Contains(Log.Exceptions, e => e.Message.Contains("no build", StringComparison.Ordinal));
        Assert.NotEmpty(Log.Errors);
    }

    [Fact]
    public void Instances_update_like_any_object()
    {
        Resources.RegisterTemplate("Counter", () =>
        {
            var root = new SceneObject("Counter");
            root.AddComponent<Ticker>();
            return root;
        });
        var ticker = SceneObject.Instantiate(Resources.Load<SceneObject>("Counter")!).GetComponent<Ticker>()!;
        TestHost.Step(2);
        Assert.Equal(2, ticker.Ticks);
        // Load can also return a component of the template. Its count stays 0 because frames
        // update the instance and not the template.
        Assert.Equal(0, Resources.Load<Ticker>("Counter")!.Ticks);
    }

    public sealed class Ticker : Behaviour
    {
        public int Ticks;

        public override void Update() => Ticks++;
    }

    public sealed class ChildProbe : Behaviour
    {
        /// <summary>
        /// Static because the builder creates the probe and the test has no instance to subscribe
        /// to beforehand. Test parallelization is turned off for this assembly, so no other test
        /// can replace the delegate meanwhile.
        /// </summary>
        public static Action<SceneObject?> Seen = _ => { };

        public override void OnCreate() => Seen(Transform.Find("Child")?.SceneObject);
    }
}
