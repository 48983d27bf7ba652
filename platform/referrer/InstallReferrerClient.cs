namespace Platform.Referrer;

/// <summary>
/// The desktop stand-in of the store's install-referrer service: every fetch reports
/// <see cref="Details"/> at once (fixed test values unless a test replaces them).
/// </summary>
public sealed class InstallReferrerClient
{
    public const string TestReferrer = "utm_source=desktop&utm_medium=test";
    public static readonly DateTime TestClickTime = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime TestInstallTime = new(2026, 1, 1, 12, 5, 0, DateTimeKind.Utc);

    private static InstallReferrerClient? shared;

    public static InstallReferrerClient Shared
    {
        get => shared ??= new InstallReferrerClient();
        set => shared = value;
    }

    public ReferrerDetails Details { get; set; } =
        new(TestReferrer, false, TestInstallTime, TestClickTime, false, string.Empty);

    /// <summary>When false, a fetch reports nothing until <see cref="Report"/> is called.</summary>
    public bool ReportOnFetch { get; set; } = true;

    public int FetchCalls { get; private set; }

    public event Action<ReferrerDetails> InfoCollected = delegate { };

    public void FetchInfo(bool withDeepLinkNotice)
    {
        FetchCalls++;
        if (ReportOnFetch) Report();
    }

    public void Report() => InfoCollected(Details);
}
