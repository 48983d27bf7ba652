/*
 * One user-data value with its visibility, which is Private unless set.
 */
namespace Platform.Backend;

public sealed class StoredUserValue
{
    public string? Value;
    public DataVisibility Permission;
}
