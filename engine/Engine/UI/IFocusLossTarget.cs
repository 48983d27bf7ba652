namespace Engine.UI;

/// <summary>Told when the object stops being the selected one (a press elsewhere, or another object selected).</summary>
public interface IFocusLossTarget
{
    void OnFocusLost();
}
