/*
 * Binds the stateful module base to StateRecord and implements IBehaved, as BehavedModule does.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class StatefulModule : StatefullBehaviourModule<StateRecord>, IBehaved
{
}
