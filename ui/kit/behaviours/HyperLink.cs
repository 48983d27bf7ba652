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

    /// <summary>Acts on the link under the screen point, if any.</summary>
    public void ClickAt(System.Numerics.Vector2 screenPoint)
    {
        var target = Text;
        if (target == null) return;
        var id = target.FindLinkAt(screenPoint);
        if (string.IsNullOrEmpty(id)) return;
        OnLinkClicked(id);
        // Only web addresses are opened; the platform refuses anything else with an error line.
        if (openLinkOnClick) Application.OpenURL(id);
    }
}
