namespace Platform.Backend;

/// <summary>
/// Why a money or progress function refused: the answer's "refusal" text, next to its numeric "code"
/// and its human "error". Clients read "code"; the refusal names the rule that said no.
/// </summary>
public static class Refusal
{
    public const string Malformed = "Malformed";
    public const string Unknown = "Unknown";
    public const string AlreadyClaimed = "AlreadyClaimed";
    public const string OnCooldown = "OnCooldown";
    public const string NotCompleted = "NotCompleted";
    public const string OutOfOrder = "OutOfOrder";
    public const string InvalidAmount = "InvalidAmount";
    public const string InsufficientFunds = "InsufficientFunds";
    public const string TooLarge = "TooLarge";
    public const string Locked = "Locked";
    public const string Exhausted = "Exhausted";
    public const string Deleted = "Deleted";
    public const string NotConfigured = "NotConfigured";
}
