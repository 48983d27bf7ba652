namespace Platform.Backend;

public sealed class GetUserDataResult
{
    public Dictionary<string, UserDataRecord>? Data;
}
