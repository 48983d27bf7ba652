/*
 * Binds the generic link to audio clips, inheriting loading and caching unchanged.
 */
using Engine;

namespace Vantor.Links;

public class AudioClipLink : LinkTo<AudioClip>
{
}
