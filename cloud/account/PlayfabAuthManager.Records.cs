/*
 * Holds the argument and answer shapes of the cloud-function calls that report advertisements and
 * the install referrer. The reporting methods fill a new request for each call; advertisementId
 * receives the custom id of the login, which can be a device identifier.
 */
namespace Vantor.Cloud;

/// <summary>The records of the account's cloud-function reports.</summary>
public partial class PlayfabAuthManager
{
    [Serializable]
    public class ReportInterstitialAdRequest
    {
        public string? userId;
        public string? advertisementId;
        public int buildNumber;
    }

    [Serializable]
    public class ReportRewardedAdRequest
    {
        public string? userId;
        public string? placement;
        public string? advertisementId;
        public int buildNumber;
    }

    [Serializable]
    public class ReportReferrerRequest
    {
        public string? referrer;
        public int buildNumber;
    }

    [Serializable]
    public class ReportReferrerResponse
    {
        public int code;
    }

    /// <summary>The empty answer of the advertisement reports.</summary>
    [Serializable]
    public class AdReportResponse
    {
    }
}
