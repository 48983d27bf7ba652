/*
 * Separates effects from music, with explicit numbers that keep stored values stable.
 */
namespace Vantor.Data;

public enum SoundType
{
    SFX = 0,
    Music = 1,
}
