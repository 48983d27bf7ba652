/*
 * Lets the player earn one quest step by watching a rewarded ad. Start finds the enclosing
 * QuestView and shows the button only while that row's quest is active. A click runs
 * ShowRewardedAd, then IncrementQuest, then binds the row again with fresh tracker data. The row
 * may be rebound or destroyed between these asynchronous steps, so the continuations check again
 * before acting.
 */
using Engine;
using Engine.UI;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace ZentoroSdk;

/// <summary>A button inside a quest row that completes one step of the quest for a rewarded advertisement.</summary>
public class CompleteQuestForAdButton : Behaviour
{
    private const string Placement = "quests_window";

    public Button? watchAdButton;
    private QuestView? questView;
    /// <summary>
    /// Stays set from the click until the ad promise resolves, which includes an interstitial that
    /// may follow, so repeated clicks start no second ad.
    /// </summary>
    private bool isWatchingAd;

    public override void Start()
    {
        questView = GetComponentInParent<QuestView>();
        if (questView == null)
        {
            Debug.LogError("Place this button inside quest view!");
            return;
        }

        // The explicit Refresh below covers a row that was set up before this subscription
        // existed.
        questView.OnQuestSetup += Refresh;
        Refresh(questView.Value.data);
        watchAdButton?.OnClick.AddListener(OnWatchAdClicked);
    }

    public override void OnDestroy()
    {
        if (questView != null) questView.OnQuestSetup -= Refresh;
        watchAdButton?.OnClick.RemoveListener(OnWatchAdClicked);
    }

    private void Refresh(QuestData? quest)
    {
        if (quest == null || watchAdButton == null) return;
        var tracker = App.Core?.GetModule<IProgressTracker>();
        // Without a tracker the status falls back to Obsolete, which hides the button.
        var status = tracker?.GetQuestStatus(quest.id) ?? ProgressItemStatus.Obsolete;
        watchAdButton.SceneObject.SetActive(status == ProgressItemStatus.Active);
    }

    private void OnWatchAdClicked()
    {
        if (isWatchingAd || questView == null) return;
        isWatchingAd = true;
        // The quest is taken now: the row may be bound to another quest by the time the advertisement ends.
        var questId = questView.Value.data?.id;
        Zentoro.ShowRewardedAd(Placement, true).Done(watched =>
        {
            isWatchingAd = false;
            if (!watched || questId == null || IsDestroyed) return;
            Zentoro.IncrementQuest(questId, 1).Done(() => SetUpRowAgain(questId));
        });
    }

    private void SetUpRowAgain(string questId)
    {
        if (questView == null || questView.IsDestroyed) return;
        var (config, _, claim) = questView.Value;
        // Only a row still showing the rewarded quest needs binding again.
        if (config == null || config.id != questId) return;
        var tracker = App.Core?.GetModule<IProgressTracker>();
        questView.SetUp((config, tracker?.FindQuestData(config.id)!, claim));
    }
}
