using Engine;

namespace Game;

/// <summary>The start screen's touch panel: its press and release reach the game manager.</summary>
public sealed class TouchPanel : Behaviour
{
    private GameManager? gm;

    public override void Update()
    {
        gm ??= GetComponent<GameManager>();
        if (gm == null) return;
        if (Input.PointerDown && gm.Hud.TouchPanelVisible && !Utils.IsPointerOverUIObject()) gm.PlayerClickDown();
        if (Input.PointerUp) gm.PlayerClickUp();
    }
}
