using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>Sends the player to the store page of another application when the backend announces one.</summary>
public class AppRedirectWindow : Window
{
    public Button? openStoreButton;

    private string newBundleId = string.Empty;
    private ICloudAuthentication? cloud;

    public string NewBundleId => newBundleId;

    protected internal override void OnAppInitialized()
    {
        if (cloud != null) return;
        cloud = App.Core?.GetModule<ICloudAuthentication>();
        if (cloud == null) return;
        openStoreButton?.OnClick.AddListener(OpenStore);
        cloud.OnAppRedirectionReceived += OnAppRedirectionReceived;
    }

    public override void OnDestroy()
    {
        if (cloud != null) cloud.OnAppRedirectionReceived -= OnAppRedirectionReceived;
        cloud = null;
    }

    private void OnAppRedirectionReceived(string bundleId)
    {
        if (IsDestroyed) return;
        newBundleId = bundleId ?? string.Empty;
        Show();
    }

    /// <summary>Opens the store page; the window stays open.</summary>
    private void OpenStore() => Application.OpenURL(StorePage.DetailsUrl(newBundleId));
}
