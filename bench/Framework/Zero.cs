namespace Bench.Framework;

/// <summary>The first of the counting tags that give each trivial module its own type.</summary>
public sealed class Zero
{
}
