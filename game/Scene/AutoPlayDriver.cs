using System.Numerics;
using Engine;

namespace Game;

/// <summary>Feeds the pointer from the scripted player each frame, for unattended runs and screenshots.</summary>
public sealed class AutoPlayDriver : Behaviour
{
    public static readonly Vector2 PointerAt = new(270f, 720f);

    public readonly AutoPlayer Player = new();
    private GameManager? gm;
    private bool held;
    private float endedFor;

    public override void Update()
    {
        gm ??= GetComponent<GameManager>();
        if (gm == null) return;
        // An unattended run refuses the free-skin offer, whose panel would otherwise hold the game; it does not
        // tap while the panel is up, so it never presses the offer's buttons by chance.
        if (gm.bonusSkinPanel != null && gm.bonusSkinPanel.IsShown)
        {
            if (held) Input.FeedPointerUp(PointerAt);
            held = false;
            refuseAfter -= Time.DeltaTime;
            if (refuseAfter <= 0f) gm.bonusSkinPanel.NoAction();
            return;
        }
        refuseAfter = RefuseOfferAfterSeconds;
        bool hold = Player.ShouldHold(gm);
        if (hold && !held) Input.FeedPointerDown(PointerAt);
        else if (!hold && held) Input.FeedPointerUp(PointerAt);
        held = hold;

        // With no level screens to press, continue by itself a moment after a run has ended.
        if (gm.endingType == GameManager.EndingTypes.NONE)
        {
            endedFor = 0f;
            return;
        }
        endedFor += Time.DeltaTime;
        if (endedFor >= ContinueAfterSeconds && gm.secondChanceRoutine == null)
        {
            endedFor = float.NegativeInfinity;
            gm.RestartGame();
        }
    }

    public float ContinueAfterSeconds = 2.5f;
    public float RefuseOfferAfterSeconds = 1.5f;
    private float refuseAfter = 1.5f;
}
