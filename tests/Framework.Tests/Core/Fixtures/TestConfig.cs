/*
 * Adds one integer to ModuleConfig, by which tests recognise the config that arrived.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class TestConfig : ModuleConfig
{
    public int value;
}
