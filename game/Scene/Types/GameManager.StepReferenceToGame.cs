using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>A built ring in play; index -1 marks the ending platform.</summary>
    public sealed class StepReferenceToGame
    {
        public float rotationSpeed;
        public int index;
        public SceneObject step;

        /// <summary>Whether the ring's segments show their covered look; null until it is first settled.</summary>
        public bool? covered;

        /// <summary>The ring's turn and the camera's bearing when its far segments were last settled.</summary>
        public float hiddenAtYaw, hiddenAtBearing = float.NaN;

        public StepReferenceToGame(float rotationSpeed, int index, SceneObject step)
        {
            this.rotationSpeed = rotationSpeed;
            this.index = index;
            this.step = step;
        }
    }
}
