/*
 * Shows the player's Facebook sign-in state and toggles it on a click. Enabling the button waits
 * for App.InitPromise; LookUp then fetches the module, subscribes to its login event and paints
 * the current state. Clicks, login answers and that event end in ShowSignedIn or ShowSignedOut,
 * which share lookVersion so that a late name can't overwrite a newer state.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>Signs the player in to or out of Facebook through the social-login module; inert without one.</summary>
public class FacebookLoginButton : Behaviour, IPointerClickTarget
{
    public Text? statusText;
    public SceneObject? statusCheckmark;
    public Text? nameText;

    private IFacebookProfile? facebook;
    private bool lookupPending;
    private int lookVersion;

    public override void OnEnable()
    {
        // OnEnable can run again; these checks keep one lookup waiting at a time and one
        // subscription to OnLogin.
        if (facebook != null || lookupPending) return;
        lookupPending = true;
        App.InitPromise.Done(LookUp);
    }

    public override void OnDestroy()
    {
        if (facebook != null) facebook.OnLogin -= ShowSignedIn;
        facebook = null;
    }

    private void LookUp()
    {
        lookupPending = false;
        if (IsDestroyed || facebook != null) return;
        facebook = App.Core?.GetModule<IFacebookProfile>();
        if (facebook == null) return;
        facebook.OnLogin += ShowSignedIn;
        if (facebook.Profile != null) ShowSignedIn(facebook.Profile);
        else ShowSignedOut();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        var module = facebook;
        if (module == null) return;
        if (module.Profile != null)
        {
            // OnLogin reports sign-ins, so the signed-out look is painted here directly.
            module.Logout();
            ShowSignedOut();
            return;
        }
        var login = module.Login();
        login.Done(result =>
        {
            if (result != null && result.Success) ShowSignedIn(result.Profile);
            else ShowSignedOut();
        });
        login.Catch(_ => ShowSignedOut());
    }

    private void ShowSignedIn(FacebookProfile? profile)
    {
        if (IsDestroyed) return;
        // The callback below keeps this number. If a sign-in takes 4 and a sign-out then raises
        // the counter to 5, the name for 4 is dropped when it arrives.
        var version = ++lookVersion;
        if (SceneObject.Exists(statusCheckmark)) statusCheckmark!.SetActive(true);
        if (statusText != null) statusText.Value = WindowTexts.Get("#logout");
        if (nameText == null) return;
        nameText.Value = LinkFacebookButton.Pending;
        profile?.Name?.Done(name =>
        {
            if (IsDestroyed || version != lookVersion || nameText == null) return;
            nameText.Value = name ?? string.Empty;
        });
    }

    private void ShowSignedOut()
    {
        if (IsDestroyed) return;
        lookVersion++;
        if (nameText != null) nameText.Value = string.Empty;
        if (statusText != null) statusText.Value = WindowTexts.Get("#login");
        if (SceneObject.Exists(statusCheckmark)) statusCheckmark!.SetActive(false);
    }
}
