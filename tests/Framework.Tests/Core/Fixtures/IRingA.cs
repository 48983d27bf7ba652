/*
 * Contract implemented by RingAModule and required by RingCModule, which closes the ring.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public interface IRingA : IModule
{
}
