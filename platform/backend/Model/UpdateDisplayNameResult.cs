/*
 * Answers a display-name update with a name; null until set.
 */
namespace Platform.Backend;

public sealed class UpdateDisplayNameResult
{
    public string? DisplayName;
}
