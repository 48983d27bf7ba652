/*
 * Covers Transform: composing world placement from parents, Euler angles and directions,
 * reparenting, sibling order and lookup by path. Most tests build a small hierarchy from
 * SceneObjects, change one local or world value and read back the other side of the conversion.
 * Positions are compared through Near, and angles with a precision or a tolerance, because the
 * results come from float arithmetic. The last test also measures memory, so its order of steps
 * matters more than in the others.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    /// <summary>
    /// Compares by distance rather than per component, and puts both vectors in the failure text.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y points to +X; doubled by the parent's scale.
        Near(new Vector3(12, 0, 0), child.Position);
        // The inverse takes (12, 0, 0) back to (0, 0, 1): minus the position, turned back, then
        // halved.
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_or_keeps_not_the_world_placement()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        // Both objects start at the same world point, so the flag alone makes the difference: a
        // gets a new local placement, while b keeps its local numbers and moves in the world.
        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), a.Position);
        // The parent is turned by 45 degrees, so an unchanged world rotation means a's local
        // rotation had to take up the opposite turn.
        Assert.True(MathUtil.Angle(Quaternion.Identity, a.Rotation) < 1e-2f);
        Near(new Vector3(1, 2, 3), b.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), b.Position);
    }

    /// <summary>
    /// The first three numbers are the angles set and the last three those expected back, for
    /// example -90 as 270 and 450 as 90 about Y.
    /// </summary>
    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(30, 200, 10, 30, 200, 10)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var e = t.EulerAngles;
        Assert.InRange(e.Y, 0f, 359.9999f);
        // DeltaAngle measures the turn between two angles, so a reading just under 360 still
        // matches an expected 0, where plain subtraction would fail.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(ex, e.X)) < 1e-2f, $"x {e.X}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(ey, e.Y)) < 1e-2f, $"y {e.Y}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(ez, e.Z)) < 1e-2f, $"z {e.Z}");
    }

    [Fact]
    public void World_euler_y_adds_up_under_a_rotated_parent_and_wraps()
    {
        var parent = new SceneObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 300, 0);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalEulerAngles = new Vector3(0, 100, 0);
        // 300 + 100 = 400, which wraps to 40.
        Assert.Equal(40f, child.EulerAngles.Y, 2);
    }

    [Fact]
    public void Direction_vectors_follow_the_rotation()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // A quarter turn about Y takes +Z to +X and +X to -Z, and leaves Y alone.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
        // The object stands at the origin, so a target on the negative Z axis gives -Z as forward.
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new SceneObject("parent").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(parent);
        var a = parent.GetChild(0);

        // Taking "a" out and putting it at the end turns abc into bca; moving it to index 1 below
        // then gives bac.
        a.SetAsLastSibling();
        Assert.Equal("bca", string.Concat(Enumerable.Range(0, 3).Select(i => parent.GetChild(i).Name)));
        Assert.Equal(2, a.GetSiblingIndex());

        a.SetSiblingIndex(1);
        Assert.Equal("bac", string.Concat(Enumerable.Range(0, 3).Select(i => parent.GetChild(i).Name)));
        // A negative index is clamped to the first place, unlike GetChild below, which throws for
        // an index equal to the child count.
        a.SetSiblingIndex(-5);
        Assert.Equal(0, a.GetSiblingIndex());
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));
    }

    [Fact]
    public void Find_looks_at_children_by_name_and_path_including_inactive_ones()
    {
        var root = new SceneObject("root").Transform;
        var panel = new SceneObject("Panel").Transform;
        panel.SetParent(root);
        var button = new SceneObject("Button").Transform;
        button.SetParent(panel);
        // Switched off before the lookups, so the checks prove that Find does not skip inactive
        // objects.
        panel.SceneObject.SetActive(false);

        Assert.Same(panel, root.Find("Panel"));
        Assert.Same(button, root.Find("Panel/Button"));
        // A bare name matches direct children only; the grandchild needs its full path.
        Assert.Null(root.Find("Button"));
        Assert.Null(root.Find("Panel/Missing"));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // This would close a loop of parents. The call is refused with one logged error, and both
        // parent links stay as they were.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Top_level_objects_have_sibling_order_in_their_scene()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Assert.Equal(0, a.Transform.GetSiblingIndex());
        a.Transform.SetAsLastSibling();
        // Objects without a parent are ordered among the scene's roots, so moving a to the end
        // leaves b first.
        Assert.Equal(new[] { b, a }, Engine.Scenes.SceneManager.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void Rotate_turns_about_local_or_world_axes()
    {
        var t = new SceneObject("t").Transform;
        t.Rotate(0, 30, 0);
        t.Rotate(0, 30, 0);
        Assert.Equal(60f, t.EulerAngles.Y, 2);
        // 60 - 90 = -30, read back as 330. All turns here are about Y, so the local and world axes
        // coincide.
        t.Rotate(new Vector3(0, -90, 0), worldSpace: true);
        Assert.Equal(330f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Reserved_children_join_and_leave_without_allocating_and_in_order()
    {
        var parent = new SceneObject("parent").Transform;
        // Makes room ahead of time, so that adding eight children need not grow the list inside
        // the measured part.
        parent.ReserveChildren(8);
        var holder = new SceneObject("holder").Transform;
        var kids = new Transform[8];
        for (int i = 0; i < kids.Length; i++)
        {
            kids[i] = new SceneObject("kid " + i).Transform;
            kids[i].SetParent(holder, false);
        }

        // The same moves under another parent first, so that the lists any move borrows are already made.
        var first = new SceneObject("first").Transform;
        first.ReserveChildren(8);
        for (int i = 0; i < kids.Length; i++) kids[i].SetParent(first, true);
        for (int i = 0; i < kids.Length; i++) kids[i].SetParent(holder, true);

        // Counts bytes allocated by this thread only. Anything that allocates between here and the
        // second reading, such as a string, a closure or an assertion, would fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeated rounds also catch a list that gives up its room when it empties and must grow
        // again.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < kids.Length; i++) kids[i].SetParent(parent, true);
            for (int i = 0; i < kids.Length; i++) kids[i].SetParent(holder, true);
        }
        // The last move passes false, so the path that keeps local values is measured too, and the
        // children end under the parent for the order checks.
        for (int i = 0; i < kids.Length; i++) kids[i].SetParent(parent, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(8, parent.ChildCount);
        Assert.Same(kids[5], parent.GetChild(5));
        // Reserving fewer places than there are children must not drop any.
        parent.ReserveChildren(2);
        Assert.Equal(8, parent.ChildCount);
    }
}
