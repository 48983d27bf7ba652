/*
 * Writes lifecycle steps to the shared static Journal under the runtime type name, so a derived
 * fixture needs no code of its own to be told apart: AlphaModule gives "setup AlphaModule", then
 * "init AlphaModule".
 */
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A plain module that writes its set-up, initialization and unloading to the journal.</summary>
public abstract class JournalModule : Module
{
    protected JournalModule()
    {
    }

    protected JournalModule(ModuleConfigLink? configLink)
        : base(configLink)
    {
    }

    /// <summary>
    /// Counts per instance, while the journal is shared by all modules.
    /// </summary>
    public int OnInitCalls { get; private set; }

    protected override void OnSetUp(IApp app) => Journal.Write("setup " + GetType().Name);

    protected override void OnInit()
    {
        OnInitCalls++;
        Journal.Write("init " + GetType().Name);
    }

    public override void Unload() => Journal.Write("unload " + GetType().Name);
}
