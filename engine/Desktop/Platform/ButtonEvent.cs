using System.Numerics;

namespace Engine.Desktop;

/// <summary>One press or release of a button as the window library reported it, with the pointer's window position.</summary>
public readonly record struct ButtonEvent(bool Down, Vector2 Position);
