namespace Platform.Backend;

/// <summary>The answer of calls that return nothing but success.</summary>
public sealed class EmptyResult
{
}
