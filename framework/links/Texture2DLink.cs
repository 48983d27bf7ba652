/*
 * Binds the generic link to 2D textures, inheriting loading and caching unchanged.
 */
using Engine;

namespace Vantor.Links;

public class Texture2DLink : LinkTo<Texture2D>
{
}
