/*
 * Tells how a run ended; TouchPanel's after-run timer stays at zero while NONE.
 */
namespace Game;

public sealed partial class GameManager
{
    public enum EndingTypes
    {
        NONE = 0,
        COMPLETE = 1,
        GAMEOVER = 2,
    }
}
