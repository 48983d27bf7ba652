using System.Collections;
using Engine;
using Vantor.Core;

namespace Vantor.Services;

/// <summary>Runs routines on its own long-lived scene object.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface ICoroutineManager : IModule
{
    Routine Begin(IEnumerator routine);
    void Begin(IEnumerator routine, ref Routine? current);
    void Stop(ref Routine? current);
}
