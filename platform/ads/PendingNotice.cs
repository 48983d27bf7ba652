namespace Platform.Ads;

/// <summary>A notice waiting for its delivery time (real seconds on the network's clock).</summary>
internal struct PendingNotice
{
    public float Due;
    public AdNotice Kind;
    public AdFormat Format;
    public string Unit;
    public int Code;
}
