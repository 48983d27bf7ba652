/*
 * Depends on ICycleA, the other half of the cycle with CycleAModule.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(ICycleA))]
public class CycleBModule : JournalModule, ICycleB
{
}
