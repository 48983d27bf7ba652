/*
 * Passes the config link from its constructor to the module base, where GetModuleConfig can use
 * it.
 */
using Vantor.Core;
using Vantor.Links;

namespace Framework.Tests.Core.Fixtures;

[Configurable(typeof(TestConfig))]
public class ConfiguredModule(ModuleConfigLink configLink) : JournalModule(configLink), IConfigured
{
    public TestConfig? Config => GetModuleConfig<TestConfig>();
}
