using System.Numerics;

namespace Game;

public sealed partial class GameManager
{
    public static readonly Vector2 PlayScorePosition = new(0f, -155f);
    public static readonly Vector2 PlayProgressPosition = new(0f, -90f);

    /// <summary>
    /// Shows the play HUD (score, progress bar, best line, super-dive button) at its play positions again; a run
    /// that goes on after a taken second chance needs it, or the super dive stays out of reach.
    /// </summary>
    public void ShowPlayHud()
    {
        Hud.ProgressVisible = true;
        Hud.SuperBoomVisible = true;
        Hud.ScoreVisible = true;
        Hud.BestVisible = true;
        Hud.ScorePosition = PlayScorePosition;
        Hud.ProgressPosition = PlayProgressPosition;
    }
}
