using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>A ring pattern: segments per ring, spacing and the two segment templates.</summary>
    public sealed class Step
    {
        public int count;
        public float height;
        public SceneObject? normalPlatformSample;
        public SceneObject? obstaclePlatformSample;
    }
}
