namespace Vantor.Cloud;

/// <summary>The backend answered that the player's user data has no value under the key.</summary>
public sealed class CloudDataMissingException : Exception
{
    public CloudDataMissingException(string key)
        : base("Cannot get data with key " + key)
    {
        Key = key;
    }

    public string Key { get; }
}
