using Engine;

namespace Vantor.UI;

public partial class WindowsManager
{
    // The window whose OnShown runs now, at the end of its show animation.
    private Window? shownNow;

    /// <summary>
    /// Hides a shown pop-up in this frame, ahead of the queue and without the hide animation, so that nothing of
    /// it shows over (or takes the input of) what comes next. A window that is part of a running animation, or a
    /// full-screen one, takes the ordinary road.
    /// </summary>
    public void HideAtOnce(Window window)
    {
        if (!window.IsShown) return;
        // A window answering from its OnShown is done with its show animation: only the loop over the rest is left.
        bool animating = (showAnimation.Running && window != shownNow && showAnimation.Windows.Contains(window)) ||
                         (hideAnimation.Running && hideAnimation.Windows.Contains(window));
        if (animating || window.IsFullScreen)
        {
            Hide(window);
            return;
        }
        windowStack.Remove(window);
        try
        {
            window.OnStartHiding();
            window.SetHidden();
            window.OnHidden();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
