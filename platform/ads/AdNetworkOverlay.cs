/*
 * Mirrors the state of an AdNetworkClient on screen. Bind subscribes to the client's show and
 * banner events, and the handlers build each canvas the first time it is needed, then only switch
 * it on or off. While the full-screen canvas is active, Update polls the client for the seconds
 * left. The close button only asks the client to close; the canvas goes away when ShowEnded
 * arrives. Nothing appears before Bind has run.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Art;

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
    private SceneObject? doneMark;
    private SceneObject? banner;
    private Text? bannerText;
    /// <summary>
    /// The whole second last written to the label. OnShowBegan sets it back to -1 so that the next
    /// Update writes the texts again.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>The close button of the full-screen advertisement (for automation and tests).</summary>
    public Button? CloseButton { get; private set; }

    public SceneObject? FullScreenObject => fullScreen;

    public SceneObject? BannerObject => banner;

    internal void Bind(AdNetworkClient owner)
    {
        client = owner;
        // With drawing off the client is still kept, but no event is subscribed, so no canvas is
        // built and Update returns at its first check.
        if (!owner.Settings.drawOverlay) return;
        owner.ShowBegan += OnShowBegan;
        owner.ShowEnded += OnShowEnded;
        owner.BannerChanged += OnBannerChanged;
    }

    public override void OnDestroy()
    {
        // Removing a handler that was not added does nothing, so this also holds when drawOverlay
        // was off. Left subscribed, the client would go on calling a destroyed overlay.
        if (client == null) return;
        client.ShowBegan -= OnShowBegan;
        client.ShowEnded -= OnShowEnded;
        client.BannerChanged -= OnBannerChanged;
    }

    public override void Update()
    {
        if (client == null || countdown == null || fullScreen == null || !fullScreen.ActiveSelf) return;
        // Rounds up, so 4.2 seconds left reads as 5, and 0 is reached only when no time remains.
        var seconds = (int)MathF.Ceiling(client.SecondsLeft);
        // The texts and the check mark are touched only when the whole number changes, not on
        // every frame.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var done = client.IsCountdownDone;
        countdown.Value = done ? "" : seconds.ToString(CultureInfo.InvariantCulture);
        doneMark?.SetActive(done);
        if (closeCaption != null) closeCaption.Value = done ? "Close" : "Skip";
    }

    private void OnShowBegan(AdFormat format)
    {
        // Built on the first show and reused, so the texts still hold what the previous show left
        // in them.
        fullScreen ??= BuildFullScreen();
        fullScreen.SetActive(true);
        // Without this, a show starting on the same whole second the last one stopped at would
        // skip its refresh.
        shownSeconds = -1;
        if (title != null) title.Value = format == AdFormat.Rewarded ? "Rewarded advertisement" : "Advertisement";
        // Refreshes at once instead of waiting for the next frame. It has to follow SetActive,
        // because Update returns while the canvas is inactive.
        Update();
    }

    private void OnShowEnded() => fullScreen?.SetActive(false);

    private void OnBannerChanged(string? unit)
    {
        // A null unit means that no banner is shown. Hiding before any banner was built does
        // nothing.
        if (unit == null)
        {
            banner?.SetActive(false);
            return;
        }
        banner ??= BuildBanner();
        banner.SetActive(true);
        if (bannerText != null) bannerText.Value = "Advertisement banner";
    }

    /// <summary>
    /// Besides returning the root, this fills title, countdown, closeCaption, doneMark and
    /// CloseButton, which stay null until the first show.
    /// </summary>
    private SceneObject BuildFullScreen()
    {
        // One above the banner's order: 1001 against 1000, so the advertisement covers the strip.
        var root = StandInLook.Layer("AdOverlay", Transform, OverlaySortOrder + 1);
        var back = StandInLook.Fill("Backdrop", root.Transform, UiArt.VerticalGradient(StandInLook.Back, StandInLook.BackTop), Color.White);
        back.RaycastTarget = true;
        var centre = new Vector2(0.5f, 0.5f);
        var card = StandInLook.Image("Card", root.Transform, UiArt.RoundedRect(900f, 1040f, 60f), StandInLook.Panel, centre, new Vector2(900f, 1040f), new Vector2(0f, 60f));
        var ct = card.Transform;
        StandInLook.Image("Badge", ct, UiArt.RoundedRect(180f, 60f, 30f), StandInLook.Gold, new Vector2(0f, 1f), new Vector2(180f, 60f), new Vector2(140f, -70f));
        StandInLook.Label("BadgeText", ct, "AD", 38f, StandInLook.Back, new Vector2(0f, 1f), new Vector2(160f, 56f), new Vector2(140f, -70f));
        StandInLook.Image("ArtBack", ct, UiArt.RoundedRect(700f, 420f, 48f), StandInLook.Secondary, new Vector2(0.5f, 1f), new Vector2(700f, 420f), new Vector2(0f, -380f));
        StandInLook.Image("ArtGlow", ct, UiArt.Glow, StandInLook.Gold.WithAlpha(0.55f), new Vector2(0.5f, 1f), new Vector2(520f, 420f), new Vector2(0f, -380f));
        StandInLook.Image("Art", ct, UiArt.Video, StandInLook.Text, new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -380f));
        title = StandInLook.Label("Title", ct, "Advertisement", 58f, StandInLook.Text, new Vector2(0.5f, 0f), new Vector2(820f, 90f), new Vector2(0f, 400f));
        StandInLook.Label("Note", ct, "A stand-in for the advertising network", 38f, StandInLook.MutedText, new Vector2(0.5f, 0f), new Vector2(820f, 60f), new Vector2(0f, 325f));
        StandInLook.Image("Ring", ct, UiArt.RingOutline, StandInLook.Gold, new Vector2(0.5f, 0f), new Vector2(170f), new Vector2(0f, 160f));
        // Shares its place with the countdown label below. Update empties the label when it turns
        // the mark on, so the two are not seen together.
        doneMark = StandInLook.Image("Done", ct, UiArt.Check, StandInLook.Primary, new Vector2(0.5f, 0f), new Vector2(100f), new Vector2(0f, 160f)).SceneObject;
        countdown = StandInLook.Label("Countdown", ct, "", 64f, StandInLook.Text, new Vector2(0.5f, 0f), new Vector2(150f, 100f), new Vector2(0f, 160f));
        CloseButton = StandInLook.Pill("CloseButton", root.Transform, "Skip", StandInLook.PanelLight, new Vector2(1f, 1f), new Vector2(230f, 96f), new Vector2(-150f, -90f), out var caption);
        closeCaption = caption;
        // The client is looked up at the press. The canvas is not hidden here but by OnShowEnded.
        CloseButton.OnClick.AddListener(() => client?.CloseAd());
        return root;
    }

    private SceneObject BuildBanner()
    {
        var root = StandInLook.Layer("AdBanner", Transform, OverlaySortOrder);
        var strip = StandInLook.Fill("Strip", root.Transform, UiArt.VerticalGradient(StandInLook.PanelLight, StandInLook.Panel), Color.White);
        // Spans the full width and the lowest 6 percent of the height.
        StandInLook.Place(strip.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0.06f));
        StandInLook.Image("Badge", strip.Transform, UiArt.RoundedRect(96f, 48f, 24f), StandInLook.Gold, new Vector2(0f, 0.5f), new Vector2(96f, 48f), new Vector2(80f, 0f));
        StandInLook.Label("BadgeText", strip.Transform, "AD", 30f, StandInLook.Back, new Vector2(0f, 0.5f), new Vector2(90f, 44f), new Vector2(80f, 0f));
        // Starts empty; OnBannerChanged writes the text right after the build.
        bannerText = StandInLook.Label("Text", strip.Transform, "", 38f, StandInLook.Text, new Vector2(0.5f, 0.5f), new Vector2(760f, 70f));
        return root;
    }
}
