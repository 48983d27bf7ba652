namespace Vantor.Promises;

/// <summary>What a stored callback is and when it runs.</summary>
internal enum PromiseCallbackKind : byte
{
    /// <summary>Runs on resolution.</summary>
    Done,

    /// <summary>Runs on each progress report.</summary>
    Progress,

    /// <summary>Runs on rejection with the exception.</summary>
    Fail,

    /// <summary>Runs on resolution and on rejection.</summary>
    Always,

    /// <summary>A <c>Then</c>: forwards progress, resolution and rejection to its chained promise.</summary>
    Link,
}
