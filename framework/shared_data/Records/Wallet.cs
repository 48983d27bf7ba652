namespace Vantor.Data;

/// <summary>The player's Tovin balance and country as the backend reports them.</summary>
[Serializable]
public struct Wallet
{
    public int rubyCredits;
    public string? country;
}
