/*
 * Builds the rate-us window in code and registers the builder under the window's path. The same
 * star buttons go to two places: StarRowFill gets them with their faces to light the row, and
 * RateUsWindow gets them split into two arrays, to which its Init attaches different click
 * actions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.UI;

/// <summary>
/// The rate-us window's template, registered under "Windows/RateUsWindow": a question, five stars
/// (one to three only close the window, four and five open the store page) and a "Not now" button.
/// </summary>
public static class RateUsWindowTemplates
{
    /// <summary>
    /// Must lie between 0 and StarCount, or the slices in Build throw.
    /// </summary>
    public const int NonRatingStarCount = 3;
    public const int StarCount = 5;

    public static string Path => StandardWindowTemplates.PathOf<RateUsWindow>();

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
    }

    public static SceneObject Build()
    {
        var p = UiPalette.Current;
        var window = StandardWindowTemplates.PopUpRoot<RateUsWindow>("RateUsWindow", new Vector2(920f, 760f), out var card);
        // Title and message start empty; OnStartShowing fills them from the window's text keys.
        window.titleText = KitTheme.Title(card, "", 64f);
        window.messageText = KitTheme.Body("Message", card, "", 44f, p.MutedText);
        UiBuilder.Anchor(window.messageText.RectTransform, new Vector2(0.08f, 0.6f), new Vector2(0.92f, 0.8f));

        var row = UiBuilder.Object("Stars", card);
        UiBuilder.Anchor(UiBuilder.Rect(row), new Vector2(0.05f, 0.34f), new Vector2(0.95f, 0.58f));
        var fill = row.AddComponent<StarRowFill>();
        // Both colours are the same gold, so a lit star differs only by its full sprite.
        fill.litColor = p.Gold;
        fill.unlitColor = p.Gold;
        var stars = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // A clear hit area around each star, so a touch near a point still counts.
            var hit = UiBuilder.Object("Star" + (i + 1), row.Transform).AddComponent<Image>();
            hit.Color = new Color(0f, 0f, 0f, 0f);
            // Centres each star in one of five equal slots: 0.1 for the first, 0.5 for the third,
            // 0.9 for the last.
            var x = (i + 0.5f) / StarCount;
            UiBuilder.Box(hit.RectTransform, new Vector2(x, 0.5f), new Vector2(150f, 150f));
            stars[i] = hit.SceneObject.AddComponent<Button>();
            hit.SceneObject.AddComponent<PressScale>();
            var face = KitTheme.Icon("Face", hit.Transform, UiArt.StarOutline, p.Gold, UiBuilder.Center, new Vector2(132f));
            // StarRowFill matches buttons to faces by index, so both lists must grow together,
            // from left to right.
            fill.stars.Add(stars[i]);
            fill.faces.Add(face);
        }
        // With 3 of 5, indexes 0 to 2 go here and 3 and 4 to the rating stars.
        window.nonRatingStars = stars[..NonRatingStarCount];
        window.ratingStars = stars[NonRatingStarCount..];

        window.notDecidedButton = UiBuilder.Button("NotNowButton", card, "Not now", p.PanelLight, p.Text, 50f);
        UiBuilder.Box(window.notDecidedButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(0f, 110f));
        return window.SceneObject;
    }
}
