namespace Platform.Backend;

/// <summary>Balance arithmetic that saturates instead of wrapping round.</summary>
public static class Tovins
{
    public static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, 0L, int.MaxValue);
}
