/*
 * Carries the display name a player asks for; null until set.
 */
namespace Platform.Backend;

public sealed class UpdateDisplayNameRequest
{
    public string? DisplayName;
}
