/*
 * Plain data for one step pattern; both samples are null until assigned, so check them before use.
 */
using Engine;

namespace Game;

public sealed partial class CreatorScript
{
    public sealed class StepPattern
    {
        public string StepPatternName = "";
        public int count;
        public float height;
        public SceneObject? PlatformSample;
        public SceneObject? ObstacleSample;
    }
}
