/*
 * Depends on IRingB, the first step of a three-module cycle.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IRingB))]
public class RingAModule : JournalModule, IRingA
{
}
