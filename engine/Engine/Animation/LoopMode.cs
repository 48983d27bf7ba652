namespace Engine.Animation;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopMode
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart = 0,

    /// <summary>Cycles alternate direction: start to end, then end back to start, and so on.</summary>
    YoYo = 1,
}
