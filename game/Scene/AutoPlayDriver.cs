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
        click.Step();
        if (lose == null && GameEntry.AutoplayLoseLevel > 0) lose = new AutoPlayLose(GameEntry.AutoplayLoseLevel);
        // A window over the game (rate-us, a message) is answered first; the game waits under it.
        if (held && AutoPlayWindows.Open() != null)
        {
            Input.FeedPointerUp(PointerAt);
            held = false;
        }
        if (Windows.Step(Time.UnscaledDeltaTime, click) || (lose != null && lose.Step(gm, Time.DeltaTime, click)))
        {
            if (held) Input.FeedPointerUp(PointerAt);
            held = false;
            return;
        }
        Player.LoseOnPurpose = lose is { WantsToLose: true };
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

        if (gm.endingType == GameManager.EndingTypes.NONE)
        {
            endedFor = 0f;
            rewardClick = RewardClick.None;
            return;
        }
        endedFor += Time.DeltaTime;
        if (PressDoubledReward && gm.endingType == GameManager.EndingTypes.COMPLETE && StepRewardClick()) return;
        // Otherwise continue by itself a moment after a run has ended.
        if (endedFor >= ContinueAfterSeconds && gm.secondChanceRoutine == null)
        {
            endedFor = float.NegativeInfinity;
            gm.RestartGame();
        }
    }

    /// <summary>
    /// Clicks the finish screen's doubled-reward button once its reveal is over, then waits
    /// while the advertisement runs; its answer moves the game on. Answers whether the driver is busy with it.
    /// </summary>
    private bool StepRewardClick()
    {
        var button = gm!.levelUIController?.rewardButton;
        var screens = gm.levelController;
        switch (rewardClick)
        {
            case RewardClick.None:
                if (button == null || screens == null) return false;
                // The button shows when the finish screen's reveal is over; wait for it, but not for ever.
                if (!button.SceneObject.ActiveInHierarchy || !button.Interactable) return endedFor < GiveUpRewardAfterSeconds;
                if (endedFor < PressRewardAfterSeconds) return true;
                if (click.Begin(button)) rewardClick = RewardClick.Clicked;
                return true;
            case RewardClick.Clicked:
                // The release is fed this frame; the button answers it only after this update.
                rewardClick = RewardClick.Released;
                return true;
            default:
                if (screens == null || !screens.IsRewardedAdInFlight) return false;
                endedFor = 0f;
                return true;
        }
    }

    private enum RewardClick
    {
        None,
        Clicked,
        Released,
    }

    /// <summary>Whether the scripted player presses the doubled reward after finishing a level.</summary>
    public bool PressDoubledReward = true;
    public float PressRewardAfterSeconds = 1.6f;
    public float GiveUpRewardAfterSeconds = 10f;
    private RewardClick rewardClick;

    public readonly AutoPlayWindows Windows = new();
    private readonly ScriptedClick click = new();
    private AutoPlayLose? lose;

    /// <summary>The planned loss at <see cref="GameEntry.AutoplayLoseLevel"/>, once the driver has run.</summary>
    public AutoPlayLose? Lose => lose;

    public float ContinueAfterSeconds = 2.5f;
    public float RefuseOfferAfterSeconds = 1.5f;
    private float refuseAfter = 1.5f;
}
