namespace Platform.Backend;

/// <summary>A prize and its chance in percent.</summary>
public struct WeightedAmount
{
    public int amount;
    public int chance;
}
