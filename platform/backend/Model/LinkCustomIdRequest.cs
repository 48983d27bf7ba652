namespace Platform.Backend;

public sealed class LinkCustomIdRequest
{
    public string? CustomId;

    /// <summary>Moves a custom id that another account holds to this one (a device joining a signed-in account).</summary>
    public bool ForceLink;
}
