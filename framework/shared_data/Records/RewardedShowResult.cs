namespace Vantor.Data;

/// <summary>Outcome of one attempt to show a rewarded advertisement.</summary>
public enum RewardedShowResult
{
    Success = 0,
    NotReady = 1,
    Canceled = 2,
    Error = 3,
}
