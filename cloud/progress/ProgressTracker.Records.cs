/*
 * Carries the state of ProgressTracker as plain data: the local document, and the bodies sent to
 * and received from its cloud functions. ProgressData is what gets saved, checksummed and compared
 * with the server copy, while the request and response types only live for the length of one call.
 * Answers carry their own code beside the transport's, and the tracker takes 200 alone as success.
 */
using Vantor.Data;

namespace Vantor.Cloud;

/// <summary>The local progress document and the records of the tracker's cloud functions.</summary>
public partial class ProgressTracker
{
    /// <summary>The player's quests and achievements on the device (record "ProgressData").</summary>
    [Serializable]
    public class ProgressData
    {
        public List<AchievementData> achievements;
        public List<QuestData> quests;

        public ProgressData()
        {
            achievements = new List<AchievementData>();
            quests = new List<QuestData>();
        }

        /// <summary>
        /// The lists are new but the records in them are shared with the source, so changing a
        /// record shows in both. Null gives an empty list, which lets the tracker loop without
        /// checks.
        /// </summary>
        public ProgressData(IEnumerable<AchievementData>? achievements, IEnumerable<QuestData>? quests)
        {
            this.achievements = new List<AchievementData>(achievements ?? Enumerable.Empty<AchievementData>());
            this.quests = new List<QuestData>(quests ?? Enumerable.Empty<QuestData>());
        }
    }

    /// <summary>The checksum of the saved document (record "ProgressChecksum"); written at every save, never read.</summary>
    [Serializable]
    public class ProgressChecksum
    {
        public string md5 = string.Empty;
    }

    [Serializable]
    public struct IncrementRequest
    {
        public string id;
        public int amount;

        public IncrementRequest(int amount, string id)
        {
            this.amount = amount;
            this.id = id;
        }
    }

    [Serializable]
    public class GetVersionRequest
    {
        public string? bundleId;
    }

    [Serializable]
    public class GetVersionResponse
    {
        public int code;
        public string version = string.Empty;
    }

    [Serializable]
    public class GetSummaryResponse
    {
        public int totalProgress;
        public string? md5;
    }

    /// <summary>
    /// Travels both ways: it is the answer of "GetProgress" and also the body that UploadDocument
    /// sends.
    /// </summary>
    [Serializable]
    public class GetProgressDataResponse
    {
        public List<AchievementData>? achievements;
        public List<QuestData>? quests;
        public int totalProgress;
        public string? md5;
        public string? bundle;
        public int version;
    }

    [Serializable]
    public class UploadProgressResponse
    {
        /// <summary>
        /// Starts as a failure, so an instance whose code was never filled in is not taken for
        /// success.
        /// </summary>
        public int code = 500;
    }

    [Serializable]
    public class ClaimQuestRequest
    {
        public QuestData? data;
        public int version;
        public string? bundle;
    }

    [Serializable]
    public class ClaimAchievementRequest
    {
        public AchievementData? data;
        public int version;
        public string? bundle;
    }

    [Serializable]
    public class ClaimQuestRewardResponse
    {
        public int code = 500;
        public QuestData? quest;
        /// <summary>
        /// When null, the tracker asks the wallet to refresh instead of pushing a balance.
        /// </summary>
        public Wallet? wallet;
    }

    [Serializable]
    public class ClaimAchievementRewardResponse
    {
        public int code = 500;
        public AchievementData? achievement;
        public Wallet? wallet;
    }
}
