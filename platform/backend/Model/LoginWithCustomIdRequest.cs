/*
 * Carries a custom-id login; CreateAccount is false unless the caller sets it.
 */
namespace Platform.Backend;

public sealed class LoginWithCustomIdRequest
{
    public string? CustomId;
    public string? TitleId;
    public bool CreateAccount;
    public PlayerInfoRequestParameters? InfoRequestParameters;
}
