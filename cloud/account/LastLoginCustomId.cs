namespace Vantor.Cloud;

/// <summary>The stored record "LastLoginCustomId": the custom id of the last successful device login.</summary>
[Serializable]
public class LastLoginCustomId
{
    public string? id;
}
