using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.UI;

namespace Game;

/// <summary>
/// The scripted player's answers to the windows that open over the game: it refuses or leaves each one as a
/// player who only wants to play on would ("Not now" to the rating question, the cancel or okay button of a
/// message, the close button of anything else), and waits out the advertisement loading window.
/// </summary>
public sealed class AutoPlayWindows
{
    /// <summary>Seconds a window stays up before it is answered, so that it can be seen in a recording.</summary>
    public float AnswerAfterSeconds = 1f;

    private Window? seen;
    private float seenFor;
    private bool clicked;

    /// <summary>The window that holds the game, if any: the top window of the window manager while it is shown.</summary>
    public static Window? Open()
    {
        var top = App.Core?.WindowsManager?.GetTopWindow() as Window;
        return top != null && top.IsShown ? top : null;
    }

    /// <summary>One frame; answers whether a window holds the game (the scripted player then leaves the game alone).</summary>
    public bool Step(float deltaTime, ScriptedClick click)
    {
        var window = Open();
        if (window == null)
        {
            seen = null;
            return false;
        }
        // Its answer is the advertisement's, which comes by itself.
        if (window is AdLoadingWindow) return true;
        if (window != seen)
        {
            seen = window;
            seenFor = 0f;
            clicked = false;
        }
        seenFor += deltaTime;
        if (seenFor < AnswerAfterSeconds || click.Busy) return true;
        seenFor = 0f;
        // A click that did not close the window (a button that needs more than a press) is followed by the close road.
        var button = clicked ? null : AnswerButton(window);
        clicked = true;
        if (click.Begin(button))
        {
            Debug.Log("AUTOPLAY: answering " + window.Name + " with " + button!.SceneObject.Name);
            return true;
        }
        Debug.Log("AUTOPLAY: closing " + window.Name);
        if (App.Core?.WindowsManager is WindowsManager manager) manager.OnBackClick(window);
        return true;
    }

    /// <summary>The button a player who wants to play on presses in that window.</summary>
    public static Button? AnswerButton(Window window) => window switch
    {
        RateUsWindow rateUs => rateUs.notDecidedButton,
        PopUpWindow { cancelButton.SceneObject.ActiveInHierarchy: true } message => message.cancelButton,
        PopUpWindow message => message.okayButton,
        PrivacyPolicyWindow consent => consent.acceptButton,
        _ => window.closeButton,
    };
}
