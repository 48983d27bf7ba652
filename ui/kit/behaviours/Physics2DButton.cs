/*
 * Turns pointer calls on a world object into a bounce and an onClick event. The first AddListener
 * queues Register, which hands the button to the IEventManager once the modules are initialized.
 * Adding a listener to onClick directly does not start that registration.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.Utils;

/// <summary>A clickable world object; pointer routing comes from the application's <see cref="IEventManager"/>.</summary>
public class Physics2DButton : Behaviour, IPhysics2DClick
{
    public bool Interactable = true;
    public BounceAnimation? bounce;
    // Each copy gets its own listener list.
    [NonSerialized] public UIEvent onClick = new();

    /// <summary>
    /// True from the moment registration is requested, even while Register still waits, so a second
    /// AddListener does not queue it again.
    /// </summary>
    private bool registered;

    public bool IsPointerDown { get; set; }

    public bool Registered => registered;

    public override void OnCreate() => bounce ??= GetComponent<BounceAnimation>();

    public void AddListener(Action action)
    {
        if (!registered)
        {
            registered = true;
            App.WaitForState(AppState.ModulesInitialized, Register);
        }
        onClick.AddListener(action);
    }

    public void RemoveListener(Action action) => onClick.RemoveListener(action);

    public void RemoveAllListeners() => onClick.RemoveAllListeners();

    public void OnPointerDown(Vector3 point)
    {
        if (Interactable) bounce?.Click();
    }

    /// <summary>
    /// Not gated by Interactable, so a button disabled in mid-press still springs back.
    /// </summary>
    public void OnPointerUp(Vector3 point) => bounce?.Release();

    public void OnClick(Vector3 point)
    {
        if (!Interactable) return;
        onClick.Invoke();
        bounce?.Release();
    }

    private void Register()
    {
        // The object may be destroyed while the wait is pending.
        if (IsDestroyed) return;
        var events = App.Core?.GetModule<IEventManager>();
        if (events != null) events.Register(this);
        else Debug.LogError("Physics2DButton requires IEventManager module!");
    }
}
