namespace Platform.Ads;

/// <summary>Error codes carried by the failure notices.</summary>
public static class AdErrorCode
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int DisplayFailed = -23;
    public const int NotStarted = -1;
}
