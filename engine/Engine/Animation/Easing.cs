namespace Engine.Animation;

/// <summary>
/// Shapes of a tween's progress over its duration. "In" starts slowly, "Out" ends slowly, "Back"
/// overshoots (before the start for In, past the end for Out). A new tween eases with
/// <see cref="Tween.DefaultEasing"/> (<see cref="OutQuad"/>) unless told otherwise.
/// </summary>
public enum Easing
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    InBack = 10,
    OutBack = 11,
    InOutBack = 12,
}
