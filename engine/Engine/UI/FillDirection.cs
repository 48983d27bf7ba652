/*
 * Names four fill directions with explicit, fixed numeric values.
 */
namespace Engine.UI;

public enum FillDirection
{
    Rightward = 0,
    Leftward = 1,
    Upward = 2,
    Downward = 3,
}
