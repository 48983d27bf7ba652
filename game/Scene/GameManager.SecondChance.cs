using Engine;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>
    /// Set when a run goes on after a taken second chance while the pointer may still be down from before:
    /// the new ball dives only on a press made after it appeared.
    /// </summary>
    public bool awaitingFreshPress;

    /// <summary>
    /// The lost run goes on with a new ball over the same stack, score and bar. The ball starts with a fresh
    /// bounce: the lost ball's dive grace and obstacle-contact time are not carried over, or the new ball would
    /// dive at once and could lose again within a frame.
    /// </summary>
    public void ResumeAfterSecondChance()
    {
        RetireCrackedBall();
        Player = SpawnPlayer();
        EasyTouchBonus = 0f;
        additionaltimetoend = 0f;
        awaitingFreshPress = true;
        isGameEnded = false;
        endingType = EndingTypes.NONE;
        ShowPlayHud();
    }
}
