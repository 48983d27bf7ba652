using System.Numerics;
using Engine;

namespace Vantor.UI.Theme;

/// <summary>
/// Keeps its object level on screen while its parents turn (the amounts on a spinning wheel): only its own turn
/// is undone, its place still follows the parents.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    public override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var undo = Quaternion.Inverse(parent.Rotation);
        if (Transform.LocalRotation != undo) Transform.LocalRotation = undo;
    }
}
