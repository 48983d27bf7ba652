namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies into every graphic below it, and its interactable
/// and blocks-raycasts flags switch off the widgets and pointer hits below it (unless a group further
/// down ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] private float _alpha = 1f;
    [Serialized] private bool _interactable = true;
    [Serialized] private bool _blocksRaycasts = true;
    [Serialized] private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>When set, the groups above this one have no effect on this subtree.</summary>
    public bool IgnoresParents
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>Whether the groups on an object and its ancestors let its widgets be used.</summary>
    public static bool AllowsInteraction(Transform? transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoresParents) break;
        }
        return true;
    }

    /// <summary>The product of the alphas of the groups on an object and its ancestors.</summary>
    public static float EffectiveAlpha(Transform? transform)
    {
        float alpha = 1f;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoresParents) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups on an object and its ancestors let pointer hits reach it.</summary>
    public static bool AllowsRaycasts(Transform? transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoresParents) break;
        }
        return true;
    }
}
