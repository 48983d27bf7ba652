namespace Platform.Social;

/// <summary>How a sign-in ended: the account, or why there is none.</summary>
public sealed class SocialLoginOutcome
{
    public SocialAccount? Account;
    public string? Error;
    public bool Cancelled;

    public bool Success => Account != null;
}
