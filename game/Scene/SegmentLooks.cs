using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The two meshes of a segment's body: the whole segment, and the segment as it shows under a whole ring, whose
/// top face is hidden but for its outer band. A software renderer pays for every pixel of the tower's hidden top
/// faces, one per ring, so the rings deep in the stack draw only what can be seen of them.
/// </summary>
public sealed class SegmentLooks : Component
{
    public Mesh? Whole;
    public Mesh? Covered;
    public MeshRenderer? Renderer;

    /// <summary>Whether the segment shows less than its whole mesh.</summary>
    public bool IsCovered => Renderer != null && Covered != null && Renderer.Mesh != Whole;

    public void Show(SegmentLook look)
    {
        if (Renderer == null || Covered == null) return;
        var mesh = look switch
        {
            SegmentLook.Covered => Covered,
            // No mesh: the renderer is passed over without a look at its place.
            SegmentLook.Hidden => null,
            _ => Whole,
        };
        if (Renderer.Mesh != mesh) Renderer.Mesh = mesh;
    }

    /// <summary>The top face's band that a covered segment keeps: what shows between two rings from the game's
    /// cameras, which look down on the stack from 35° or more, plus any width a ring's obstacle segments add or
    /// take away.</summary>
    public static float TopBand(float height, float outerRadius, float obstacleOuterScale) =>
        3f * height + outerRadius * MathF.Abs(1f - obstacleOuterScale);
}
