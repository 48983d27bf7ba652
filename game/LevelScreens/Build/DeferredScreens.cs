using Engine;

namespace Game;

/// <summary>
/// Builds the interface's hidden screens one group a frame, from the frame after the first one on, then
/// removes itself. Nothing can open them earlier: each opens only after a run or a press has begun.
/// </summary>
public sealed class DeferredScreens : Behaviour
{
    private GameManager? gm;
    private GameUi.Parts? parts;
    private int updates;
    private int built;

    /// <summary>Whether every hidden screen has been built.</summary>
    public bool Done => built >= GameUi.HiddenSteps;

    internal void Begin(GameManager manager, GameUi.Parts uiParts)
    {
        gm = manager;
        parts = uiParts;
    }

    public override void Update()
    {
        // The first update runs in the frame being drawn first.
        if (++updates < 2 || gm == null || parts == null) return;
        GameUi.BuildHidden(built++, gm, parts);
        if (Done) SceneObject.Destroy(this);
    }
}
