namespace Engine.Desktop;

/// <summary>Lower sorting orders first; within one order the farthest first.</summary>
internal sealed class BlendedOrder : IComparer<BlendedItem>
{
    public static readonly BlendedOrder Instance = new();

    public static readonly Comparison<BlendedItem> Comparison = Instance.Compare;

    public int Compare(BlendedItem a, BlendedItem b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : b.Distance.CompareTo(a.Distance);
    }
}
