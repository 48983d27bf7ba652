using System.Numerics;
using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>
/// Makes the link marks of the text on the same object clickable: a click on a link raises
/// <see cref="OnLinkClicked"/> with the link's id and, when <see cref="openLinkOnClick"/> is set,
/// opens the id as a web address (the platform opens only http and https addresses).
/// </summary>
public class HyperLink : Behaviour, IPointerClickTarget
{
    private static readonly Action<string> NoHandler = static _ => { };

    public bool openLinkOnClick = true;

    private Text? text;

    public event Action<string> OnLinkClicked = NoHandler;

    public Text? Text => text ??= GetComponent<Text>();

    public void OnPointerClick(PointerEvent pointer) => ClickAt(pointer.Position);

    /// <summary>Handles a click at a screen point; answers the link id that was hit, or none.</summary>
    public string? ClickAt(Vector2 screenPoint)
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
        if (openLinkOnClick) Application.OpenURL(id);
    }
}
