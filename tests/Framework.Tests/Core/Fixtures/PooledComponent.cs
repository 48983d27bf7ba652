/*
 * Adds nothing to Behaviour and serves purely as a distinct component type.
 */
using Engine;

namespace Framework.Tests.Core.Fixtures;

public sealed class PooledComponent : Behaviour
{
}
