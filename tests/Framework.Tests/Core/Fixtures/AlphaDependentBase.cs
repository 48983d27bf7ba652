/*
 * Places the IAlpha dependency on an abstract base from which OverridingModule derives.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IAlpha))]
public abstract class AlphaDependentBase : JournalModule
{
}
