using Engine;
using ZentoroSdk;

namespace Game;

/// <summary>Places the rewards client's entry point in the game scene; placing it starts the client.</summary>
public static class RewardsBootstrap
{
    public const string ObjectName = "ZentoroBootstrap";

    public static ZentoroBootstrap Place()
    {
        // Built inactive so the component's start-up runs once its fields are set.
        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        var bootstrap = holder.AddComponent<ZentoroBootstrap>();
        holder.SetActive(true);
        return bootstrap;
    }
}
