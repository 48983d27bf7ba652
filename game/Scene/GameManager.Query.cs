using System.Numerics;
using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>A run is in play: the start screen is dismissed and the run has not ended.</summary>
    public bool IsPlaying => isGameStartMenuDisabled && endingType == EndingTypes.NONE;

    /// <summary>The ball's world height (y), or NaN when there is no ball.</summary>
    public float BallHeight => SceneObject.Exists(Player) ? Player!.Transform.Position.Y : float.NaN;

    /// <summary>Rings left to break (the ending platform not counted), built or queued.</summary>
    public int RingsLeft
    {
        get
        {
            int built = 0;
            foreach (var e in generatedLevelSteps)
                if (e.index >= 0 && SceneObject.Exists(e.step) && !e.step.CompareTag(WillBeDeletedTag)) built++;
            return built + stepGenerationQueue.Count;
        }
    }

    /// <summary>
    /// The segment of the top ring under the ball's centre now, or null when only the ending platform is left.
    /// </summary>
    public SceneObject? SegmentUnderBall() => SegmentAt(0f);

    /// <summary>
    /// Whether any obstacle segment of the top ring comes within <paramref name="marginDegrees"/> of the ball's
    /// centre during the next <paramref name="frames"/> frames, the ring turning at its own speed.
    /// </summary>
    public bool ObstacleUnderBallSoon(int frames = 0, float marginDegrees = 9f)
    {
        if (generatedLevelSteps.Count == 0) return false;
        var top = generatedLevelSteps[0];
        if (top.index < 0) return false;
        for (int k = 0; k <= frames; k++)
        {
            float turn = top.rotationSpeed * k;
            for (float d = -marginDegrees; d <= marginDegrees; d += marginDegrees / 3f)
            {
                var s = SegmentAt(d - turn);
                if (s != null && PlayerController.IsObstacleName(s.Name)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a dive that reaches the rings in <paramref name="framesToLand"/> frames and then breaks one ring a
    /// frame would meet an obstacle within <paramref name="rings"/> rings: ring j of the stack is checked as it
    /// will have turned by the frame the ball gets to it.
    /// </summary>
    public bool ObstacleInDivePath(int rings, int framesToLand, float marginDegrees)
    {
        int seen = 0;
        for (int i = 0; i < generatedLevelSteps.Count && seen < rings; i++)
        {
            var entry = generatedLevelSteps[i];
            if (entry.index < 0) return false;
            if (!SceneObject.Exists(entry.step) || entry.step.CompareTag(WillBeDeletedTag)) continue;
            float turn = entry.rotationSpeed * (framesToLand + seen);
            for (float d = -marginDegrees; d <= marginDegrees; d += marginDegrees / 3f)
            {
                var s = SegmentAt(entry, d - turn);
                if (s != null && PlayerController.IsObstacleName(s.Name)) return true;
            }
            seen++;
        }
        return false;
    }

    /// <summary>The top ring's segment at the ball's angle plus <paramref name="offsetDegrees"/> in the ring's frame.</summary>
    private SceneObject? SegmentAt(float offsetDegrees) =>
        generatedLevelSteps.Count == 0 ? null : SegmentAt(generatedLevelSteps[0], offsetDegrees);

    private SceneObject? SegmentAt(StepReferenceToGame top, float offsetDegrees)
    {
        if (top.index < 0 || !SceneObject.Exists(top.step)) return null;
        var ring = top.step.Transform;
        int count = ring.ChildCount;
        if (count == 0) return null;
        var ball = new Vector3(0f, ring.Position.Y, playerPositionOnZAxis);
        var local = ring.InverseTransformPoint(ball);
        float angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg + offsetDegrees;
        int segments = top.index < platformSamples.Count ? Math.Max(1, platformSamples[top.index].count) : count;
        float step = 360f / segments;
        int i = (int)MathF.Round(MathUtil.Repeat(angle, 360f) / step) % segments;
        return i < count ? ring.GetChild(i).SceneObject : null;
    }
}
