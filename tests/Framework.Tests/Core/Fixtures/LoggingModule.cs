/*
 * Opens protected members to callers: DebugLogOverride decides what EnableDebugLog returns,
 * WriteAll sends one message at three levels, and UseConfig passes a link to SetConfig.
 */
using Vantor.Links;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Opens the gated log operations to tests.</summary>
public class LoggingModule : JournalModule, IDelta
{
    public bool DebugLogOverride { get; set; }

    protected override bool EnableDebugLog => DebugLogOverride;

    public void WriteAll(string message)
    {
        Log(message);
        LogWarning(message);
        LogError(message);
    }

    public void UseConfig(ModuleConfigLink link) => SetConfig(link);
}
