using Vantor.Core;
using Vantor.Data;

namespace Vantor.Cloud;

/// <summary>The configured quests and achievements, the reminder texts and the synchronization settings.</summary>
public class ProgressTrackerConfig : ModuleConfig
{
    public const string ResourcePath = "Configs/ProgressTrackerConfig";

    public List<AchievementConfig> achievements = new();
    public List<QuestConfig> quests = new();
    public string questNotificationMessageKey = "daily_quest_notification_msg";
    public string questNotificationDescKey = "daily_quest_notification_desc";
    /// <summary>A reminder is scheduled only for a cooldown longer than this many seconds.</summary>
    public int minDelayToShowQuestNotification = 300;
    /// <summary>Unscaled seconds between automatic synchronizations; 0 turns them off.</summary>
    public int configSyncFrequencySeconds = 300;
    public bool checkLiveVersion = true;
}
