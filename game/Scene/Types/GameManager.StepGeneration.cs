/*
 * Holds the data of one ring while it is only planned: turn speed, index, angle, scale, two
 * colours and an obstacle flag array. The constructor stores its arguments as given, without
 * checking or building anything.
 */
using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>A ring waiting in the level's queue to be built.</summary>
    public sealed class StepGeneration
    {
        public float rotationSpeed;
        public int stepIndex;
        public float stepAngle;
        public float scaleX;
        public float scaleZ;
        public Color stepColor;
        public Color obstacleColor;
        public bool[] isObstacleArray;

        public StepGeneration(float rotationSpeed, int stepIndex, float stepAngle, Color stepColor, Color obstacleColor,
            float scaleX, float scaleZ, bool[] isObstacleArray)
        {
            this.rotationSpeed = rotationSpeed;
            this.stepIndex = stepIndex;
            this.stepAngle = stepAngle;
            this.stepColor = stepColor;
            this.obstacleColor = obstacleColor;
            this.scaleX = scaleX;
            this.scaleZ = scaleZ;
            // Keeps the caller's array itself, not a copy, so a later write to that array changes
            // this ring too.
            this.isObstacleArray = isObstacleArray;
        }
    }
}
