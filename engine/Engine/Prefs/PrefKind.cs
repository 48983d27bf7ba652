/*
 * Tells which PrefValue field holds the value; Prefs getters check it.
 */
namespace Engine;

public enum PrefKind
{
    Int,
    Float,
    String,
}
