/*
 * Stands in for the progress tracker with an in-memory dictionary of quests that the test fills
 * through Last. Increments and quest queries work on those records, while achievements are not
 * held, so their increments and claims reject. Rejections use the id as the message, which lets a
 * test see that the error passed through the facade. The Raise methods let a test trigger the
 * tracker's events.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Client.Tests.Fixtures;

/// <summary>A tracker holding quest records by id; counts the calls the facade forwards.</summary>
public class FakeTracker : Module, IProgressTracker
{
    public static FakeTracker? Last;
    /// <summary>
    /// IsAppLive returns this very object, so setting it notifies whoever subscribed through the
    /// interface.
    /// </summary>
    public readonly StatefulEvent<bool> Live = new(false);
    public readonly Dictionary<string, QuestData> Quests = new();
    public int IncrementCalls;

    public FakeTracker() => Last = this;

    public event Action<Exception> OnClaimError = _ => { };
    public event Action<AchievementData> OnAchievementUpdated = _ => { };
    public event Action<QuestData> OnQuestUpdated = _ => { };

    public IStatefulEvent<bool> IsAppLive => Live;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so tests need these methods to raise them.
    /// </summary>
    public void RaiseQuest(QuestData quest) => OnQuestUpdated(quest);

    public void RaiseAchievement(AchievementData achievement) => OnAchievementUpdated(achievement);

    public void RaiseClaimError(Exception e) => OnClaimError(e);

    public IPromise IncrementQuest(string id, int amount)
    {
        // Counted before the lookup, so rejected calls count too; zero therefore means that the
        // tracker was not called.
        IncrementCalls++;
        if (!Quests.TryGetValue(id, out var quest)) return Promise.Rejected(new Exception(id));
        // Changes the stored record itself: progress 0 with amount 1 becomes 1. Zero or a negative
        // amount resolves without a change.
        if (amount > 0) quest.progress += amount;
        return Promise.Resolved();
    }

    public IPromise IncrementAchievement(string id, int amount)
    {
        IncrementCalls++;
        return Promise.Rejected(new Exception(id));
    }

    public IPromise ClaimAchievementReward(string id) => Promise.Rejected(new Exception(id));

    public IPromise ClaimQuestReward(string id) => Promise.Rejected(new Exception(id));

    /// <summary>
    /// Depends only on whether the record exists; a quest at 10 of 10 is still Active.
    /// </summary>
    public ProgressItemStatus GetQuestStatus(string id) =>
        Quests.ContainsKey(id) ? ProgressItemStatus.Active : ProgressItemStatus.Obsolete;

    /// <summary>
    /// The target is fixed at 10 for a known quest, so progress 1 gives (1, 10); an unknown id
    /// gives (-1, -1).
    /// </summary>
    public (int progress, int target) GetQuestProgress(string id) =>
        Quests.TryGetValue(id, out var quest) ? (quest.progress, 10) : (-1, -1);

    public QuestData? FindQuestData(string id) => Quests.GetValueOrDefault(id);

    /// <summary>
    /// The list is empty and already resolved, as it is in GetQuests, even when Quests holds
    /// records.
    /// </summary>
    public IPromise<IEnumerable<(AchievementConfig config, AchievementData data, Func<IPromise> claim)>> GetAchievements() =>
        Promise<IEnumerable<(AchievementConfig, AchievementData, Func<IPromise>)>>.Resolved(
            Array.Empty<(AchievementConfig, AchievementData, Func<IPromise>)>());

    public IPromise<IEnumerable<(QuestConfig config, QuestData data, Func<IPromise> claim)>> GetQuests() =>
        Promise<IEnumerable<(QuestConfig, QuestData, Func<IPromise>)>>.Resolved(
            Array.Empty<(QuestConfig, QuestData, Func<IPromise>)>());

    public QuestConfig? GetQuestConfig(string id) => null;

    public AchievementConfig? GetAchievementConfig(string id) => null;

    public TimeSpan GetQuestCooldown(string id) => TimeSpan.Zero;

    public ProgressItemStatus GetAchievementStatus(string id) => ProgressItemStatus.Obsolete;

    public void RefreshCredits()
    {
    }

    public (int progress, int target, int index) GetAchievementProgress(string id) => (-1, -1, -1);

    public bool IsAnyRewardAvailable(out bool quest)
    {
        quest = false;
        return false;
    }
}
