using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>Rings at the top of the stack always drawn whole: the ball breaks them, and a break or a fast
    /// dive can uncover the next ones before the stack is looked at again.</summary>
    public const int WholeRingsOnTop = 4;

    /// <summary>
    /// Gives every built ring the look it needs: whole at the top of the stack and under anything but a whole ring
    /// one step above it, otherwise covered (<see cref="SegmentLooks"/>). Looks change only when a ring's place in
    /// the stack does, so a steady frame sets nothing.
    /// </summary>
    public void ShowCoveredRings()
    {
        if (GeneratedObjects == null) return;
        var parent = GeneratedObjects.Transform;
        StepReferenceToGame? above = null;
        int seen = 0;
        for (int i = 0; i < generatedLevelSteps.Count; i++)
        {
            var entry = generatedLevelSteps[i];
            var ring = entry.step;
            // A ring broken this frame has left the stack; it is dropped from the list on the next frame.
            if (!SceneObject.Exists(ring) || ring.Transform.Parent != parent) continue;
            bool covered = seen >= WholeRingsOnTop && above != null && Covers(above, entry);
            seen++;
            above = entry;
            if (entry.covered == covered) continue;
            entry.covered = covered;
            ShowRing(ring, covered);
        }
    }

    /// <summary>Shows a ring's segments whole or covered.</summary>
    private static void ShowRing(SceneObject ring, bool covered)
    {
        var rt = ring.Transform;
        for (int s = 0; s < rt.ChildCount; s++)
        {
            var segment = rt.GetChild(s);
            if (segment.ChildCount == 0) continue;
            segment.GetChild(0).SceneObject.GetComponent<SegmentLooks>()?.Show(covered);
        }
    }

    // A ring hides the top of the one below it when it is a whole ring of segments one step above it and no
    // narrower than it by more than a step's height (rings of a level are scaled along a curve).
    private bool Covers(StepReferenceToGame above, StepReferenceToGame below)
    {
        if (above.index < 0 || above.index >= platformSamples.Count || below.index < 0 || below.index >= platformSamples.Count) return false;
        var pattern = platformSamples[above.index];
        var top = above.step.Transform;
        var under = below.step.Transform;
        if (top.ChildCount != pattern.count) return false;
        float rise = top.Position.Y - under.Position.Y;
        float step = platformSamples[below.index].height;
        if (rise <= 0f || rise > step * 1.5f) return false;
        var ts = top.LocalScale;
        var us = under.LocalScale;
        float outer = Tuning.PlatformSamples.Count > below.index ? Tuning.PlatformSamples[below.index].OuterRadius : 0f;
        float wider = outer * (Math.Max(us.X, us.Z) - Math.Min(ts.X, ts.Z));
        return wider <= step;
    }
}
