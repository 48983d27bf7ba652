/*
 * Follows the account module's connection and lets the player log in again. OnCreate waits for the
 * modules, then SetUp subscribes to the module and applies its current state. From then on
 * Connected switches the two state lists, while login attempts switch between the reconnect button
 * and the connecting icon. The cloud field marks a finished SetUp, and OnDestroy relies on it to
 * undo the subscriptions.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>Shows whether the cloud account is connected and offers a reconnect; turns itself off without an account module.</summary>
public class ConnectionPanel : Behaviour
{
    public const float ReconnectTimeoutSeconds = 5f;

    public List<SceneObject> connectedState = new();
    public List<SceneObject> disconnectedState = new();
    public Button? reconnectButton;
    public RectTransform? connectingIcon;
    public Text? statusText;

    private ICloudAuthentication? cloud;

    public bool IsConnecting { get; private set; }

    public override void OnCreate() => App.WaitForState(AppState.ModulesInitialized, SetUp);

    public override void OnDestroy()
    {
        // Without a module nothing was subscribed, so there is nothing to undo.
        if (cloud == null) return;
        cloud.Connected.OnValueChanged -= SetState;
        cloud.OnLoginAttempt -= OnLoginAttempt;
        reconnectButton?.OnClick.RemoveListener(Reconnect);
        cloud = null;
    }

    private void SetUp()
    {
        // The wait can end after the panel is destroyed, and a second run would subscribe twice.
        if (IsDestroyed || cloud != null) return;
        cloud = App.Core?.GetModule<ICloudAuthentication>();
        if (cloud == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        cloud.Connected.OnValueChanged += SetState;
        reconnectButton?.OnClick.AddListener(Reconnect);
        // The event reports only later changes, so the present value is applied by hand.
        SetState(cloud.Connected.Value);
        cloud.OnLoginAttempt += OnLoginAttempt;
        if (statusText != null) statusText.Value = WindowTexts.Get("connection_lost");
        SetConnecting(false);
    }

    private void SetState(bool connected)
    {
        foreach (var obj in disconnectedState)
            if (SceneObject.Exists(obj)) obj.SetActive(!connected);
        foreach (var obj in connectedState)
            if (SceneObject.Exists(obj)) obj.SetActive(connected);
    }

    /// <summary>
    /// Button and icon are always set to opposite states.
    /// </summary>
    private void SetConnecting(bool connecting)
    {
        IsConnecting = connecting;
        if (statusText != null) statusText.Value = WindowTexts.Get(connecting ? "connecting" : "connection_lost");
        if (SceneObject.Exists(connectingIcon)) connectingIcon!.SceneObject.SetActive(connecting);
        if (SceneObject.Exists(reconnectButton)) reconnectButton!.SceneObject.SetActive(!connecting);
    }

    private void OnLoginAttempt()
    {
        // Attempts made while the panel is hidden are ignored.
        if (SceneObject.ActiveInHierarchy) SetConnecting(true);
    }

    /// <summary>Logs in again; the button comes back at the answer or after 5 s of game time, whichever is first.</summary>
    private void Reconnect()
    {
        // Does not set the connecting look itself; that comes from the module's OnLoginAttempt
        // event.
        if (cloud == null) return;
        var login = cloud.Login().Then();
        var timer = App.Core?.Timer;
        // The timeout ends only the wait and does not cancel the login. Without a timer, the login
        // alone decides.
        var race = timer != null ? Promise.Race(new[] { timer.WaitFor(ReconnectTimeoutSeconds), login }) : login;
        // A rejected login also ends the wait, so the button cannot stay hidden for ever.
        race.Always(() =>
        {
            // The answer may come after the panel is gone.
            if (!IsDestroyed) SetConnecting(false);
        });
    }
}
