/*
 * Declares a dependency on IAlpha and takes its behaviour from JournalModule.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IAlpha))]
public class BetaModule : JournalModule, IBeta
{
}
