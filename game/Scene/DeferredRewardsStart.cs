using Engine;

namespace Game;

/// <summary>Places the rewards bootstrap in the frame after the first one, then removes itself.</summary>
public sealed class DeferredRewardsStart : Behaviour
{
    public const string ObjectName = "RewardsStart";

    private int updates;

    public override void Update()
    {
        // The first update runs in the frame being drawn first; the second in the frame after it.
        if (++updates < 2) return;
        SceneObject.Destroy(SceneObject);
        RewardsBootstrap.Place();
    }
}
