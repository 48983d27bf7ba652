using Engine;
using Engine.Physics;

namespace Game;

/// <summary>The ball's contacts: coins are collected, touched rings are remembered with their obstacle flag.</summary>
public sealed class PlayerController : Behaviour
{
    public readonly TouchingMap touchingPlatforms = new();
    public StartLevelController? levelController;
    public GameManager? gameManager;

    public override void Start()
    {
        levelController ??= SceneObject.FindObjectOfType<StartLevelController>();
        gameManager ??= SceneObject.FindObjectOfType<GameManager>();
    }

    public override void OnTriggerEnter(Collider other) => TouchingAPlatform(other);

    public override void OnTriggerStay(Collider other) => TouchingAPlatform(other);

    public void TouchingAPlatform(Collider other)
    {
        var obj = other.SceneObject;
        var coin = obj.GetComponent<Coin>();
        if (coin != null)
        {
            // Trigger-stay keeps reporting a collected coin until its collider is gone: count it once.
            if (coin.isCollected) return;
            coin.Collected();
            levelController ??= SceneObject.FindObjectOfType<StartLevelController>();
            levelController?.CollectedCoin(1);
            return;
        }
        var segment = obj.Transform.Parent;
        var ring = segment?.Parent;
        if (segment == null || ring == null) return;
        if (ring.SceneObject.CompareTag(GameManager.WillBeDeletedTag)) return;
        touchingPlatforms.Set(ring.SceneObject, IsObstacleName(segment.SceneObject.Name));
    }

    /// <summary>Whether a segment name's second "_" part is "1" ("Platform_1").</summary>
    public static bool IsObstacleName(string name)
    {
        int start = name.IndexOf('_');
        if (start < 0) return false;
        int end = name.IndexOf('_', start + 1);
        if (end < 0) end = name.Length;
        return end - start == 2 && name[start + 1] == '1';
    }
}
