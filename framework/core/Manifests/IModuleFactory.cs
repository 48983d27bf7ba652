namespace Vantor.Core;

/// <summary>Creates modules from links; a manifest also lists the application's links.</summary>
public interface IModuleFactory
{
    T? CreateModule<T>() where T : class;

    IModule? CreateModule(ModuleLink? moduleLink);

    IEnumerable<ModuleLink> GetModuleLinks();
}
