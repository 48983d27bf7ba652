using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// The rate-us window's template, registered under "Windows/RateUsWindow": a question, five stars
/// (one to three only close the window, four and five open the store page) and a "Not now" button.
/// </summary>
public static class RateUsWindowTemplates
{
    public const int NonRatingStarCount = 3;
    public const int StarCount = 5;

    private static readonly Color Star = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Muted = WindowPalette.Muted;
    private static readonly Color Light = WindowPalette.Light;

    public static string Path => StandardWindowTemplates.PathOf<RateUsWindow>();

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
    }

    public static SceneObject Build()
    {
        var window = StandardWindowTemplates.PopUpRoot<RateUsWindow>("RateUsWindow", new Vector2(900f, 620f), out var card);
        window.titleText = UiBuilder.Label("Title", card, "", 58f, Light);
        UiBuilder.Anchor(window.titleText.RectTransform, new Vector2(0.06f, 0.8f), new Vector2(0.94f, 0.96f));
        window.messageText = UiBuilder.Label("Message", card, "", 44f, Light);
        UiBuilder.Anchor(window.messageText.RectTransform, new Vector2(0.06f, 0.64f), new Vector2(0.94f, 0.8f));

        var stars = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            stars[i] = UiBuilder.Button("Star" + (i + 1), card, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Star, Muted, 56f);
            var x = (i + 1f) / (StarCount + 1f);
            UiBuilder.Box(stars[i].RectTransform, new Vector2(x, 0.48f), new Vector2(120f, 120f));
        }
        window.nonRatingStars = stars[..NonRatingStarCount];
        window.ratingStars = stars[NonRatingStarCount..];

        window.notDecidedButton = UiBuilder.Button("NotNowButton", card, "Not now", Muted, Light);
        UiBuilder.Box(window.notDecidedButton.RectTransform, new Vector2(0.5f, 0.14f), new Vector2(360f, 120f));
        return window.SceneObject;
    }
}
