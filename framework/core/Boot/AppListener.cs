using Engine;

namespace Vantor.Core;

/// <summary>A scene component whose hook runs once start-up is over (at once if it already is).</summary>
public class AppListener : Behaviour
{
    private bool listening;

    public override void OnEnable()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        App.WaitForState(AppState.ModulesInitialized, OnAppInitialized);
    }

    protected virtual void OnAppInitialized()
    {
    }
}
