/*
 * Depends on IGamma, which FailingModule implements with a rejected initialization.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IGamma))]
public class DependentModule : JournalModule, IDependent
{
}
