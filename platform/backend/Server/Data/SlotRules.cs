namespace Platform.Backend;

/// <summary>One outcome of the slot machine: its weight and the multiplier of the bet it pays.</summary>
public struct SlotRules
{
    public int chance;
    public float multiplier;
}
