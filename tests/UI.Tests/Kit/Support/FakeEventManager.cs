/*
 * Collects the click handlers passed to Register, in call order and with repeats kept, and reports
 * no pointer activity, so a test can inspect what was registered without any input.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeEventManager : IEventManager
{
    public readonly List<IPhysics2DClick> Registered = new();

    public bool IsPointerHandledByUI => false;
    public void Register(IPhysics2DClick physics2DClick) => Registered.Add(physics2DClick);
    public bool IsPhysics2DClicked() => false;
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
