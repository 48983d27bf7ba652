namespace Engine;

/// <summary>Routine wait until the end of the current frame, after rendering and before deferred destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
