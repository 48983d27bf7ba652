/*
 * Plain data for one step, at scale 1 and offset angle 0 unless set.
 */
using Engine;

namespace Game;

public sealed partial class CreatorScript
{
    public sealed class Step
    {
        public int StepPatternId;
        public Color StepColor;
        public float StepSizeX = 1f;
        public float StepSizeZ = 1f;
        public float StepOffsetAngle;
    }
}
