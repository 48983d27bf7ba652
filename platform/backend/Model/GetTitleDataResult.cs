/*
 * Carries title data as text by key; null until set.
 */
namespace Platform.Backend;

public sealed class GetTitleDataResult
{
    public Dictionary<string, string>? Data;
}
