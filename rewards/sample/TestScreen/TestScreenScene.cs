/*
 * Builds the canvas, creates the widgets and hands them to an ExampleGame component through its
 * public fields. Load registers Build as the scene's builder and loads the scene. The client
 * buttons get their actions from ExampleGame.Start, while the window buttons get theirs here from
 * WindowCatalogue. Start must therefore run after Build has filled the fields, or the client
 * buttons stay without listeners.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;
using Vantor.Utils.UI;

namespace Vantor.Rewards.Sample;

/// <summary>
/// The client test screen as a scene built in code: the balance, the connection state, one button per client
/// feature, and one button per window of the kit and the client (opened with sample data).
/// </summary>
public static class TestScreenScene
{
    public const string Name = "ClientTestScreen";

    private const float ButtonWidth = 470f;
    private const float ButtonHeight = 86f;
    /// <summary>
    /// Must exceed ButtonHeight: 98 against 86 leaves a gap of 12 between rows.
    /// </summary>
    private const float RowPitch = 98f;

    public static void Load()
    {
        // Load may be called repeatedly; the check keeps the name from being registered twice.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, _ => Build());
        SceneManager.LoadScene(Name);
    }

    // "SyncCloudSaveWindowPopUp" reads "SYNC CLOUD SAVE POP UP".
    private static string Caption(string windowName)
    {
        // Drops the word wherever it stands, so "RateUsWindow" becomes "RateUs" and then "RATE
        // US"; a name without it, such as "NotificationOverRewards", keeps all its words.
        var name = windowName.Replace("Window", "", StringComparison.Ordinal);
        var caption = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a character that is not one, so a run
            // of capitals stays together and the caption never starts with a space.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) caption.Append(' ');
            caption.Append(char.ToUpperInvariant(name[i]));
        }
        return caption.ToString();
    }

    public static ExampleGame Build()
    {
        var p = UiPalette.Current;
        var canvas = Ui.Canvas("TestScreen", 0);
        var root = canvas.Transform;
        Ui.Fill("Back", root, UiArt.VerticalGradient(p.ShopBottom, p.ShopTop), Color.White);
        var screen = canvas.SceneObject.AddComponent<ExampleGame>();

        var title = KitTheme.Line("Title", root, "REWARDS CLIENT TEST", 64f, p.Text);
        UiBuilder.Box(title.RectTransform, Ui.Top, new Vector2(980f, 90f), new Vector2(0f, -90f));
        var pill = Ui.Panel("Balance", root, p.Chip, Ui.Top, new Vector2(-230f, -200f), new Vector2(380f, 96f), 48f);
        KitTheme.Coin(pill.Transform, Ui.Left, 70f, new Vector2(56f, 0f));
        // The "0" stands until ExampleGame writes the balance after the client has started.
        screen.tovinsAmountText = KitTheme.Line("Amount", pill.Transform, "0", 50f, p.Text, TextAlignment.Left);
        UiBuilder.Anchor(screen.tovinsAmountText.RectTransform, new Vector2(0.3f, 0f), new Vector2(0.92f, 1f));

        screen.errorText = KitTheme.Line("Error", root, "", 40f, p.Danger);
        UiBuilder.Box(screen.errorText.RectTransform, Ui.Top, new Vector2(980f, 70f), new Vector2(0f, -300f));
        screen.retryButton = UiBuilder.Button("Retry", root, "RECONNECT", p.Secondary, p.Text, 44f);
        UiBuilder.Box(screen.retryButton.RectTransform, Ui.Top, new Vector2(ButtonWidth, ButtonHeight), new Vector2(230f, -200f));

        // Loading and Main both fill the canvas, and ExampleGame shows one at a time; the title,
        // balance, error and retry button hang on the root so that hiding Main leaves them alone.
        var loading = Ui.Stretch("Loading", root);
        KitTheme.Spinner(loading.Transform, Ui.Center, 140f);
        screen.loadingObject = loading;

        var main = Ui.Stretch("Main", root);
        screen.mainScreen = main;
        int slot = 0;
        // Places buttons in two columns, left to right and then down, with slot counting the
        // places used. Slot 0 lands at (-250, -400), slot 1 at (250, -400) and slot 2 at (-250,
        // -498); slot / 2 is an integer division, so both buttons of a row share one y.
        Button Add(string caption, Color color, Action? onClick = null)
        {
            var button = UiBuilder.Button(caption.Replace(" ", "", StringComparison.Ordinal), main.Transform, caption, color, p.Text, 38f);
            float x = slot % 2 == 0 ? -250f : 250f;
            float y = -400f - (slot / 2) * RowPitch;
            UiBuilder.Box(button.RectTransform, Ui.Top, new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, y));
            // Client buttons pass no action, because ExampleGame.Start adds their listener; giving
            // one here as well would run two actions per click.
            if (onClick != null) button.OnClick.AddListener(onClick);
            slot++;
            return button;
        }

        screen.incrementQuestButton = Add("QUEST +1", p.Primary);
        screen.incrementAchievementButton = Add("ACHIEVEMENT +1", p.Primary);
        screen.showProgressButton = Add("REWARDS WINDOW", p.Primary);
        screen.watchRewardedAdButton = Add("REWARDED AD", p.Secondary);
        screen.watchInterstitialAdButton = Add("INTERSTITIAL AD", p.Secondary);
        screen.toggleBanner = Add("BANNER ON/OFF", p.Secondary);
        screen.showRateUs = Add("RATE US", p.Secondary);
        screen.spendTovin = Add("SPEND 1", p.Secondary);
        // Skips a place after an odd count so the window buttons start on a fresh row. The eight
        // buttons above leave slot at 8, so nothing is skipped and the first window button sits at
        // y = -400 - 4 * 98 = -792.
        if (slot % 2 == 1) slot++;
        foreach (var (name, open) in WindowCatalogue.Entries) Add(Caption(name), p.PanelLight, open);
        return screen;
    }
}
