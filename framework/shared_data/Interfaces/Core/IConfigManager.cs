using Vantor.Core;

namespace Vantor.Services;

/// <summary>Local configuration. Declared for completeness; nothing implements it.</summary>
public interface IConfigManager : IModule
{
    T GetPureConfig<T>() where T : new();
    T GetConfig<T>() where T : class;
}
