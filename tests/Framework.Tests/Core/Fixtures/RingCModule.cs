/*
 * Depends on IRingA, which leads the cycle back to RingAModule.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IRingA))]
public class RingCModule : JournalModule, IRingC
{
}
