/*
 * Names what a paused Routine waits for: SetWait chooses, IsReady tests.
 */
namespace Engine;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Condition,
    OtherRoutine,
}
