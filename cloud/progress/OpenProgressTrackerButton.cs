/*
 * Looks up the tracker anew on each tap and hands it to the tracker window as its argument.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>Opens the tracker window when tapped; removes itself when the application has no tracker.</summary>
public class OpenProgressTrackerButton : Behaviour, IPointerClickTarget
{
    public override void OnEnable() => App.WaitForState(AppState.ModulesInitialized, HideWithoutTracker);

    public void OnPointerClick(PointerEvent pointer)
    {
        var tracker = App.Core?.GetModule<IProgressTracker>();
        if (tracker == null) return;
        App.Core?.GetModule<IWindowsManager>()?.Show<ProgressTrackerWindow, IProgressTracker>(tracker);
    }

    private void HideWithoutTracker()
    {
        // The wait can end after the button is destroyed, and its object must not be touched then.
        if (IsDestroyed) return;
        if (App.Core?.GetModule<IProgressTracker>() == null) SceneObject.SetActive(false);
    }
}
