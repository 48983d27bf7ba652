/*
 * Stores a player's state of one quest and works out progress, status and reward by reading it
 * against the QuestConfig passed to each call. The record keeps no reference to its config, so the
 * caller must pair the two by id. Asking for the status can also write to the record.
 */
namespace Vantor.Data;

[Serializable]
public class QuestData : IProgressData
{
    public long unlockTimestamp;
    public string id = string.Empty;
    public bool rewardClaimed;
    public int progress;
    public int completedTimesAmount;

    public string GetId() => id;

    public (int progress, int target) GetProgress(ProgressItemConfig config) => (progress, Quest(config).targetAmount);

    /// <summary>Not clamped; a quest without a target counts as complete (1) rather than NaN.</summary>
    public float GetProgressNormalized(ProgressItemConfig config)
    {
        var target = Quest(config).targetAmount;
        if (target == 0)
            return 1f;
        return (float)progress / target;
    }

    public ProgressItemStatus GetStatus(ProgressItemConfig config) => GetStatus(config, ClockNow.UnixSeconds());

    /// <summary>The status at the given Unix second. A claimed repeatable quest is reset to active in place.</summary>
    public ProgressItemStatus GetStatus(ProgressItemConfig config, long now)
    {
        var quest = Quest(config);
        if (rewardClaimed)
        {
            if (!quest.repeatable)
                return ProgressItemStatus.Rewarded;
            // This write makes the status query stateful: the first call after a claim clears the
            // flag, and later calls go on to the checks below.
            rewardClaimed = false;
            return ProgressItemStatus.Active;
        }

        // The unlock second itself still counts as cooldown: with 100 stored, 100 is locked and
        // 101 is not. Zero means no cooldown.
        if (unlockTimestamp != 0 && unlockTimestamp >= now)
            return ProgressItemStatus.OnCooldown;

        return progress >= quest.targetAmount ? ProgressItemStatus.Completed : ProgressItemStatus.Active;
    }

    public int GetReward(ProgressItemConfig config) => Quest(config).reward;

    private static QuestConfig Quest(ProgressItemConfig config) =>
        config as QuestConfig ?? throw new ArgumentException("A quest record needs a QuestConfig", nameof(config));
}
