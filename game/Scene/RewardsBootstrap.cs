using Engine;
using ZentoroSdk;

namespace Game;

/// <summary>Places the rewards client's entry point in the game scene; placing it starts the client.</summary>
public static class RewardsBootstrap
{
    public const string ObjectName = "ZentoroBootstrap";

    private static bool firstPlaced;

    public static ZentoroBootstrap Place()
    {
        firstPlaced = true;
        // Built inactive so the component's start-up runs once its fields are set.
        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        var bootstrap = holder.AddComponent<ZentoroBootstrap>();
        holder.SetActive(true);
        // The client sets its own frame rate as it starts; the game's motion is counted per frame at its own.
        Application.TargetFrameRate = GameManager.FrameRate;
        return bootstrap;
    }

    /// <summary>
    /// The first placement of the process waits until the game's first frame has been drawn, so the
    /// player sees and plays the game while the client starts over the following frames; later
    /// scene loads place it at once. The facade queues every caller until it has started.
    /// </summary>
    public static void PlaceWhenFirstFrameShown()
    {
        if (firstPlaced)
        {
            Place();
            return;
        }

        firstPlaced = true;
        new SceneObject(DeferredRewardsStart.ObjectName).AddComponent<DeferredRewardsStart>();
    }

    /// <summary>Forgets that a placement happened (test hosts start each test as a fresh process).</summary>
    public static void ResetForTests() => firstPlaced = false;
}
