using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Module links of the test modules.</summary>
public static class Links
{
    public static ModuleLink Of<TImplementation, TInterface>() => new(typeof(TImplementation), typeof(TInterface));
}
