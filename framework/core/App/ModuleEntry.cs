using Vantor.Promises;

namespace Vantor.Core;

/// <summary>One registered module: its entry promise settles when its initialization has settled.</summary>
internal sealed record ModuleEntry(Promise EntryPromise, IModule Module, ModuleLink Link);
