/*
 * Binds the generic link to scene objects, inheriting loading and caching unchanged.
 */
using Engine;

namespace Vantor.Links;

public class SceneObjectLink : LinkTo<SceneObject>
{
}
