namespace Platform.Backend;

public sealed class LinkCustomIdRequest
{
    public string? CustomId;
}
