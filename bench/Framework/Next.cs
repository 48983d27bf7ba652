namespace Bench.Framework;

/// <summary>The tag after <typeparamref name="T"/>.</summary>
public sealed class Next<T>
{
}
