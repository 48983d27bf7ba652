/*
 * Depends on ICycleB, whose implementation CycleBModule depends back on ICycleA.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(ICycleB))]
public class CycleAModule : JournalModule, ICycleA
{
}
