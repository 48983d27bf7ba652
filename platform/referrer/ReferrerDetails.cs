namespace Platform.Referrer;

/// <summary>What the store's install-referrer service hands over once it has collected the information.</summary>
public sealed record ReferrerDetails(
    string Referrer,
    bool IsInstantApp,
    DateTime InstallTime,
    DateTime ClickTime,
    bool IsException,
    string Error);
