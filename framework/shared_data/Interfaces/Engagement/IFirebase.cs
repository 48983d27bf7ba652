using Vantor.Core;

namespace Vantor.Services;

/// <summary>Marker of the analytics service; no operations.</summary>
public interface IFirebase : IModule
{
}
