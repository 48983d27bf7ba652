namespace Vantor.Promises;

/// <summary>
/// One registered callback. A promise keeps all of its callbacks in one array in registration
/// order; running a kind of callback walks the array and skips the other kinds, which keeps each
/// kind's order and the relative order of <c>Always</c> and <c>Then</c> entries among them.
/// </summary>
internal struct PromiseCallback
{
    /// <summary>The callback (for a link: its success callback, or none).</summary>
    public object? Action;

    /// <summary>A link's failure callback, or none.</summary>
    public Action<Exception>? OnError;

    /// <summary>A link's chained promise, and the id it had when the link was made: a chained
    /// promise that has been released (and perhaps reused) since is left alone.</summary>
    public Promise? Chained;

    public int ChainedId;

    public PromiseCallbackKind Kind;

    public readonly Promise? LiveChained => Chained != null && Chained.Id == ChainedId ? Chained : null;
}
