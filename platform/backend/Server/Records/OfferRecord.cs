namespace Platform.Backend;

/// <summary>The player's state of one platform offer.</summary>
public sealed class OfferRecord
{
    public string id = string.Empty;
    public string titleId = string.Empty;
    public bool completed;
    public bool claimed;
    public long startTimestamp;
    public bool deleted;
}
