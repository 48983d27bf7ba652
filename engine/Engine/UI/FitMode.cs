/*
 * Selects whether ContentSizeFitter resizes an axis; zero, the default, leaves it alone.
 */
namespace Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 1,
}
