namespace Engine.Desktop;

/// <summary>
/// One measured value per frame in a fixed ring of recent frames, so recording never allocates; the
/// summary covers the latest <see cref="Capacity"/> frames, the maximum every frame recorded.
/// </summary>
internal sealed class FrameSeries
{
    public const int Capacity = 1 << 16;

    private readonly double[] _values = new double[Capacity];
    private long _count;
    private double _max;

    public long Count => _count;

    public double Max => _max;

    public void Add(double value)
    {
        _values[(int)(_count & (Capacity - 1))] = value;
        _count++;
        if (value > _max || _count == 1) _max = value;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the kept frames lie (nearest rank); 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        var kept = (int)Math.Min(_count, Capacity);
        if (kept == 0) return 0d;
        var sorted = new double[kept];
        Array.Copy(_values, sorted, kept);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(fraction, 0d, 1d) * kept) - 1;
        return sorted[Math.Clamp(rank, 0, kept - 1)];
    }

    public double Median => Percentile(0.5);
}
