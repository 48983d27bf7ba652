/*
 * Guards a button so that one asynchronous action runs at a time. Init supplies the action, a
 * click starts it and swaps the two groups, and Restore swaps them back when the promise settles.
 * The loading flag is the gate between clicks, while subscribedButton remembers where the listener
 * was attached.
 */
using Engine;
using Engine.UI;
using Vantor.Promises;

namespace Vantor.Utils.UI;

/// <summary>
/// A button bound to an asynchronous action: while the action's promise is pending the loading group
/// shows instead of the main group and further clicks are ignored.
/// </summary>
public class AsyncButton : Behaviour
{
    public SceneObject? loadingGroup;
    public SceneObject? mainGroup;
    public Button? button;

    private Func<IPromise>? promise;
    private bool loading;
    private Button? subscribedButton;

    public bool IsLoading => loading;

    private Button? CanvasButton => button ??= GetComponent<Button>();

    public void Init(Func<IPromise>? action) => promise = action;

    public override void OnCreate() => SubscribeToButton();

    public override void OnEnable()
    {
        SubscribeToButton();
        SetLoadingShown(false);
        var loop = GetComponent<CustomLoopAnimation>();
        if (loop != null) loop.Resume();
    }

    public override void OnDestroy()
    {
        subscribedButton?.OnClick.RemoveListener(OnButtonClicked);
        subscribedButton = null;
    }

    private void SubscribeToButton()
    {
        // Both OnCreate and OnEnable come here, so this check keeps one click from running the
        // handler twice.
        if (subscribedButton != null) return;
        var target = CanvasButton;
        if (target == null) return;
        target.OnClick.AddListener(OnButtonClicked);
        subscribedButton = target;
    }

    private void OnButtonClicked()
    {
        if (promise == null || loading) return;
        // Set before the action is invoked, so a click raised from inside it is already ignored.
        loading = true;
        IPromise running;
        try
        {
            // An action that returns null counts as finished at once.
            running = promise() ?? Promise.Resolved();
        }
        catch (Exception e)
        {
            // A throwing action must not leave the button stuck in its loading state.
            loading = false;
            Debug.LogException(e);
            return;
        }
        // The loading look is applied before Restore is attached, so a promise that has already
        // settled cannot have its restored look overwritten.
        SetLoadingShown(true);
        GetComponent<CustomLoopAnimation>()?.Pause();
        running.Always(Restore);
    }

    private void Restore()
    {
        loading = false;
        // The promise may outlive the button, whose components must not be touched after
        // destruction.
        if (IsDestroyed) return;
        SetLoadingShown(false);
        var loop = GetComponent<CustomLoopAnimation>();
        if (loop != null) loop.Resume();
    }

    private void SetLoadingShown(bool shown)
    {
        if (SceneObject.Exists(loadingGroup)) loadingGroup!.SetActive(shown);
        if (SceneObject.Exists(mainGroup)) mainGroup!.SetActive(!shown);
    }
}
