/*
 * Selects the loop: LoopScale runs the scale loop, other values the position loop.
 */
namespace Game;

public sealed partial class TweenControllerUI
{
    public enum MoveType
    {
        LoopMoving = 0,
        LoopScale = 1,
    }
}
