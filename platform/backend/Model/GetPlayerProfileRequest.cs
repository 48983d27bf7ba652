/*
 * Names the player whose profile is asked for; null until set.
 */
namespace Platform.Backend;

public sealed class GetPlayerProfileRequest
{
    public string? PlayerId;
}
