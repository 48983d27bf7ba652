/*
 * Binds the generic link to sprites, inheriting loading and caching unchanged.
 */
using Engine.Rendering;

namespace Vantor.Links;

public class SpriteLink : LinkTo<Sprite>
{
}
