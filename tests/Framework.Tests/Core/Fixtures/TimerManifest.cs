using Vantor.Core;
using Vantor.Links;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A manifest with the timer and, when asked, a module whose initialization waits for a gate.</summary>
public class TimerManifest : BaseModuleManifest
{
    [LinkInterfaceFilter(typeof(ITimer))]
    private ModuleLink? timer = new(typeof(CoroutineTimer), typeof(ITimer));

    [LinkInterfaceFilter(typeof(IPending))]
    private ModuleLink? pending;

    public static TimerManifest WithPending() => new() { pending = new ModuleLink(typeof(PendingModule), typeof(IPending)) };

    public ModuleLink? Timer => timer;

    public ModuleLink? Pending => pending;
}
