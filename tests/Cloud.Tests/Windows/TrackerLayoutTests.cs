/*
 * Measures the tracker window's rows in world space after layout. The test completes a quest,
 * shows the window and hands each row with its parts to AssertApart, which uses WorldBox, Inside
 * and Overlap to check size, containment and separation. Quest rows come first, then the
 * achievement row once its tab has been opened.
 */
using System.Numerics;
using Engine;
using Vantor.Cloud;

namespace Cloud.Tests.Windows;

/// <summary>The code-built rows keep their parts apart and inside the row, and rows inside their list.</summary>
public class TrackerLayoutTests : IDisposable
{
    private readonly TrackerWindowWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Takes the smallest and largest X and Y of the four corners, so the result does not depend on
    /// corner order. The cast fails for a transform that is not a RectTransform.
    /// </summary>
    private static (Vector2 min, Vector2 max) WorldBox(Transform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return (min, max);
    }

    /// <summary>
    /// Boxes must intrude on both axes, by more than half a unit. If one ends at X 10 and the next
    /// starts at 9.6, they count as apart, since 9.6 is not below 9.5; a start at 9.4 overlaps if Y
    /// does too.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    private static bool Inside((Vector2 min, Vector2 max) inner, (Vector2 min, Vector2 max) outer) =>
        inner.min.X >= outer.min.X - 0.5f && inner.min.Y >= outer.min.Y - 0.5f && inner.max.X <= outer.max.X + 0.5f && inner.max.Y <= outer.max.Y + 0.5f;

    private static void AssertApart(Transform row, params Transform?[] parts)
    {
        var rowBox = WorldBox(row);
        var boxes = parts.Select(p => (name: p!.SceneObject.Name, box: WorldBox(p))).ToList();
        // Size is checked first because a collapsed part could lie inside the row and clear of its
        // neighbours, and so pass the later checks.
        Assert.All(boxes.Prepend((name: row.SceneObject.Name, box: rowBox)), b =>
            Assert.True(b.box.max.X - b.box.min.X > 1f && b.box.max.Y - b.box.min.Y > 1f, b.name + " has no size"));
        foreach (var (name, box) in boxes) Assert.True(Inside(box, rowBox), name + " leaves its row");
        // Overlap is symmetric, so starting j after i compares each pair once.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].box, boxes[j].box), boxes[i].name + " overlaps " + boxes[j].name);
    }

    [Fact]
    public void Rows_keep_their_parts_apart_and_stack_inside_the_list()
    {
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        w.ShowWindow();
        w.World.Step(2);

        var quests = w.Window.questsPanel!.ElementSet!.GetActiveElements<QuestView>().Select(r => r!).ToList();
        Assert.Equal(2, quests.Count);
        foreach (var row in quests)
        {
            // The icon and progress bar are measured by their parent objects, so the area
            // enclosing each one counts.
            AssertApart(row.Transform, row.icon!.Transform.Parent, row.title!.Transform, row.description!.Transform,
                row.progressBar!.Transform.Parent, row.reward!.Transform, row.claimButton!.Transform);
            Assert.True(Inside(WorldBox(row.Transform), WorldBox(w.Window.questsPanel.Transform)), "a row leaves its list");
        }
        Assert.False(Overlap(WorldBox(quests[0].Transform), WorldBox(quests[1].Transform)));

        // The finished quest made the window open on the quests tab, so achievements must be
        // opened before measuring.
        TrackerWindowWorld.Click(w.Window.achievementsPanel!.openButton);
        w.World.Step(2);
        var achievement = w.Window.achievementsPanel.ElementSet!.GetActiveElements<AchievementView>().Single()!;
        AssertApart(achievement.Transform, achievement.title!.Transform, achievement.description!.Transform,
            achievement.progressBar!.Transform.Parent, achievement.reward!.Transform, achievement.starBar!.Transform,
            achievement.claimButton!.Transform);
    }
}
