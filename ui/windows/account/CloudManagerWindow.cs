/*
 * Runs the account window on the modules and callbacks in its Args. OnStartShowing picks the login
 * or the profile panel from LoggedIn, and the button handlers connected in Init start asynchronous
 * work on the account or Facebook module. SetLoading hides the buttons meanwhile, so a handler
 * that turns loading on must, on success and on failure, either turn it off or close the window. A
 * downloaded save is not applied here: it goes to SyncCloudSaveWindowPopUp, and the Args callback
 * receives it if the player agrees.
 */
using Engine;
using Engine.UI;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// The cloud account window: play with the device identity, sign in with Facebook, reconnect, sign out,
/// change the display name and download the cloud save. Errors show the pop-up of the key "#" + result name.
/// </summary>
public partial class CloudManagerWindow : WindowWithArgs<CloudManagerWindow.Args>
{
    public SceneObject? loadingPanel;
    public SceneObject? loginPanel;
    public SceneObject? profilePanel;
    /// <summary>
    /// Hidden as a group while loading. Put button parents here, not whole panels, since
    /// SetLoading(false) activates every entry.
    /// </summary>
    public List<SceneObject> buttonsContainers = new();

    public Button? playNowButton;
    public Button? logoutButton;
    public Button? loginToFacebookButton;
    public Button? downloadCloudSaveButton;
    public Button? connectButton;
    public Button? changeNameButton;

    public LinkFacebookButton? linkFacebookButton;

    public Text? connectionStatusText;
    public Text? profileNameText;

    public Color onlineStatusColor = new(0f, 1f, 0f, 1f);
    public Color offlineStatusColor = new(1f, 0f, 0f, 1f);

    public bool IsLoading { get; private set; }

    /// <summary>
    /// Null until the window has arguments with a manager. Handlers copy it to a local, so their
    /// callbacks stay with the manager they started on.
    /// </summary>
    private ICloudAuthentication? Manager => Arguments?.Manager;

    /// <summary>
    /// Listeners are added here and not in OnStartShowing, which runs again after a sign-out or a
    /// name change and would add them a second time.
    /// </summary>
    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        playNowButton?.OnClick.AddListener(OnPlayNow);
        loginToFacebookButton?.OnClick.AddListener(OnFacebookLogin);
        downloadCloudSaveButton?.OnClick.AddListener(OnDownloadCloudSave);
        logoutButton?.OnClick.AddListener(OnLogout);
        connectButton?.OnClick.AddListener(OnConnect);
        changeNameButton?.OnClick.AddListener(OnChangeName);
        SetLoading(false);
    }

    /// <summary>
    /// Swaps the loading panel and the button containers; objects that do not exist are skipped, so
    /// a template may leave some out.
    /// </summary>
    public void SetLoading(bool loading)
    {
        IsLoading = loading;
        if (SceneObject.Exists(loadingPanel)) loadingPanel!.SetActive(loading);
        foreach (var container in buttonsContainers)
            if (SceneObject.Exists(container)) container.SetActive(!loading);
    }

    /// <summary>
    /// Also called by OnLogout and OnChangeName to refresh the open window, so it must be fit to
    /// run repeatedly.
    /// </summary>
    protected override void OnStartShowing(Args arguments)
    {
        // Clears loading left over from a login that closed the window, as OnPlayNow and a
        // successful OnFacebookLogin do.
        SetLoading(false);
        // Missing arguments or a missing manager count as logged out and lead to the login panel.
        var loggedIn = arguments?.Manager?.LoggedIn ?? false;
        if (SceneObject.Exists(profilePanel)) profilePanel!.SetActive(loggedIn);
        if (SceneObject.Exists(loginPanel)) loginPanel!.SetActive(!loggedIn);
        if (loggedIn) FillProfileInfo();
    }

    /// <summary>The status follows a known profile (<see cref="ICloudAuthentication.LoggedIn"/>), not the live connection.</summary>
    private void FillProfileInfo()
    {
        var manager = Manager;
        if (manager == null) return;
        var loggedIn = manager.LoggedIn;
        if (profileNameText != null) profileNameText.Value = manager.Profile?.DisplayName ?? string.Empty;
        if (connectionStatusText != null)
        {
            connectionStatusText.Value = WindowTexts.Get(loggedIn ? "#online" : "#offline");
            connectionStatusText.Color = loggedIn ? onlineStatusColor : offlineStatusColor;
        }
        // Connect is offered only without a known profile, while linking and the cloud save need
        // one.
        SetActive(connectButton, !loggedIn);
        SetActive(linkFacebookButton, loggedIn);
        SetActive(downloadCloudSaveButton, loggedIn);
    }

    private void OnPlayNow()
    {
        var manager = Manager;
        if (manager == null) return;
        // Not turned off in this method; both answers hide the window, and the next OnStartShowing
        // resets it.
        SetLoading(true);
        var login = manager.LoginWithDeviceId();
        // The window closes whatever the answer.
        login.Done(_ => Hide());
        login.Catch(_ => Hide());
    }

    private void OnFacebookLogin()
    {
        var facebook = Arguments?.Facebook;
        if (facebook == null)
        {
            Debug.LogError("CloudManagerWindow: no Facebook module to sign in with");
            return;
        }
        SetLoading(true);
        var login = facebook.Login();
        login.Done(result =>
        {
            if (result == CloudActionResult.Success) Hide();
            else ShowError(result);
        });
        // A rejection is reported as UnknownError, whatever its reason.
        login.Catch(_ => ShowError(CloudActionResult.UnknownError));
    }

    /// <summary>
    /// Logs in again from the profile panel and, unlike the login panel's handlers, keeps the
    /// window open.
    /// </summary>
    private void OnConnect()
    {
        var manager = Manager;
        if (manager == null) return;
        SetActive(connectButton, false);
        SetLoading(true);
        var login = manager.Login();
        login.Done(result =>
        {
            SetLoading(false);
            // Only a provisional state: FillProfileInfo below decides again from LoggedIn and
            // hides the button if a profile is now known.
            SetActive(connectButton, true);
            if (result != CloudActionResult.Success) ShowError(result);
            FillProfileInfo();
        });
        login.Catch(_ =>
        {
            SetActive(connectButton, true);
            ShowError(CloudActionResult.UnknownError);
            SetLoading(false);
            FillProfileInfo();
        });
    }

    private void OnLogout()
    {
        var manager = Manager;
        if (manager == null) return;
        manager.Logout();
        // Chooses the panel again with the same arguments; once LoggedIn is false, this shows the
        // login panel.
        OnStartShowing(Arguments);
    }

    private void OnChangeName()
    {
        var manager = Manager;
        // Needs a live connection, not just a known profile, as well as a window manager to open
        // the text entry.
        if (manager == null || !manager.Connected.Value || windowsManager == null) return;
        // Asks for a name of 3 to 12 characters and starts from the current one, or from an empty
        // text if there is none.
        var args = new EnterTextArgs
        {
            titleKey = "#enter_name",
            characherLimit = 12,
            minCharsAmount = 3,
            originalText = manager.Profile?.DisplayName ?? string.Empty,
        };
        var entered = windowsManager.Show<EnterTextWindow, EnterTextArgs, string>(args);
        entered?.Done(name =>
        {
            // Loading starts only once a name has arrived, so the buttons stay usable if the entry
            // yields nothing.
            SetLoading(true);
            var change = manager.SetDisplayName(name);
            // Either answer refreshes the window, which ends loading and reads the name from the
            // profile again; a failure shows no pop-up.
            change.Done(_ => OnStartShowing(Arguments));
            change.Catch(_ => OnStartShowing(Arguments));
        });
    }

    /// <summary>
    /// Downloads the save as the type named in the arguments; without a type it logs an error and
    /// shows the UnknownError pop-up before any loading starts.
    /// </summary>
    private void OnDownloadCloudSave()
    {
        var manager = Manager;
        var type = Arguments?.CloudSaveType;
        if (manager == null) return;
        if (type == null)
        {
            Debug.LogError("CloudManagerWindow: no cloud-save type to download");
            ShowError(CloudActionResult.UnknownError);
            return;
        }
        SetLoading(true);
        var download = manager.DownloadSaveData(type);
        download.Done(save =>
        {
            ShowSave(save);
            SetLoading(false);
        });
        download.Catch(_ =>
        {
            SetLoading(false);
            ShowError(CloudActionResult.UnknownError);
        });
    }

    /// <summary>
    /// Does nothing for a null save. Otherwise the player's answer decides: true passes the save to
    /// OnSyncCloudSave, false drops it.
    /// </summary>
    private void ShowSave(ICloudSave save)
    {
        if (save == null || windowsManager == null) return;
        // Read before the pop-up opens, so the answer goes to the callback of the arguments that
        // were current at the download.
        var onSync = Arguments?.OnSyncCloudSave;
        var answer = windowsManager.Show<SyncCloudSaveWindowPopUp, ICloudSave, bool>(save);
        answer?.Done(use =>
        {
            if (use) onSync?.Invoke(save);
        });
    }

    /// <summary>Every result other than <see cref="CloudActionResult.Success"/> is an error here, a new account too.</summary>
    private void ShowError(CloudActionResult result)
    {
        // Brings the buttons back first, so the window is usable again behind the pop-up.
        SetLoading(false);
        AccountTexts.ShowPopUp(windowsManager, ErrorKey(result));
    }

    /// <summary>
    /// UnknownError becomes "#UnknownError", so renaming a result also changes the localization key
    /// it needs.
    /// </summary>
    public static string ErrorKey(CloudActionResult result) => "#" + result;

    private static void SetActive(Component? component, bool active)
    {
        if (SceneObject.Exists(component)) component!.SceneObject.SetActive(active);
    }
}
