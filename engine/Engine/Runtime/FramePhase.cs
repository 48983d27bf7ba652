namespace Engine;

/// <summary>Where the runtime is inside <see cref="EngineRuntime.Step"/>, in frame order.</summary>
public enum FramePhase
{
    Idle,
    Notices,
    FixedUpdate,
    Update,
    Routines,
    LateUpdate,
    Render,
    EndOfFrame,
    Destroy,
}
