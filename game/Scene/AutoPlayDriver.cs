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
    /// Presses the finish screen's doubled-reward button with a real click once its reveal is over, then waits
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
                rewardAt = button.RectTransform.GetScreenRect().Center;
                Input.FeedPointerDown(rewardAt);
                rewardClick = RewardClick.Pressed;
                return true;
            case RewardClick.Pressed:
                Input.FeedPointerUp(rewardAt);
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
        Pressed,
        Released,
    }

    /// <summary>Whether the scripted player presses the doubled reward after finishing a level.</summary>
    public bool PressDoubledReward = true;
    public float PressRewardAfterSeconds = 1.6f;
    public float GiveUpRewardAfterSeconds = 10f;
    private RewardClick rewardClick;
    private Vector2 rewardAt;

    public float ContinueAfterSeconds = 2.5f;
    public float RefuseOfferAfterSeconds = 1.5f;
    private float refuseAfter = 1.5f;
}
