/*
 * Depends on IRingC, the middle step of the three-module cycle.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IRingC))]
public class RingBModule : JournalModule, IRingB
{
}
