namespace Platform.Backend;

/// <summary>A successful login. <see cref="SessionTicket"/> and <see cref="EntityToken"/> are credentials: never log or store them.</summary>
public sealed class LoginResult
{
    public string? PlayerId;
    public bool NewlyCreated;
    public string? SessionTicket;
    public string? EntityToken;
    public CombinedInfoPayload? InfoResultPayload;
}
