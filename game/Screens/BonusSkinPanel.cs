using Engine;

namespace Game;

/// <summary>The free-skin offer; opened by the game manager at a level load every few levels.</summary>
public class BonusSkinPanel : Behaviour
{
    public bool IsShown { get; protected set; }
    public int ShowCount { get; protected set; }

    public virtual void Show()
    {
        IsShown = true;
        ShowCount++;
    }
}
