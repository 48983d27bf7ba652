/*
 * Describes a linked Facebook account; AccountDetails leaves it null when absent.
 */
namespace Platform.Backend;

public sealed class FacebookLinkDetails
{
    public string? FacebookId;
    public string? FullName;
}
