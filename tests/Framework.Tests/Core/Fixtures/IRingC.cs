/*
 * Contract implemented by RingCModule and required by RingBModule.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public interface IRingC : IModule
{
}
