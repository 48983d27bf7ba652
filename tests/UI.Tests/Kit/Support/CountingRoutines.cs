/*
 * Wraps a real CoroutineManager, so routines run as usual while a test checks how many were
 * started. Both Begin overloads raise Started before forwarding; Stop forwards without lowering
 * it, so the count is of starts, not of routines still running.
 */
using System.Collections;
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>A routine runner that counts the routines it was given and runs them on a real runner.</summary>
public sealed class CountingRoutines : ICoroutineManager
{
    private readonly CoroutineManager runner = new SceneObject("Coroutines").AddComponent<CoroutineManager>();

    public int Started { get; private set; }

    public SceneObject Host => runner.SceneObject;

    public Routine Begin(IEnumerator routine)
    {
        Started++;
        return runner.Begin(routine);
    }

    /// <summary>
    /// The handle goes straight through, so the real runner decides what happens to a routine
    /// already held in it.
    /// </summary>
    public void Begin(IEnumerator routine, ref Routine? current)
    {
        Started++;
        runner.Begin(routine, ref current);
    }

    public void Stop(ref Routine? current) => runner.Stop(ref current);
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
