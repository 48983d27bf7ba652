/*
 * Declares IBeta while its base class declares IAlpha, so dependency attributes sit on two levels.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

[DependsOnModules(typeof(IBeta))]
public class OverridingModule : AlphaDependentBase, IDelta
{
}
