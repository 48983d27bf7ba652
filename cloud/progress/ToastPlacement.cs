using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;
using Vantor.UI.Theme;

namespace Vantor.Cloud;

/// <summary>
/// Puts the toast's card at the top of the screen over the game, and low on the screen, above the banner and the
/// offer-wall button, while a full-screen window (the rewards window) is open, so the card never covers that
/// window's header, tab bar and close button.
/// Decided each time the toast appears.
/// </summary>
public sealed class ToastPlacement : Behaviour
{
    public RectTransform? card;
    public float topMargin = NotificationWindowTemplate.TopMargin;
    /// <summary>Clears the banner and the rewards window's offer-wall button, which stand at the bottom.</summary>
    public float bottomMargin = KitTheme.BannerReserve + 175f;

    public override void OnEnable() => Place(FullScreenWindowOpen());

    public void Place(bool atBottom)
    {
        if (card == null) return;
        float y = atBottom ? 0f : 1f;
        card.AnchorMin = new Vector2(0.5f, y);
        card.AnchorMax = new Vector2(0.5f, y);
        card.Pivot = new Vector2(0.5f, y);
        card.AnchoredPosition = new Vector2(0f, atBottom ? bottomMargin : -topMargin);
    }

    private static bool FullScreenWindowOpen()
    {
        var windows = App.Core?.GetModule<IWindowsManager>();
        if (windows == null) return false;
        foreach (var window in windows.GetWindowStack())
            if (window is { IsFullScreen: true, IsShown: true }) return true;
        return false;
    }
}
