using System.Globalization;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Vantor.Cloud;

/// <summary>Synchronization with the server copy, the live-version check, the automatic cycle and the reward claims.</summary>
public partial class ProgressTracker
{
    public const float SyncThrottleSeconds = 3.0f;

    private readonly Dictionary<string, IPromise> claimsInFlight = new(StringComparer.Ordinal);
    private readonly List<List<LocalProgressChange>> openJournals = new();
    private bool uploadPending;
    private bool replaying;
    private Action? nextAutoSync;
    // Checksum of the local document as the server last held it (a summary that agreed, an upload it
    // took, a download); a claim made while the document differs from it uploads the document first.
    private string? serverChecksum;

    /// <summary>True while local changes made again on a downloaded document wait for the next upload.</summary>
    public bool UploadPending => uploadPending;

    /// <summary>
    /// Reconciles the local document with the server copy: equal checksums end it; otherwise the server
    /// copy is fetched unless the local total is ahead by 2 or more (or the server copy is empty), in
    /// which case the local document is uploaded. Skipped within 3 s of real time of the previous one.
    /// Always resolves.
    /// </summary>
    public IPromise SyncData()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastSyncTime < SyncThrottleSeconds) return Promise.Resolved();
        lastSyncTime = now;

        foreach (var questConfig in questConfigs.Values)
        {
            if (questConfig.autoStart && FindQuestData(questConfig.id) == null) localData.quests.Add(questConfig.CreateQuest());
        }
        foreach (var achievementConfig in achievementConfigs.Values)
        {
            if (FindAchievementData(achievementConfig.id) == null) localData.achievements.Add(achievementConfig.CreateAchievement());
        }

        var done = Promise.Create();
        if (cloudScriptManager == null)
        {
            done.Resolve();
            return done;
        }
        // Changes from here on would be lost if the server copy replaced the document: write them down.
        var changes = new List<LocalProgressChange>();
        openJournals.Add(changes);
        var summary = cloudScriptManager.ExecuteCloudScript<GetSummaryResponse>("GetProgressSummary", null, false, false);
        summary.Catch(e =>
        {
            openJournals.Remove(changes);
            SyncFailed(e, done);
        });
        summary.Done(answer =>
        {
            var (record, code) = answer;
            if (code != CloudScriptResponseCode.OK || record == null || CalculateChecksum(localData) == record.md5)
            {
                openJournals.Remove(changes);
                if (code == CloudScriptResponseCode.OK && record != null)
                {
                    uploadPending = false;
                    serverChecksum = record.md5;
                }
                done.Resolve();
                return;
            }
            // The server holds another document than the local one, whatever an earlier upload sent.
            serverChecksum = record.md5;
            var local = CalculateTotalProgress(localData);
            var cloud = record.totalProgress;
            if (uploadPending || (long)local - cloud > 1 || cloud == 0)
            {
                openJournals.Remove(changes);
                Upload(done);
            }
            else
            {
                Download(local, changes, done);
            }
        });
        return done;
    }

    /// <summary>Asks "GetVersion" whether the installed version is the live one; always resolves.</summary>
    public IPromise CheckVersion()
    {
        var done = Promise.Create();
        if (!config.checkLiveVersion || cloudScriptManager == null)
        {
            done.Resolve();
            return done;
        }
        var call = cloudScriptManager.ExecuteCloudScript<GetVersionResponse>("GetVersion", new GetVersionRequest { bundleId = Application.Identifier }, false, false);
        call.Catch(_ => done.Resolve());
        call.Done(answer =>
        {
            var (record, code) = answer;
            if (code != CloudScriptResponseCode.OK)
            {
                isLive.SetValue(false);
            }
            else if (record == null || record.code != 200 || !TryReadVersion(record.version, out var live) || !TryReadVersion(Application.Version, out var installed))
            {
                isLive.SetValue(true);
            }
            else
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Live version: {0}, App version: {1}", live, installed));
                isLive.SetValue(installed <= live);
            }
            done.Resolve();
        });
        return done;
    }

    /// <summary>One automatic synchronization (config, data, version), then the next after the configured period.</summary>
    public void AutoSync()
    {
        if (config.configSyncFrequencySeconds <= 0) return;
        SyncConfig().Always(() => SyncData().Always(() => CheckVersion().Always(() =>
        {
            Log("AutoSync completed");
            var period = config.configSyncFrequencySeconds;
            var timer = App?.GetModule<ITimer>();
            if (period <= 0 || timer == null) return;
            timer.WaitForUnscaled(period).Done(() => PeriodicSyncHold.WhenFree(nextAutoSync ??= AutoSync));
        })));
    }

    /// <summary>
    /// Claims a quest's reward. A second claim of the same id while the first is on its way joins it: one
    /// request, one balance change, and both callers' promises settle together. Local progress the
    /// server has not seen yet is uploaded first, since the server pays only from its own copy.
    /// </summary>
    public IPromise ClaimQuestReward(string id) => StartClaim(FindQuestData(id) != null, "quest:", id, SendQuestClaim);

    /// <summary>Claims an achievement step's reward; as <see cref="ClaimQuestReward"/>.</summary>
    public IPromise ClaimAchievementReward(string id) =>
        StartClaim(FindAchievementData(id) != null, "achievement:", id, SendAchievementClaim);

    /// <summary>Joins the claim of the same record on its way, else starts one with <paramref name="send"/>.</summary>
    private IPromise StartClaim(bool known, string kind, string id, Action<string, Promise> send)
    {
        if (!known) return Promise.Rejected(new KeyNotFoundException(id));
        var key = kind + id;
        if (claimsInFlight.TryGetValue(key, out var running)) return running;
        var inner = Promise.Create();
        UploadBeforeClaim(inner, () => send(id, inner));
        return Outer(inner, key);
    }

    /// <summary>
    /// Sends the claim at once when the server holds the local document as it stands; otherwise uploads
    /// the document and sends the claim once the server has taken it. A failed upload rejects the claim.
    /// </summary>
    private void UploadBeforeClaim(Promise inner, Action send)
    {
        if (cloudScriptManager == null)
        {
            inner.Reject(new Exception(CloudScriptResponseCode.NotLoggedIn.ToString()));
            return;
        }
        if (serverChecksum != null && CalculateChecksum(localData) == serverChecksum)
        {
            send();
            return;
        }
        Log("Uploading local progress before the claim");
        UploadDocument(failure =>
        {
            if (failure == null) send();
            else inner.Reject(failure);
        }, e => RejectPending(inner, e));
    }

    private void SendQuestClaim(string id, Promise inner)
    {
        var data = FindQuestData(id);
        if (data == null)
        {
            inner.Reject(new KeyNotFoundException(id));
            return;
        }
        var request = new ClaimQuestRequest { data = data, version = BuildNumber(), bundle = Application.Identifier };
        var call = cloudScriptManager!.ExecuteCloudScript<ClaimQuestRewardResponse>("ClaimQuestReward", request, true, false);
        call.Catch(e => RejectPending(inner, e));
        call.Done(answer =>
        {
            var (record, code) = answer;
            if (!Accepted(code, record?.code, record != null, inner)) return;
            ApplyWallet(record!.wallet);
            // Only a record of the claimed quest replaces it.
            if (record.quest != null && record.quest.id == id) TakeClaimedRecord(() => UpdateQuest(id, record.quest));
            inner.Resolve();
        });
    }

    private void SendAchievementClaim(string id, Promise inner)
    {
        var data = FindAchievementData(id);
        if (data == null)
        {
            inner.Reject(new KeyNotFoundException(id));
            return;
        }
        var request = new ClaimAchievementRequest { data = data, version = BuildNumber(), bundle = Application.Identifier };
        var call = cloudScriptManager!.ExecuteCloudScript<ClaimAchievementRewardResponse>("ClaimAchievementReward", request, true, false);
        call.Catch(e => RejectPending(inner, e));
        call.Done(answer =>
        {
            var (record, code) = answer;
            if (!Accepted(code, record?.code, record != null, inner)) return;
            ApplyWallet(record!.wallet);
            if (record.achievement != null && record.achievement.id == id && record.achievement.steps != null)
                TakeClaimedRecord(() => UpdateAchievement(id, record.achievement));
            inner.Resolve();
        });
    }

    /// <summary>
    /// Puts a claim's answer in place. When the server held the rest of the document already, the
    /// document after the claim is the server's copy too, and the next claim needs no upload.
    /// </summary>
    private void TakeClaimedRecord(Action replace)
    {
        var inSync = serverChecksum != null && CalculateChecksum(localData) == serverChecksum;
        replace();
        if (inSync) serverChecksum = CalculateChecksum(localData);
    }

    private static void RejectPending(Promise promise, Exception e)
    {
        if (promise.CurrentState == PromiseState.Pending) promise.Reject(e);
    }

    /// <summary>The total progress of a document, as the server counts it.</summary>
    public int CalculateTotalProgress(ProgressData data)
    {
        long total = 0;
        foreach (var achievement in data.achievements)
        {
            foreach (var step in achievement.steps ?? new List<AchievementData.Step>())
            {
                if (step == null) continue;
                total += step.progress + (step.rewardClaimed ? 1 : 0) + 1;
            }
        }
        foreach (var quest in data.quests)
        {
            if (!questConfigs.TryGetValue(quest.id, out var questConfig)) continue;
            total += quest.progress + (long)quest.completedTimesAmount * questConfig.targetAmount + 10;
        }
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Fetches the server copy. Local changes made while the call is on its way are written down and made
    /// again on the downloaded document, and the next synchronization uploads the result.
    /// </summary>
    private void Download(int local, List<LocalProgressChange> changes, Promise done)
    {
        Log("Getting progress from cloud...");
        var call = cloudScriptManager!.ExecuteCloudScript<GetProgressDataResponse>("GetProgress", null, false, false);
        call.Catch(e =>
        {
            openJournals.Remove(changes);
            SyncFailed(e, done);
        });
        call.Done(answer =>
        {
            openJournals.Remove(changes);
            var (record, code) = answer;
            if (code == CloudScriptResponseCode.OK && record != null)
            {
                var downloaded = Cleaned(new ProgressData(record.achievements, record.quests));
                if (CalculateTotalProgress(downloaded) >= local)
                {
                    Log("Downloaded progress from cloud");
                    localData = downloaded;
                    serverChecksum = CalculateChecksum(downloaded);
                    if (changes.Count > 0) Replay(changes);
                }
            }
            done.Resolve();
        });
    }

    /// <summary>Makes the changes written down during a download again on the downloaded document.</summary>
    private void Replay(List<LocalProgressChange> changes)
    {
        replaying = true;
        try
        {
            foreach (var change in changes)
            {
                if (change.QuestRecord != null) UpdateQuest(change.Id, change.QuestRecord);
                else if (change.AchievementRecord != null) UpdateAchievement(change.Id, change.AchievementRecord);
                else if (change.Quest) IncrementLocalQuest(change.Id, change.Amount);
                else IncrementLocalAchievement(change.Id, change.Amount);
            }
        }
        finally
        {
            replaying = false;
        }
        uploadPending = true;
        Log("Kept " + changes.Count.ToString(CultureInfo.InvariantCulture) + " local changes made during the download");
    }

    private void Remember(LocalProgressChange change)
    {
        if (replaying) return;
        foreach (var journal in openJournals) journal.Add(change);
    }

    private void Upload(Promise done) => UploadDocument(_ => done.Resolve(), e => SyncFailed(e, done));

    /// <summary>
    /// Uploads the local document. <paramref name="answered"/> gets null once the server has taken it,
    /// else the failure (the transport code's name, or the answer's code as decimal text);
    /// <paramref name="rejected"/> is called should the call itself reject.
    /// </summary>
    private void UploadDocument(Action<Exception?> answered, Action<Exception> rejected)
    {
        var sent = CalculateChecksum(localData);
        var request = new GetProgressDataResponse
        {
            achievements = localData.achievements,
            quests = localData.quests,
            totalProgress = CalculateTotalProgress(localData),
            md5 = sent,
            bundle = Application.Identifier,
            version = BuildNumber(),
        };
        var call = cloudScriptManager!.ExecuteCloudScript<UploadProgressResponse>("UploadProgress", request, false, false);
        call.Catch(rejected);
        call.Done(answer =>
        {
            var (record, code) = answer;
            if (code != CloudScriptResponseCode.OK)
            {
                Log("Uploaded local progress to cloud failed: " + code);
                answered(new Exception(code.ToString()));
                return;
            }
            Log("Uploaded local progress to cloud");
            if (sent == CalculateChecksum(localData)) uploadPending = false;
            if (record == null || record.code != 200)
            {
                answered(new Exception(record == null ? "Invalid response" : record.code.ToString(CultureInfo.InvariantCulture)));
                return;
            }
            serverChecksum = sent;
            answered(null);
        });
    }

    private void SyncFailed(Exception e, Promise done)
    {
        LogError("SyncData error: " + e.Message);
        if (done.CurrentState == PromiseState.Pending) done.Resolve();
    }

    private static bool Accepted(CloudScriptResponseCode code, int? bodyCode, bool hasRecord, Promise inner)
    {
        if (code != CloudScriptResponseCode.OK)
        {
            inner.Reject(new Exception(code.ToString()));
            return false;
        }
        if (!hasRecord)
        {
            inner.Reject(new Exception("Invalid response"));
            return false;
        }
        if (bodyCode != 200)
        {
            inner.Reject(new Exception((bodyCode ?? 500).ToString(CultureInfo.InvariantCulture)));
            return false;
        }
        return true;
    }

    /// <summary>Pushes the claim's balance into the wallet; an answer without one makes the wallet ask again.</summary>
    private void ApplyWallet(Wallet? wallet)
    {
        if (walletManager == null) return;
        if (wallet is { rubyCredits: >= 0 } w) walletManager.ForceRefresh(w.rubyCredits);
        else walletManager.Refresh();
    }

    /// <summary>
    /// The caller's promise: settles after the inner result; a failure raises <see cref="OnClaimError"/> first.
    /// It stands for the claim of <paramref name="key"/> until it settles.
    /// </summary>
    private IPromise Outer(Promise inner, string key)
    {
        var outer = Promise.Create();
        if (inner.CurrentState == PromiseState.Pending) claimsInFlight[key] = outer;
        inner.Done(() =>
        {
            claimsInFlight.Remove(key);
            outer.Resolve();
        });
        inner.Catch(e =>
        {
            claimsInFlight.Remove(key);
            try
            {
                OnClaimError(e);
            }
            catch (Exception handlerError)
            {
                Debug.LogException(handlerError);
            }
            outer.Reject(e);
        });
        return outer;
    }

    private static bool TryReadVersion(string? text, out float version) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out version) && float.IsFinite(version);

    private static int BuildNumber()
    {
        try
        {
            return BootConfig.Main.buildNumber;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }
}
