using Engine;

namespace Game;

/// <summary>The start screen's touch panel: its press and release reach the game manager.</summary>
public sealed class TouchPanel : Behaviour
{
    private GameManager? gm;
    private float endedFor;

    /// <summary>
    /// While no end screens with their own buttons are in the scene, a tap some time after a run has ended
    /// continues (next level or replay). The end screens turn this off.
    /// </summary>
    public bool ContinueOnTap = true;

    public override void Update()
    {
        gm ??= GetComponent<GameManager>();
        if (gm == null) return;
        if (gm.endingType == GameManager.EndingTypes.NONE) endedFor = 0f;
        else
        {
            endedFor += Time.DeltaTime;
            if (ContinueOnTap && endedFor > 1f && Input.PointerDown && gm.secondChanceRoutine == null)
            {
                endedFor = float.NegativeInfinity;
                gm.RestartGame();
                return;
            }
        }
        if (Input.PointerDown && gm.Hud.TouchPanelVisible && !Utils.IsPointerOverUIObject()) gm.PlayerClickDown();
        if (Input.PointerUp) gm.PlayerClickUp();
    }
}
