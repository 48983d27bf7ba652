using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A component module that takes a config.</summary>
[Configurable(typeof(TestConfig))]
public class BehavedModule : BehaviourModule, IBehaved
{
    public TestConfig? Config => GetModuleConfig<TestConfig>();
}
