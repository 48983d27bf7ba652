using System.Collections;
using Engine;
using Vantor.Core;

namespace Vantor.Services;

/// <summary>Runs routines on its own long-lived object for callers that cannot run them themselves.</summary>
[DefaultModule]
[DisallowCustomModuleBehaviours]
public class CoroutineManager : BehaviourModule, ICoroutineManager
{
    public Routine Begin(IEnumerator routine) => StartRoutine(routine);

    /// <summary>A routine the variable held before keeps running; only the handle is replaced.</summary>
    public void Begin(IEnumerator routine, ref Routine? current) => current = StartRoutine(routine);

    public void Stop(ref Routine? current)
    {
        if (current == null)
            return;
        StopRoutine(current);
        current = null;
    }
}
