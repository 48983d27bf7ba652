/*
 * Contract for reading, advancing and claiming quests and achievements by string id. The two kinds
 * have parallel methods; changes answer through promises, and status queries return at once.
 * Update events carry the data record concerned.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Quests and achievements of the player, synchronized with the backend.</summary>
public interface IProgressTracker : IModule
{
    event Action<Exception> OnClaimError;
    event Action<AchievementData> OnAchievementUpdated;
    event Action<QuestData> OnQuestUpdated;
    /// <summary>
    /// Each entry pairs a config with the player's record and a claim delegate; the delegate does
    /// nothing until it is invoked, and its promise reports the outcome.
    /// </summary>
    IPromise<IEnumerable<(AchievementConfig config, AchievementData data, Func<IPromise> claim)>> GetAchievements();
    IPromise<IEnumerable<(QuestConfig config, QuestData data, Func<IPromise> claim)>> GetQuests();
    IPromise IncrementAchievement(string id, int amount);
    IPromise IncrementQuest(string id, int amount);
    IPromise ClaimAchievementReward(string id);
    IPromise ClaimQuestReward(string id);
    ProgressItemStatus GetQuestStatus(string id);
    /// <summary>
    /// The result can be null, so callers must handle an id without a config.
    /// </summary>
    QuestConfig? GetQuestConfig(string id);
    AchievementConfig? GetAchievementConfig(string id);
    TimeSpan GetQuestCooldown(string id);
    ProgressItemStatus GetAchievementStatus(string id);
    void RefreshCredits();
    (int progress, int target) GetQuestProgress(string id);
    (int progress, int target, int index) GetAchievementProgress(string id);
    bool IsAnyRewardAvailable(out bool quest);
    IStatefulEvent<bool> IsAppLive { get; }
    QuestData? FindQuestData(string id);
}
