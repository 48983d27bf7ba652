namespace Engine.Physics;

/// <summary>Plugs the physics step into the runtime's fixed step, and clears the physics world when the runtime resets.</summary>
internal static class PhysicsHooks
{
    private static readonly Action StepAction = static () => PhysicsWorld.Step(Time.FixedDeltaTime);
    private static readonly Action ResetAction = OnReset;
    private static bool _resetHooked;

    public static void EnsureInstalled()
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }

        if (!EngineRuntime.PhysicsStep.Contains(StepAction))
        {
            EngineRuntime.PhysicsStep.Add(StepAction);
        }
    }

    private static void OnReset()
    {
        PhysicsWorld.Reset();
        EngineRuntime.PhysicsStep.Add(StepAction);
    }
}
