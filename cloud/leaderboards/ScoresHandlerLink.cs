/*
 * Closes the generic LinkTo over ScoresHandler and adds no members.
 */
using Vantor.Links;

namespace Vantor.Cloud;

[Serializable]
public class ScoresHandlerLink : LinkTo<ScoresHandler>
{
}
