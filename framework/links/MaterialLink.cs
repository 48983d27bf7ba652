/*
 * Binds the generic link to materials, inheriting loading and caching unchanged.
 */
using Engine.Rendering;

namespace Vantor.Links;

public class MaterialLink : LinkTo<Material>
{
}
