/*
 * Keeps quest and achievement progress in one in-memory document and applies increments to it
 * under the rules of the working config. Start-up runs in a fixed order: config, then the
 * document, then synchronization and the version check, and only then the automatic cycle. Lookups
 * pair a document record with its config through the two id dictionaries, so these must be filled
 * before any increment or status query. Changes go through IncrementLocalQuest,
 * IncrementLocalAchievement, UpdateQuest and UpdateAchievement, which note each change for a
 * running download and raise the update events.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// The player's quests and achievements on the device: the working config (overwritten by the remote
/// config), the local progress document, increments, statuses and the lists for the tracker window.
/// The document is written to the record store only on pause. Synchronization with the server copy,
/// the live-version flag and the claims are in the other part of this class.
/// </summary>
[DependsOnModules(typeof(ICloudScriptManager), typeof(ICloudConfigManager), typeof(IWalletManager))]
[Configurable(typeof(ProgressTrackerConfig))]
public partial class ProgressTracker : BehaviourModule, IProgressTracker
{
    private const string Prefix = "PROGRESS TRACKER: ";

    /// <summary>
    /// Both dictionaries are derived from config and refilled by each SyncConfig, so a config
    /// object taken from them may be out of date after the next one.
    /// </summary>
    private readonly Dictionary<string, AchievementConfig> achievementConfigs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, QuestConfig> questConfigs = new(StringComparer.Ordinal);
    private readonly StatefulEvent<bool> isLive = new(false);
    private ICloudScriptManager? cloudScriptManager;
    private ICloudConfigManager? cloudConfigManager;
    private IWalletManager? walletManager;
    private ProgressTrackerConfig config = new();
    /// <summary>
    /// A download swaps in a whole new document, so a reference to it or to one of its records
    /// should not be kept across a synchronization.
    /// </summary>
    private ProgressData localData = new();
    /// <summary>
    /// Real time since start-up, in seconds, of the last SyncData that passed the throttle.
    /// </summary>
    private float lastSyncTime;
    private IBoot? boot;

    /// <summary>
    /// The empty handlers let the events be raised without a null check.
    /// </summary>
    public event Action<Exception> OnClaimError = _ => { };
    public event Action<AchievementData> OnAchievementUpdated = _ => { };
    public event Action<QuestData> OnQuestUpdated = _ => { };

    public IStatefulEvent<bool> IsAppLive => isLive;

    /// <summary>The working copy of the config (the asset itself is never changed).</summary>
    public ProgressTrackerConfig WorkingConfig => config;

    /// <summary>The local progress document.</summary>
    public ProgressData LocalData => localData;

    /// <summary>
    /// The steps are chained with Always, so a failed config load, synchronization or version check
    /// does not keep the module from finishing its initialization.
    /// </summary>
    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        cloudScriptManager = App.GetModule<ICloudScriptManager>();
        cloudConfigManager = App.GetModule<ICloudConfigManager>();
        walletManager = App.GetModule<IWalletManager>();
        // The copy must be in place before SyncConfig, which hands config to the remote loader to
        // be overwritten. The module's own config comes first, then the asset from resources, then
        // defaults.
        config = CopyOf(GetModuleConfig<ProgressTrackerConfig>() ?? LoadAsset());
        boot = App.Boot;
        if (boot != null) boot.OnPaused += Boot_OnPaused;
        // CheckVersion leaves the flag alone when the check is switched off, so it has to become
        // true here. With the check on it stays false until an answer or a later check sets it.
        isLive.SetValue(!config.checkLiveVersion);

        SyncConfig().Always(() =>
        {
            var store = App.GetModule<ISerializator>();
            var stored = store != null && store.Exists<ProgressData>() ? store.Deserialize<ProgressData>() : null;
            if (stored != null)
            {
                localData = Cleaned(stored);
            }
            else
            {
                // With nothing stored, the document starts with a fresh record for each configured
                // item, including quests without autoStart, which SyncData would not add.
                localData = new ProgressData(config.achievements.Where(a => a != null).Select(a => a.CreateAchievement()),
                    config.quests.Where(q => q != null).Select(q => q.CreateQuest()));
                // Restoring waits until the whole app is initialized, and is registered only for a
                // fresh document; a stored one already holds its progress.
                Vantor.Core.App.InitPromise.Done(RestoreData);
            }
            SyncData().Always(() => CheckVersion().Always(() =>
            {
                AutoSync();
                init.Resolve();
            }));
        });
        return init;
    }

    public override void Unload()
    {
        // Uses the boot remembered at initialization, so the handler is removed from the same
        // object it was added to.
        if (boot != null) boot.OnPaused -= Boot_OnPaused;
        base.Unload();
    }

    /// <summary>
    /// The sequence is lazy: it reads the document while the caller walks it. Adding or replacing a
    /// record during the walk makes the enumerator throw, so a caller that may cause this should
    /// take a list first.
    /// </summary>
    public IPromise<IEnumerable<(AchievementConfig config, AchievementData data, Func<IPromise> claim)>> GetAchievements() =>
        Promise<IEnumerable<(AchievementConfig, AchievementData, Func<IPromise>)>>.Resolved(GetActiveAchievements());

    public IPromise<IEnumerable<(QuestConfig config, QuestData data, Func<IPromise> claim)>> GetQuests() =>
        Promise<IEnumerable<(QuestConfig, QuestData, Func<IPromise>)>>.Resolved(GetActiveQuests());

    /// <summary>
    /// Only an unknown id rejects. The promise does not tell whether the amount counted (a quest on
    /// cooldown ignores it) or whether the server has it: SyncData is started but not awaited, and
    /// within its throttle it does nothing.
    /// </summary>
    public IPromise IncrementQuest(string id, int amount)
    {
        if (FindQuestData(id) == null) return Promise.Rejected(new KeyNotFoundException(id));
        IncrementLocalQuest(id, amount);
        SyncData();
        return Promise.Resolved();
    }

    public IPromise IncrementAchievement(string id, int amount)
    {
        if (FindAchievementData(id) == null) return Promise.Rejected(new KeyNotFoundException(id));
        IncrementLocalAchievement(id, amount);
        SyncData();
        return Promise.Resolved();
    }

    /// <summary>
    /// A missing config and a missing record both read as Obsolete, and the lookup logs which one
    /// it was.
    /// </summary>
    public ProgressItemStatus GetQuestStatus(string id) =>
        TryGetQuest(id, out var c, out var d) ? d.GetStatus(c) : ProgressItemStatus.Obsolete;

    public ProgressItemStatus GetAchievementStatus(string id) =>
        TryGetAchievement(id, out var c, out var d) ? d.GetStatus(c) : ProgressItemStatus.Obsolete;

    /// <summary>
    /// The null test comes first because a dictionary lookup with a null key throws.
    /// </summary>
    public QuestConfig? GetQuestConfig(string id) => id != null && questConfigs.TryGetValue(id, out var c) ? c : null;

    public AchievementConfig? GetAchievementConfig(string id) => id != null && achievementConfigs.TryGetValue(id, out var c) ? c : null;

    /// <summary>
    /// Measured against Now(), so server time where that module exists, unlike the overload below,
    /// which uses the device clock. With an unlock at 1000 and Now() at 940 the answer is 60 s. An
    /// unknown id gives zero, just like a quest that is ready.
    /// </summary>
    public TimeSpan GetQuestCooldown(string id)
    {
        if (!TryGetQuest(id, out _, out var data) || Now() >= data.unlockTimestamp) return TimeSpan.Zero;
        return TimeSpan.FromSeconds(data.unlockTimestamp - Now());
    }

    /// <summary>The time from the device's UTC clock to the record's unlock; zero when none or passed.</summary>
    public TimeSpan GetQuestCooldown(QuestData data)
    {
        if (data == null || data.unlockTimestamp == 0) return TimeSpan.Zero;
        var left = DateTimeOffset.FromUnixTimeSeconds(data.unlockTimestamp) - DateTimeOffset.UtcNow;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    public void RefreshCredits() => walletManager?.Refresh();

    /// <summary>
    /// An unknown id gives -1 for both values, which tells it apart from a quest with no progress.
    /// </summary>
    public (int progress, int target) GetQuestProgress(string id) =>
        TryGetQuest(id, out var c, out var d) ? (d.progress, c.targetAmount) : (-1, -1);

    /// <summary>Past the last step (after it was claimed) the last configured target is answered as both values.</summary>
    public (int progress, int target, int index) GetAchievementProgress(string id)
    {
        if (!TryGetAchievement(id, out var c, out var d)) return (-1, -1, -1);
        var (progress, target) = d.GetProgress(c);
        return (progress, target, d.currentStep);
    }

    /// <summary>
    /// Quests are searched before achievements, so quest is true when both have a reward waiting.
    /// The out value means something only when the method returns true. Records without a config
    /// are passed over.
    /// </summary>
    public bool IsAnyRewardAvailable(out bool quest)
    {
        foreach (var data in localData.quests)
        {
            if (questConfigs.TryGetValue(data.id, out var c) && data.GetStatus(c) == ProgressItemStatus.Completed)
            {
                quest = true;
                return true;
            }
        }
        foreach (var data in localData.achievements)
        {
            if (achievementConfigs.TryGetValue(data.id, out var c) && data.GetStatus(c) == ProgressItemStatus.Completed)
            {
                quest = false;
                return true;
            }
        }
        quest = false;
        return false;
    }

    /// <summary>
    /// Returns the live record, not a copy, so changing it changes the document and its checksum.
    /// With duplicate ids the first one is found.
    /// </summary>
    public QuestData? FindQuestData(string id) => id == null ? null : localData.quests.FirstOrDefault(q => q.id == id);

    /// <summary>MD5 of the document's compact JSON (UTF-8), in Base64: the local "md5" compared with the server's.</summary>
    public static string CalculateChecksum(ProgressData data) =>
        Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(Json.Serialize(data))));

    private AchievementData? FindAchievementData(string id) => id == null ? null : localData.achievements.FirstOrDefault(a => a.id == id);

    /// <summary>
    /// Loads the remote config into the working copy and rebuilds the lookups. The rebuild sits
    /// inside Always, so it also happens after a failed load or without a config manager, from
    /// whatever config then holds; the returned promise resolves in those cases too.
    /// </summary>
    private IPromise SyncConfig()
    {
        var done = Promise.Create();
        var load = cloudConfigManager?.LoadConfig(config) ?? Promise.Resolved();
        load.Always(() =>
        {
            // Cleared only once the load has ended, so lookups keep answering from the old entries
            // while it runs.
            questConfigs.Clear();
            achievementConfigs.Clear();
            foreach (var quest in config.quests ?? new List<QuestConfig>())
            {
                if (quest == null) continue;
                // The first entry of an id wins; later ones are logged and ignored.
                if (!questConfigs.TryAdd(quest.id, quest)) LogError("Multiple quests with same id: " + quest.id);
            }
            foreach (var achievement in config.achievements ?? new List<AchievementConfig>())
            {
                if (achievement == null) continue;
                if (!achievementConfigs.TryAdd(achievement.id, achievement)) LogError("Multiple achievement with same id: " + achievement.id);
            }
            done.Resolve();
        });
        return done;
    }

    /// <summary>
    /// Asks a handler on the scene object, if there is one, for progress the new document lacks,
    /// and adds it through the normal increments. The first synchronization may have put the server
    /// copy in place by now, so the handler is told the progress as it currently stands.
    /// </summary>
    private void RestoreData()
    {
        var handler = SceneObject.Exists(SceneObject) ? GetComponent<IProgressRestoreHandler>() : null;
        if (handler != null)
        {
            // Loops over a copy because the increments raise events, and a handler that changes
            // the list would break the enumeration.
            foreach (var achievement in localData.achievements.ToList())
            {
                // A currentStep outside the recorded steps, as after the last one, counts as zero
                // progress.
                var current = achievement.currentStep >= 0 && achievement.currentStep < achievement.steps.Count
                    ? achievement.steps[achievement.currentStep].progress : 0;
                handler.RestoreAchievements(achievement.id, current, out var pending);
                IncrementLocalAchievement(achievement.id, pending);
            }
            foreach (var quest in localData.quests.ToList())
            {
                handler.RestoreQuests(quest.id, quest.progress, out var pending);
                IncrementLocalQuest(quest.id, pending);
            }
        }
        // Forgets the synchronization made during start-up, whose throttle could otherwise swallow
        // this one and leave the restored progress waiting for a later one.
        lastSyncTime = 0f;
        SyncData();
    }

    /// <summary>
    /// Counts only for an Active quest and stops at the target: progress 8 plus 5 with a target of
    /// 10 gives 10. Amounts of zero or less are dropped without a log, while an unknown id or
    /// another status is logged.
    /// </summary>
    private void IncrementLocalQuest(string id, int amount)
    {
        if (amount <= 0) return;
        if (!questConfigs.TryGetValue(id, out var questConfig))
        {
            LogError("Cannot increment quest with id '" + id + "'! Doesn't exist");
            return;
        }
        var data = FindQuestData(id);
        if (data == null)
        {
            LogError("Cannot find Quest data with id '" + id + "'!");
            return;
        }
        var status = data.GetStatus(questConfig);
        if (status != ProgressItemStatus.Active)
        {
            LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot increment quest with id '{0}'! Current status is {1}", id, status));
            return;
        }
        // Notes the amount as asked, not as capped, because a replay onto a downloaded document
        // applies the status and target rules afresh. It comes after the checks, so refused
        // increments are not replayed.
        Remember(new LocalProgressChange(true, id, amount, null, null));
        // The sum is made in long so that a huge amount cannot wrap round to a negative progress
        // before the cap.
        data.progress = (int)Math.Min((long)data.progress + amount, questConfig.targetAmount);
        OnQuestUpdated(data);
    }

    /// <summary>
    /// True means the amount was accepted, not that progress moved: past the last configured step
    /// nothing is distributed, yet the event is still raised.
    /// </summary>
    private bool IncrementLocalAchievement(string id, int amount)
    {
        if (amount <= 0) return false;
        if (!TryGetAchievement(id, out var achievementConfig, out var data)) return false;
        Remember(new LocalProgressChange(false, id, amount, null, null));
        if (data.currentStep >= 0 && data.currentStep < achievementConfig.steps.Count) Distribute(achievementConfig, data, amount);
        OnAchievementUpdated(data);
        return true;
    }

    /// <summary>
    /// Adds the amount to the current step and carries what exceeds its target into the next when
    /// the config allows overshoot. With targets 10 and 25, a step at 7 and an amount of 8, step 0
    /// ends at 10 and step 1 gets 5 on top of its startAmount. The caller must make sure
    /// currentStep is a valid index into the configured steps.
    /// </summary>
    private static void Distribute(AchievementConfig achievementConfig, AchievementData data, int amount)
    {
        while (true)
        {
            // Fills in missing step records up to the current one, each with the startAmount of
            // its own configured step, so the index below exists.
            while (data.steps.Count <= data.currentStep)
                data.steps.Add(new AchievementData.Step { progress = achievementConfig.steps[data.steps.Count].startAmount });
            var step = data.steps[data.currentStep];
            step.progress = (int)Math.Min((long)step.progress + amount, int.MaxValue);
            var target = achievementConfig.steps[data.currentStep].targetAmount;
            if (step.progress < target) return;
            var surplus = step.progress - target;
            step.progress = target;
            // On an exact hit, without overshoot, or on the last step, the step stays current at
            // its target and any surplus is dropped.
            if (surplus <= 0 || !achievementConfig.allowOvershoot || data.currentStep >= achievementConfig.steps.Count - 1) return;
            data.currentStep++;
            if (data.steps.Count <= data.currentStep)
                data.steps.Add(new AchievementData.Step { progress = achievementConfig.steps[data.currentStep].startAmount, rewardClaimed = false });
            // Each further round has moved currentStep on by one, and the last step returns above,
            // so the loop ends.
            amount = surplus;
        }
    }

    /// <summary>
    /// The out values are usable only when this returns true; they may be null otherwise, despite
    /// their non-null types. Either failure is logged.
    /// </summary>
    private bool TryGetQuest(string id, out QuestConfig questConfig, out QuestData data)
    {
        data = null!;
        if (id == null || !questConfigs.TryGetValue(id, out questConfig!))
        {
            questConfig = null!;
            LogError("Cannot find Quest config with id '" + id + "'!");
            return false;
        }
        var found = FindQuestData(id);
        if (found == null)
        {
            LogError("Cannot find Quest data with id '" + id + "'!");
            return false;
        }
        data = found;
        return true;
    }

    private bool TryGetAchievement(string id, out AchievementConfig achievementConfig, out AchievementData data)
    {
        data = null!;
        if (id == null || !achievementConfigs.TryGetValue(id, out achievementConfig!))
        {
            achievementConfig = null!;
            LogError("Cannot find Achievement config with id '" + id + "'!");
            return false;
        }
        var found = FindAchievementData(id);
        if (found == null)
        {
            LogError("Cannot find Achievement data with id '" + id + "'!");
            return false;
        }
        data = found;
        return true;
    }

    private IEnumerable<(QuestConfig, QuestData, Func<IPromise>)> GetActiveQuests()
    {
        foreach (var data in localData.quests)
        {
            if (!questConfigs.TryGetValue(data.id, out var c)) continue;
            // The claim delegate holds the id rather than the record, since the record may have
            // been replaced by the time the player claims.
            var id = data.id;
            yield return (c, data, () => ClaimQuestReward(id));
        }
    }

    private IEnumerable<(AchievementConfig, AchievementData, Func<IPromise>)> GetActiveAchievements()
    {
        foreach (var data in localData.achievements)
        {
            if (!achievementConfigs.TryGetValue(data.id, out var c)) continue;
            var id = data.id;
            yield return (c, data, () => ClaimAchievementReward(id));
        }
    }

    /// <summary>
    /// Swaps in the whole record from a claim's answer. If the document no longer has the id, as
    /// may happen when replaying onto a download, the record is dropped and no event is raised.
    /// </summary>
    private void UpdateQuest(string id, QuestData record)
    {
        var index = localData.quests.FindIndex(q => q.id == id);
        if (index < 0) return;
        // Journalled with the full record, so a claim answered while a download is under way is
        // not undone by the older server copy.
        Remember(new LocalProgressChange(true, id, 0, record, null));
        localData.quests[index] = record;
        OnQuestUpdated(record);
    }

    private void UpdateAchievement(string id, AchievementData record)
    {
        var index = localData.achievements.FindIndex(a => a.id == id);
        if (index < 0) return;
        Remember(new LocalProgressChange(false, id, 0, null, record));
        localData.achievements[index] = record;
        OnAchievementUpdated(record);
    }

    /// <summary>
    /// Schedules a notification for each quest on cooldown whose remaining seconds exceed the
    /// configured minimum, then saves. Saving does not depend on the notifications module being
    /// there.
    /// </summary>
    private void Boot_OnPaused()
    {
        var notifications = App?.GetModule<INotificationsManager>();
        if (notifications != null)
        {
            var now = Now();
            foreach (var data in localData.quests)
            {
                if (!questConfigs.TryGetValue(data.id, out var c) || data.GetStatus(c) != ProgressItemStatus.OnCooldown) continue;
                var delay = data.unlockTimestamp - now;
                if (delay > config.minDelayToShowQuestNotification)
                    notifications.ScheduleDefault(config.questNotificationMessageKey, config.questNotificationDescKey, delay, null);
            }
        }
        SaveCache();
    }

    /// <summary>
    /// The checksum is taken from the same document that is written right after it, so nothing may
    /// change localData between the two. Without a record store nothing is saved.
    /// </summary>
    private void SaveCache()
    {
        var store = App?.GetModule<ISerializator>();
        if (store == null) return;
        store.Serialize(new ProgressChecksum { md5 = CalculateChecksum(localData) }, true);
        store.Serialize(localData, true);
    }

    /// <summary>
    /// Unix time in seconds, from the server clock when its module is present and otherwise from
    /// the device.
    /// </summary>
    private long Now() => App?.GetModule<IServerTime>()?.Now.Value ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>A stored or downloaded document without empty entries, which no rule could read.</summary>
    private static ProgressData Cleaned(ProgressData data) => new(
        (data.achievements ?? new List<AchievementData>()).Where(a => a != null && a.id != null && a.steps != null),
        (data.quests ?? new List<QuestData>()).Where(q => q != null && q.id != null));

    /// <summary>
    /// Copies through JSON so that the remote config can overwrite the result without touching the
    /// loaded asset. On failure it returns defaults rather than the source, which keeps that
    /// separation.
    /// </summary>
    private static ProgressTrackerConfig CopyOf(ProgressTrackerConfig source)
    {
        try
        {
            if (Json.Deserialize(Json.Serialize(source), typeof(ProgressTrackerConfig)) is ProgressTrackerConfig copy)
            {
                copy.Name = source.Name;
                // Initialization queries both lists without a null check when it builds a fresh
                // document.
                copy.quests ??= new List<QuestConfig>();
                copy.achievements ??= new List<AchievementConfig>();
                return copy;
            }
        }
        catch (Exception e)
        {
            // Logged directly, as this is static and runs before the config that holds the debug
            // switch is in place.
            Debug.LogError(Prefix + "Cannot copy the config: " + e.Message);
        }
        return new ProgressTrackerConfig();
    }

    /// <summary>
    /// An asset that is missing, of another type or unreadable leads to a default config, so
    /// start-up goes on.
    /// </summary>
    private static ProgressTrackerConfig LoadAsset()
    {
        try
        {
            if (Resources.Load<ModuleConfig>(ProgressTrackerConfig.ResourcePath) is ProgressTrackerConfig asset) return asset;
        }
        catch (Exception e)
        {
            Debug.LogError(Prefix + "Cannot read " + ProgressTrackerConfig.ResourcePath + ": " + e.Message);
        }
        return new ProgressTrackerConfig();
    }

    private void Log(string message)
    {
        if (config.enableDebugLog) Debug.Log(Prefix + message);
    }

    /// <summary>
    /// Errors obey the same switch as plain messages: with enableDebugLog off, duplicate ids,
    /// failed lookups and failed synchronizations leave no trace in the log.
    /// </summary>
    private void LogError(string message)
    {
        if (config.enableDebugLog) Debug.LogError(Prefix + message);
    }
}
