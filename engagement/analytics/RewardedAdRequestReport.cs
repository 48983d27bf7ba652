namespace Vantor.Engagement;

/// <summary>The arguments of "ReportRewardedAdRequest"; the field names are the JSON keys, in order.</summary>
public sealed class RewardedAdRequestReport
{
    public int requests;
    public int timeout10Sec;
    public int timeout20Sec;
    public int timeout30Sec;
    public int timeout60Sec;
    public int buildNumber;
}
