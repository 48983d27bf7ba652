namespace Engine.UI;

/// <summary>
/// Puts the user interface into the frame loop: pointer routing right before the behaviours' updates
/// (so handlers and <see cref="PointerRouter.IsPointerOverUI()"/> see this frame's pointer), and a
/// canvas update in the render hook, after late updates and routines. The host calls
/// <see cref="UISystem.Update"/> itself at the start of its own render callback as well, so the
/// order of the render hooks does not matter. A world reset clears the UI state and puts the hooks back.
/// </summary>
internal static class UIFrameHooks
{
    private static readonly Action BeforeUpdate = PointerRouter.Process;
    private static readonly Action Render = UISystem.Update;
    private static bool _resetHooked;

    public static void Install()
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(OnReset);
        }
        AddFrameHooks();
    }

    private static void AddFrameHooks()
    {
        if (!EngineRuntime.BeforeUpdate.Contains(BeforeUpdate)) EngineRuntime.BeforeUpdate.Add(BeforeUpdate);
        if (!EngineRuntime.Render.Contains(Render)) EngineRuntime.Render.Add(Render);
    }

    private static void OnReset()
    {
        UISystem.Reset();
        PointerRouter.Reset();
        Screen.Reset();
        AddFrameHooks();
    }
}
