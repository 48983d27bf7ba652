namespace UI.Tests.Support;

/// <summary>Records the hooks windows receive, in order, as "Window.Hook" lines.</summary>
public sealed class HookLog
{
    public readonly List<string> Lines = new();

    public void Add(string window, string hook) => Lines.Add(window + "." + hook);

    public void Clear() => Lines.Clear();
}
