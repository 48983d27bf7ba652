using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>Makes the rich-text links of its text clickable; a click raises the link's id and may open it.</summary>
public class HyperLink : Behaviour, IPointerClickTarget
{
    private static readonly Action<string> NoHandler = _ => { };

    public bool openLinkOnClick = true;
    public Text? text;

    public event Action<string> OnLinkClicked = NoHandler;

    public Text? Text => text ??= GetComponent<Text>();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer == null) return;
        ClickAt(pointer.Position);
    }

    /// <summary>Acts on the link under the screen point, if any; answers its id, or none.</summary>
    public string? ClickAt(System.Numerics.Vector2 screenPoint)
    {
        var id = Text?.FindLinkAt(screenPoint);
        if (string.IsNullOrEmpty(id)) return null;
        OpenLink(id);
        return id;
    }

    /// <summary>Acts on a link id as a click on it does.</summary>
    public void OpenLink(string id)
    {
        OnLinkClicked(id);
        // Only web addresses are opened; the platform refuses anything else with an error line.
        if (openLinkOnClick) Application.OpenURL(id);
    }
}
