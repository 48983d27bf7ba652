using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Timed waits as promises, a per-frame event and a road back to the main thread.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface ITimer : IModule
{
    event Action OnUpdate;
    IPromise WaitFor(float seconds);
    IPromise WaitForUnscaled(float seconds);
    IPromise WaitForNextFrame();
    IPromise WaitUntil(Func<bool> condition);
    IPromise Evaluate(float duration, Action<float> callback);
    bool Cancel(IPromise? promise);
    IPromise WaitForMainThread();
}
