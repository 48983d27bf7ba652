namespace Platform.Backend;

/// <summary>Balance and counter arithmetic that saturates instead of wrapping round.</summary>
public static class Tovins
{
    /// <summary>The balance changed by the amount, kept within 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, 0L, int.MaxValue);

    /// <summary>A counter one higher, stopping at <see cref="int.MaxValue"/>.</summary>
    public static int Increment(int counter) => counter < int.MaxValue ? Math.Max(0, counter) + 1 : int.MaxValue;

    /// <summary>A long counter grown by a non-negative amount, stopping at <see cref="long.MaxValue"/>.</summary>
    public static long AddCount(long counter, long amount) =>
        amount <= 0 ? counter : counter > long.MaxValue - amount ? long.MaxValue : counter + amount;
}
