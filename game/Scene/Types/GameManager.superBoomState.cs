/*
 * Four named phases with fixed numbers; Waiting is the default value.
 */
namespace Game;

public sealed partial class GameManager
{
    public enum superBoomState
    {
        Waiting = 0,
        GoToUp = 1,
        OnStayAnimation = 2,
        GoToEnd = 3,
    }
}
