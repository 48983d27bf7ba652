/*
 * Shows whether the cloud account is linked to Facebook and links or unlinks it on a click. LookUp
 * runs once App.InitPromise is done, subscribes Refresh to the module's login event and calls it
 * for the first look. A click puts up the loading look and starts a request, whose answer leads to
 * ShowLinked, ShowUnlinked or OnRequestFailed; each of these takes the loading look down again.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// Links the cloud account to Facebook or removes the link. Turns itself off when the application has no
/// Facebook module for the cloud account.
/// </summary>
public class LinkFacebookButton : Behaviour, IPointerClickTarget
{
    /// <summary>
    /// Placeholder shown until the profile's name arrives; FacebookLoginButton uses it too.
    /// </summary>
    public const string Pending = "...";

    public Text? statusText;
    public SceneObject? loadingIcon;
    public SceneObject? statusCheckmark;
    public SceneObject? contentRoot;
    public Text? nameText;

    private IFacebookCloudAuthentication? facebook;
    private bool lookupPending;
    // Counts the looks shown, so that a name arriving for an older look is dropped.
    private int lookVersion;

    /// <summary>
    /// The icon itself holds the loading state. Without an icon this is false, so a click then goes
    /// straight to a request.
    /// </summary>
    public bool IsLoading => SceneObject.Exists(loadingIcon) && loadingIcon!.ActiveSelf;

    public override void OnEnable()
    {
        if (facebook != null || lookupPending) return;
        lookupPending = true;
        App.InitPromise.Done(LookUp);
    }

    public override void OnDestroy()
    {
        if (facebook != null) facebook.OnLogin -= Refresh;
        facebook = null;
    }

    private void LookUp()
    {
        lookupPending = false;
        if (IsDestroyed || facebook != null) return;
        facebook = App.Core?.GetModule<IFacebookCloudAuthentication>();
        if (facebook == null)
        {
            // The field stays null here, so enabling the object again starts a new lookup.
            SceneObject.SetActive(false);
            return;
        }
        facebook.OnLogin += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (IsDestroyed || facebook == null) return;
        SetLoading(false);
        if (facebook.IsLinked()) ShowLinked(facebook.Profile);
        else ShowUnlinked();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsLoading)
        {
            // The running request goes on; its answer still updates the button.
            SetLoading(false);
            return;
        }
        var module = facebook;
        if (module == null) return;
        // Set before the request starts, so that an answer that comes at once still has the last
        // word and ends the loading look.
        SetLoading(true);
        if (module.IsLinked())
        {
            var unlink = module.UnlinkAccount();
            unlink.Done(ShowUnlinked);
            unlink.Catch(OnRequestFailed);
        }
        else
        {
            var link = module.LinkAccount();
            link.Done(ShowLinked);
            link.Catch(OnRequestFailed);
        }
    }

    private void SetLoading(bool loading)
    {
        if (SceneObject.Exists(loadingIcon)) loadingIcon!.SetActive(loading);
        // Icon and content are opposites: one is active while the other is hidden.
        if (SceneObject.Exists(contentRoot)) contentRoot!.SetActive(!loading);
    }

    private void ShowLinked(FacebookProfile? profile)
    {
        if (IsDestroyed) return;
        var version = ++lookVersion;
        SetLoading(false);
        if (SceneObject.Exists(statusCheckmark)) statusCheckmark!.SetActive(true);
        if (statusText != null) statusText.Value = WindowTexts.Get("#unlink_account");
        if (nameText == null) return;
        nameText.Value = Pending;
        profile?.Name?.Done(name =>
        {
            if (IsDestroyed || version != lookVersion || nameText == null) return;
            nameText.Value = name ?? string.Empty;
        });
    }

    private void ShowUnlinked()
    {
        if (IsDestroyed) return;
        lookVersion++;
        SetLoading(false);
        if (nameText != null) nameText.Value = string.Empty;
        if (statusText != null) statusText.Value = WindowTexts.Get("#link_account");
        if (SceneObject.Exists(statusCheckmark)) statusCheckmark!.SetActive(false);
    }

    private void OnRequestFailed(Exception e)
    {
        // The button is touched only while it exists, but the pop-up comes either way. A null
        // exception gives an empty message and no log entry.
        if (!IsDestroyed) SetLoading(false);
        AccountTexts.ShowPopUp(null, (e?.Message ?? string.Empty).Trim());
        if (e != null) Debug.LogException(e);
    }
}
