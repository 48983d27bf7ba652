using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the play HUD shows, written by the game manager each frame: score, best line, progress bar, meteor bar,
/// super-dive button and the start screen. The interface layer draws it; tests and automation read it.
/// </summary>
public sealed class GameHud
{
    public string ScoreText = "0";
    public float ScoreScale = 1f;
    public Color ScoreColor = Color.White;
    public bool ScoreVisible;
    public Vector2 ScorePosition = new(0f, -155f);

    public string BestText = "";
    public bool BestVisible;

    /// <summary>The level-progress slider, 0 (minimum) to 1 (maximum).</summary>
    public float Progress;
    public bool ProgressVisible;
    public Vector2 ProgressPosition = new(0f, -90f);

    public string LevelSourceText = "";
    public string LevelTargetText = "";

    public float BreakBonusFill;
    public Color BreakBonusColor = Color.White;
    public bool BreakBonusWarningVisible;

    public bool SuperBoomVisible;
    public float SuperBoomFill;
    public Color SuperBoomChildColor = Color.White;

    public bool StartScreenVisible = true;
    public bool TouchPanelVisible = true;

    public int Money;
}
