using Vantor.Core;

namespace Vantor.Services;

/// <summary>Reports rewarded-advertisement requests by listening to the ads service.</summary>
public interface IAdsLogger : IModule
{
}
