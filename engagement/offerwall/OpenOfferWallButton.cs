/*
 * Switches between a loading and a ready object as the offer wall's availability changes, and
 * shows the wall on a click. OnCreate waits for the modules, after which OnAppStarted subscribes
 * and applies the current value. OnDestroy ends the subscription.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>A scene button that shows whether the network's offer wall is ready and opens it.</summary>
public class OpenOfferWallButton : Behaviour
{
    public SceneObject? loadingState;
    public SceneObject? readyState;
    public Button? openOfferButton;

    private IOfferWall? offerWall;

    public override void OnCreate()
    {
        openOfferButton?.OnClick.AddListener(OnOpenClick);
        App.WaitForState(AppState.ModulesInitialized, OnAppStarted);
    }

    private void OnAppStarted()
    {
        // The object may be destroyed while the modules still load; subscribing then would leave a
        // handler that OnDestroy no longer removes.
        if (IsDestroyed) return;
        offerWall = App.Core?.GetModule<IOfferWall>();
        if (offerWall == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        offerWall.IsOfferAvailable.OnValueChanged += IsOfferAvailableOnOnValueChanged;
        // Applied by hand so the two objects match a value that was set before subscribing.
        IsOfferAvailableOnOnValueChanged(offerWall.IsOfferAvailable.Value);
    }

    public override void OnDestroy()
    {
        if (offerWall != null) offerWall.IsOfferAvailable.OnValueChanged -= IsOfferAvailableOnOnValueChanged;
    }

    private void IsOfferAvailableOnOnValueChanged(bool available)
    {
        if (IsDestroyed) return;
        if (SceneObject.Exists(loadingState)) loadingState!.SetActive(!available);
        if (SceneObject.Exists(readyState)) readyState!.SetActive(available);
    }

    public void OnOpenClick()
    {
        if (offerWall != null && SceneObject.Exists(readyState) && readyState!.ActiveSelf && offerWall.IsOfferAvailable.Value)
            offerWall.Show();
    }
}
