using Vantor.Core;

namespace Vantor.Services;

/// <summary>Dispatches pointer events to clickable world objects. No implementation in this build.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface IEventManager : IModule
{
    bool IsPointerHandledByUI { get; }
    void Register(IPhysics2DClick physics2DClick);
    bool IsPhysics2DClicked();
}
