/*
 * Carries user-data entries to write under one visibility, Private unless set.
 */
namespace Platform.Backend;

public sealed class UpdateUserDataRequest
{
    public Dictionary<string, string>? Data;
    public DataVisibility Permission;
}
