using Engine;
using Engine.UI;

namespace Vantor.UI;

/// <summary>
/// Asks the player to rate the game: the lower stars only close the window, the higher stars open
/// the store's page of the application; both raise <see cref="OnGameRated"/> before the window hides.
/// </summary>
public class RateUsWindow : Window
{
    public Button[] nonRatingStars = Array.Empty<Button>();
    public Button[] ratingStars = Array.Empty<Button>();
    public Button? notDecidedButton;
    /// <summary>The application store's web address in front of "/store/apps/details".</summary>
    public string storeAddress = "https://apps.store.example";
    public Text? titleText;
    public Text? messageText;
    public string titleKey = "rate_us_title";
    public string messageKey = "rate_us_message";

    public event Action OnGameRated = delegate { };

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        foreach (var star in nonRatingStars) star?.OnClick.AddListener(ShowRatedPopup);
        foreach (var star in ratingStars) star?.OnClick.AddListener(RedirectToStorePage);
        notDecidedButton?.OnClick.AddListener(Hide);
    }

    protected internal override void OnStartShowing()
    {
        base.OnStartShowing();
        if (titleText != null) titleText.Value = WindowTexts.Get(titleKey);
        if (messageText != null) messageText.Value = WindowTexts.Get(messageKey);
    }

    public void ShowRatedPopup()
    {
        OnGameRated();
        Hide();
    }

    public void RedirectToStorePage()
    {
        OnGameRated();
        if (Application.Platform == "android") Application.OpenURL(StorePageOf(Application.Identifier));
        else Debug.LogError("Platform not supported");
        Hide();
    }

    /// <summary>The store's details page of an application, its identifier escaped for the query.</summary>
    public string StorePageOf(string bundleIdentifier) =>
        storeAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(bundleIdentifier ?? string.Empty);
}
