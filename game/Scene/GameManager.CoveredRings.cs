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
            if (entry.covered != covered)
            {
                entry.covered = covered;
                entry.hiddenAtBearing = float.NaN;
                ShowRing(ring, covered ? SegmentLook.Covered : SegmentLook.Whole);
            }
            if (covered) HideFarSegments(entry);
        }
    }

    /// <summary>Shows all of a ring's segments one way.</summary>
    private static void ShowRing(SceneObject ring, SegmentLook look)
    {
        var rt = ring.Transform;
        for (int s = 0; s < rt.ChildCount; s++)
        {
            var segment = rt.GetChild(s);
            if (segment.ChildCount == 0) continue;
            segment.GetChild(0).SceneObject.GetComponent<SegmentLooks>()?.Show(look);
        }
    }

    /// <summary>
    /// A covered segment shows only its outer wall and the band above it, both seen only from outside the stack
    /// in front of them: a segment turned away from the camera by more than its half width plus the angle at which
    /// the camera sees the stack's edge shows nothing and is left out of the frame.
    /// </summary>
    private void HideFarSegments(StepReferenceToGame entry)
    {
        var ring = entry.step.Transform;
        if (CameraTransform == null || entry.index < 0 || entry.index >= platformSamples.Count || entry.index >= Tuning.PlatformSamples.Count) return;
        int count = platformSamples[entry.index].count;
        if (count <= 0 || ring.ChildCount != count) return;
        var eye = CameraTransform.Position - ring.Position;
        float distance = MathF.Sqrt(eye.X * eye.X + eye.Z * eye.Z);
        var scale = ring.LocalScale;
        // The nearest the stack's edge can be, with room for the scale and the arc's chords.
        float edge = Tuning.PlatformSamples[entry.index].OuterRadius * Math.Min(scale.X, scale.Z) * 0.9f;
        float limit = distance > edge
            ? 180f / count + SegmentMargin + MathF.Acos(edge / distance) * MathUtil.Rad2Deg
            : 360f;
        float toEye = MathF.Atan2(eye.X, eye.Z) * MathUtil.Rad2Deg;
        float yaw = ring.EulerAngles.Y;
        // Settled again only once the ring or the camera has turned by half the margin: until then no hidden
        // segment can have come within the strict limit.
        if (!float.IsNaN(entry.hiddenAtBearing)
            && MathF.Abs(Wrap(yaw - entry.hiddenAtYaw)) + MathF.Abs(Wrap(toEye - entry.hiddenAtBearing)) < SegmentMargin * 0.5f)
            return;
        entry.hiddenAtYaw = yaw;
        entry.hiddenAtBearing = toEye;
        for (int s = 0; s < count; s++)
        {
            float off = Wrap(yaw + 360f / count * s - toEye);
            var body = ring.GetChild(s);
            if (body.ChildCount == 0) continue;
            body.GetChild(0).SceneObject.GetComponent<SegmentLooks>()?.Show(MathF.Abs(off) < limit ? SegmentLook.Covered : SegmentLook.Hidden);
        }
    }

    /// <summary>Degrees a segment may turn past the strict limit and still be drawn (caps, chords, slits).</summary>
    private const float SegmentMargin = 6f;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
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
