namespace Framework.Tests.Core.Fixtures;

/// <summary>What the test modules did, in order.</summary>
public static class Journal
{
    public static readonly List<string> Entries = new();

    public static void Write(string entry) => Entries.Add(entry);
}
