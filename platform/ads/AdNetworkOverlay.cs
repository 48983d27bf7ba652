using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.Ads;

/// <summary>
/// What the player sees of the network: a full-screen advertisement with a countdown and a close
/// button (closing before the countdown ends forfeits the reward), and a strip at the bottom of the
/// screen while a banner is shown. Drawn on canvases above every other.
/// </summary>
public sealed class AdNetworkOverlay : Behaviour
{
    public const int OverlaySortOrder = 1000;

    private AdNetworkClient? client;
    private SceneObject? fullScreen;
    private Text? countdown;
    private Text? title;
    private Text? closeCaption;
    private SceneObject? banner;
    private Text? bannerText;
    private int shownSeconds = -1;

    /// <summary>The close button of the full-screen advertisement (for automation and tests).</summary>
    public Button? CloseButton { get; private set; }

    public SceneObject? FullScreenObject => fullScreen;

    public SceneObject? BannerObject => banner;

    internal void Bind(AdNetworkClient owner)
    {
        client = owner;
        if (!owner.Settings.drawOverlay) return;
        owner.ShowBegan += OnShowBegan;
        owner.ShowEnded += OnShowEnded;
        owner.BannerChanged += OnBannerChanged;
    }

    public override void OnDestroy()
    {
        if (client == null) return;
        client.ShowBegan -= OnShowBegan;
        client.ShowEnded -= OnShowEnded;
        client.BannerChanged -= OnBannerChanged;
    }

    public override void Update()
    {
        if (client == null || countdown == null || fullScreen == null || !fullScreen.ActiveSelf) return;
        var seconds = (int)MathF.Ceiling(client.SecondsLeft);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var done = client.IsCountdownDone;
        countdown.Value = done ? "Reward granted" : seconds.ToString(CultureInfo.InvariantCulture);
        if (closeCaption != null) closeCaption.Value = done ? "Close" : "Skip";
    }

    private void OnShowBegan(AdFormat format)
    {
        fullScreen ??= BuildFullScreen();
        fullScreen.SetActive(true);
        shownSeconds = -1;
        if (title != null) title.Value = format == AdFormat.Rewarded ? "Rewarded advertisement" : "Advertisement";
        Update();
    }

    private void OnShowEnded() => fullScreen?.SetActive(false);

    private void OnBannerChanged(string? unit)
    {
        if (unit == null)
        {
            banner?.SetActive(false);
            return;
        }
        banner ??= BuildBanner();
        banner.SetActive(true);
        if (bannerText != null) bannerText.Value = "Advertisement banner";
    }

    private SceneObject BuildFullScreen()
    {
        var root = Layer("AdOverlay", OverlaySortOrder + 1);
        Fill(Panel("Backdrop", root.Transform, new Color(0.05f, 0.05f, 0.09f, 1f)).RectTransform);
        title = Label("Title", root.Transform, "Advertisement", 72f);
        Place(title.RectTransform, new Vector2(0.05f, 0.72f), new Vector2(0.95f, 0.85f));
        var art = Panel("Art", root.Transform, new Color(0.95f, 0.55f, 0.15f, 1f));
        Place(art.RectTransform, new Vector2(0.15f, 0.38f), new Vector2(0.85f, 0.68f));
        countdown = Label("Countdown", root.Transform, "", 120f);
        Place(countdown.RectTransform, new Vector2(0.05f, 0.22f), new Vector2(0.95f, 0.34f));
        var close = Panel("CloseButton", root.Transform, new Color(0.3f, 0.3f, 0.36f, 1f));
        Place(close.RectTransform, new Vector2(0.7f, 0.9f), new Vector2(0.95f, 0.97f));
        closeCaption = Label("Text", close.Transform, "Skip", 48f);
        Fill(closeCaption.RectTransform);
        CloseButton = close.SceneObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(() => client?.CloseAd());
        return root;
    }

    private SceneObject BuildBanner()
    {
        var root = Layer("AdBanner", OverlaySortOrder);
        var strip = Panel("Strip", root.Transform, new Color(0.95f, 0.95f, 0.98f, 1f));
        Place(strip.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0.06f));
        bannerText = Label("Text", strip.Transform, "", 40f);
        bannerText.Color = new Color(0.1f, 0.1f, 0.12f, 1f);
        Fill(bannerText.RectTransform);
        return root;
    }

    private SceneObject Layer(string name, int sortOrder)
    {
        var obj = SceneObject.CreateUI(name, Transform);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.Scaling = CanvasScaling.FitReference;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchHeight = 0.5f;
        Fill((RectTransform)obj.Transform);
        return obj;
    }

    private static Image Panel(string name, Transform parent, Color color)
    {
        var image = SceneObject.CreateUI(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, string value, float size)
    {
        var text = SceneObject.CreateUI(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        text.RaycastTarget = false;
        return text;
    }

    private static void Fill(RectTransform rect) => Place(rect, Vector2.Zero, Vector2.One);

    private static void Place(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
