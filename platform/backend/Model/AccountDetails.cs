/*
 * Holds a player's id and optional Facebook link for a login answer.
 */
namespace Platform.Backend;

public sealed class AccountDetails
{
    public string? PlayerId;
    public FacebookLinkDetails? FacebookInfo;
}
