/*
 * Opens, closes and animates windows on the root canvases. At start-up it collects the canvases,
 * prepares the top bar and makes the window instances. Later a request puts an action into
 * actionQueue, and ProcessActionQueue runs one when neither animation is playing. An action
 * changes windowStack and calls StartAnimation, which moves the windows into a container that
 * Update scales and fades frame by frame; Finish then returns them to their canvas and calls the
 * closing hooks. A hide and a show animation may run side by side when one full-screen window
 * replaces another.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// Owns every window: makes one instance per window class from the templates of
/// <see cref="windowsResourcesFolder"/>, keeps the stack of open windows and runs every show and hide
/// request as an action of one queue, one action at a time while no animation plays.
/// </summary>
[DependsOnModules(typeof(IResourcesManager))]
public partial class WindowsManager : BehaviourModule, IWindowsManager
{
    /// <summary>
    /// StandardWindowTemplates registers under "Windows"; with another folder here, the kit's own
    /// templates are not among those loaded.
    /// </summary>
    public string windowsResourcesFolder = "Windows";
    public Curve animationScaleCurve = Curve.Line(0f, 0f, 1f, 1f);
    public Curve animationAlphaCurve = Curve.Line(0f, 0f, 1f, 1f);
    public SceneObject? topBarObject;
    /// <summary>Length of one show or hide animation, in real seconds.</summary>
    public float animationDuration = 0.5f;

    /// <summary>
    /// Ordered from bottom to top, the last entry being the top. A full-screen window covered by a
    /// newer one stays in the list while hidden, so that it can come back.
    /// </summary>
    private readonly List<Window> windowStack = new(16);
    /// <summary>
    /// The loaded templates, not the instances made from them.
    /// </summary>
    private readonly List<Window> allWindows = new(32);
    /// <summary>
    /// Keyed by the exact class of the window, one instance per class.
    /// </summary>
    private readonly Dictionary<Type, Window> windowInstances = new();
    /// <summary>
    /// The instances whose Init succeeded, in loading order.
    /// </summary>
    private readonly List<Window> registered = new(32);
    /// <summary>
    /// Scratch lists, refilled by each action that uses them. StartAnimation copies their content,
    /// so they may be reused while an animation runs.
    /// </summary>
    private readonly List<Window> windowBuffer = new(16);
    private readonly List<Window> windowShowBuffer = new(16);
    private readonly WindowAnimation showAnimation = new(isShow: true);
    private readonly WindowAnimation hideAnimation = new(isShow: false);
    private readonly Queue<Action> actionQueue = new(16);
    private readonly List<RootCanvas> canvases = new(4);

    private ITopBar? topBar;
    /// <summary>
    /// Place and parent of the bar at start-up, to which ResetTopBarPos returns it after an
    /// animation.
    /// </summary>
    private Vector3 topBarStartPos;
    private Transform? topBarParent;
    private bool topBarShown;
    private bool topBarHidden;
    private bool topBarMoved;

    private Window? Top => windowStack.Count > 0 ? windowStack[^1] : null;

    protected override IPromise GetInitPromise()
    {
        // The order matters: windows are placed on the collected canvases, and
        // NotifyAppInitialized goes through the list that LoadWindows fills. All of it is done by
        // the time the resolved promise is returned.
        CollectCanvases();
        InitTopBar();
        LoadWindows();
        App.Ready.Done(NotifyAppInitialized);
        return Promise.Resolved();
    }

    // ---- IWindowsManager ----

    public IWindow? Show<T>() where T : IWindow
    {
        // For an unknown type GetWindow logs and gives null, and Show logs again and queues
        // nothing.
        var window = GetWindow<T>() as Window;
        Show(window);
        return window;
    }

    public IPromise<R> Show<T, R>() where T : IWindowWithResult<R>
    {
        var window = GetWindow<T>();
        if (window == null) return null!;
        // The new promise and the arguments have to be in place before Show, because an idle
        // manager starts the window, and calls its OnStartShowing, within that call.
        window.CreateNewResultPromise();
        Show(window as Window);
        return window.Result;
    }

    public IWindow? Show<T, A>(A args) where T : IWindowWithArgs<A>
    {
        var window = GetWindow<T>();
        if (window == null) return null;
        window.SetArgs(args);
        Show(window as Window);
        return window;
    }

    public IPromise<R> Show<T, A, R>(A args) where T : IWindowWithArgsAndResult<A, R>
    {
        var window = GetWindow<T>();
        if (window == null) return null!;
        window.CreateNewResultPromise();
        window.SetArgs(args);
        Show(window as Window);
        return window.Result;
    }

    public IWindow? Hide<T>() where T : IWindow
    {
        var window = GetWindow<T>();
        if (window == null) return null;
        Hide(window as Window);
        return window;
    }

    public IWindow? GetTopWindow() => Top;

    public T? GetWindow<T>() where T : IWindow
    {
        // Looks up the exact class, so asking for a base class or an interface fails even when a
        // window derived from it is loaded.
        if (windowInstances.TryGetValue(typeof(T), out var window) && window is T typed) return typed;
        var name = typeof(T).Name;
        Debug.LogError("Error trying to get window of type " + name + ". Window not found! Put a window template with the "
                       + name + " component attached to it inside Resources/" + windowsResourcesFolder);
        return default;
    }

    public IWindow? GetBottomWindow() => windowStack.Count > 0 ? windowStack[0] : null;

    public IEnumerable<IWindow> GetWindowStack()
    {
        // Goes from the top down and lazily, so the stack may shrink between two steps. If it
        // drops from three entries to one after the first was given out, index 1 is skipped and
        // index 0 is still returned.
        for (var i = windowStack.Count - 1; i >= 0; i--)
            if (i < windowStack.Count) yield return windowStack[i];
    }

    public void HideTopFullScreenWindow()
    {
        // The top window is looked up when the action runs, not now, since earlier requests in the
        // queue may still change the stack.
        actionQueue.Enqueue(HideTopFullScreenAction);
        ProcessActionQueue();
    }

    public void HideAll()
    {
        actionQueue.Enqueue(HideAllAction);
        ProcessActionQueue();
    }

    public void SetStack(IEnumerable<IWindow> windows)
    {
        // Copied at once, because the action may run later, when the caller's sequence has
        // changed. The first entry becomes the bottom of the stack and the last its top; entries
        // that are not of type Window are left out.
        var list = new List<Window>();
        foreach (var w in windows)
            if (w is Window window) list.Add(window);
        actionQueue.Enqueue(() =>
        {
            windowStack.Clear();
            windowStack.AddRange(list);
            ShowCurrentStack();
        });
        ProcessActionQueue();
    }

    public void SetStack<T1>() where T1 : IWindow => QueueSetStack(typeof(T1));

    public void SetStack<T1, T2>() where T1 : IWindow where T2 : IWindow => QueueSetStack(typeof(T1), typeof(T2));

    public void SetStack<T1, T2, T3>() where T1 : IWindow where T2 : IWindow where T3 : IWindow =>
        QueueSetStack(typeof(T1), typeof(T2), typeof(T3));

    public void SetStack<T1, T2, T3, T4>() where T1 : IWindow where T2 : IWindow where T3 : IWindow where T4 : IWindow =>
        QueueSetStack(typeof(T1), typeof(T2), typeof(T3), typeof(T4));

    public bool IsShowingAnimation() => showAnimation.Running || hideAnimation.Running;

    /// <summary>True while show or hide requests wait in the queue.</summary>
    public bool HasQueuedActions => actionQueue.Count > 0;

    public void SetTopBarShown(bool visible)
    {
        if (topBar != null) topBar.IsShown = visible;
    }

    /// <summary>The root canvas of that type, made when missing.</summary>
    public RootCanvas GetRootCanvas(CanvasType type) => FindCanvas(type);

    IRootCanvas? IWindowsManager.GetRootCanvas(CanvasType type) => FindCanvas(type);

    // ---- used by the window base ----

    public void Show(Window? window)
    {
        if (window == null)
        {
            Debug.LogError("Cannot show window! Argument is null");
            return;
        }
        // The kind of window is decided at the time of the request; whether it is already shown is
        // checked when the action runs.
        if (window.IsFullScreen) actionQueue.Enqueue(() => ShowFullScreen(window));
        else actionQueue.Enqueue(() => ShowSingle(window));
        ProcessActionQueue();
    }

    public void Hide(Window? window)
    {
        if (window == null) return;
        if (window.IsFullScreen)
        {
            // A full-screen window is hidden only while it is the topmost full-screen one; for one
            // further down the request is dropped.
            if (window.IsShown && TopFullScreen() == window) HideTopFullScreenWindow();
            return;
        }
        // Only queued here: it runs with the next Update, or earlier if another request works the
        // queue.
        actionQueue.Enqueue(() => HidePopUp(window));
    }

    /// <summary>The close button of every window.</summary>
    public void OnBackClick(Window window)
    {
        // For a full-screen window the pop-ups above it go too, and the window beneath comes back.
        if (window.IsFullScreen)
        {
            HideTopFullScreenWindow();
            return;
        }
        actionQueue.Enqueue(() => HidePopUp(window));
        ProcessActionQueue();
    }

    /// <summary>Runs the action after that many real seconds, on the manager, which lives for the whole run.</summary>
    public void AfterRealtime(float seconds, Action action) => StartRoutine(AfterRealtimeRoutine(seconds, action));

    private static System.Collections.IEnumerator AfterRealtimeRoutine(float seconds, Action action)
    {
        // Zero or a negative time skips the wait.
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    // ---- frame ----

    public override void Update()
    {
        // Animations step before the queue is worked, so the action after a finished animation
        // starts in the same frame.
        StepAnimation(showAnimation);
        StepAnimation(hideAnimation);
        if (Input.BackPressed) OnBackKey();
        ProcessActionQueue();
    }

    // Kept out of Update so that the closure below is made only when the key went down.
    private void OnBackKey()
    {
        // An empty stack, or a top window without a close button, ignores the key; windows below
        // it are not tried.
        if (Top is not { CanBeClosed: true } top) return;
        if (top.IsFullScreen)
        {
            HideTopFullScreenWindow();
            return;
        }
        // Taken off the stack now and not when the action runs, so a second press during an
        // animation reaches the next window. The action is therefore HideSingle, which leaves the
        // stack alone, and Update works the queue right after this.
        windowStack.RemoveAt(windowStack.Count - 1);
        actionQueue.Enqueue(() => HideSingle(top));
    }

    private void ProcessActionQueue()
    {
        // Actions wait for both animations, because they reuse the same two WindowAnimation
        // objects.
        if (IsShowingAnimation() || actionQueue.Count == 0) return;
        // Taken out before it runs, so an action that throws is logged and not tried again.
        var action = actionQueue.Dequeue();
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ---- start-up ----

    private void CollectCanvases()
    {
        canvases.Clear();
        foreach (var c in GetComponents<RootCanvas>()) AddCanvas(c);
        // Both searches can return the same root; AddCanvas keeps the first and drops repeats.
        foreach (var c in GetComponentsInChildren<RootCanvas>()) AddCanvas(c);
        foreach (var c in canvases) c.ApplySafeArea();
    }

    private void AddCanvas(RootCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    private void InitTopBar()
    {
        // Without a bar object, or without an ITopBar on it, topBar stays null and the top bar
        // steps do nothing.
        if (topBarObject == null) return;
        var bar = topBarObject.GetComponent<ITopBar>();
        if (bar == null) return;
        topBar = bar;
        bar.Init();
        // Recorded before the bar is first moved into a container, since this is the state it is
        // returned to.
        topBarStartPos = bar.RectTransform.LocalPosition;
        topBarParent = bar.RectTransform.Parent;
        bar.IsShown = false;
    }

    private void LoadWindows()
    {
        // Has to come before LoadAll, so that the kit's own windows are among the templates loaded
        // from the folder.
        StandardWindowTemplates.EnsureRegistered();
        App.ResourcesManager.LoadAll(windowsResourcesFolder, allWindows);
        foreach (var template in allWindows)
        {
            var type = template.GetType();
            // The first template of a class wins; a later one is logged and skipped.
            if (windowInstances.ContainsKey(type))
            {
                Debug.LogError("Ignoring window " + template.Name + " of type " + type.Name
                               + ". Already added! Remove the duplicate from Resources/" + windowsResourcesFolder);
                continue;
            }
            var instance = (Window)SceneObject.Instantiate(template.SceneObject).GetComponent(type)!;
            instance.SceneObject.Name = template.Name;
            try
            {
                // A window that throws here is switched off and never registered, so later lookups
                // report it as not found and the rest still load.
                instance.Init(this);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Debug.LogError("Window <b>" + instance.Name + "</b> not initialized! Exception was thrown. Ignoring...");
                instance.SceneObject.SetActive(false);
                continue;
            }
            Place(instance, template);
            // Puts the window in its hidden state before anyone can ask for it; for a keepAlive
            // window that means a disabled canvas on an active object.
            instance.SetHidden();
            windowInstances[type] = instance;
            registered.Add(instance);
        }
    }

    private void Place(Window instance, Window template)
    {
        var canvas = FindCanvas(instance.CanvasType);
        var rect = instance.Rectangle;
        rect.SetParent(canvas.Rectangle, true);
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = template.Rectangle.AnchoredPosition;
        rect.SizeDelta = template.Rectangle.SizeDelta;
        // A full-screen window ignores the template's offset and size: with both at zero it fills
        // the canvas if its anchors are stretched to the corners.
        if (instance.IsFullScreen)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
    }

    private void NotifyAppInitialized()
    {
        foreach (var window in registered)
        {
            // Caught per window, so one failing hook does not keep the others from being told.
            try
            {
                window.OnAppInitialized();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private RootCanvas FindCanvas(CanvasType type)
    {
        foreach (var c in canvases)
            if (c.Type == type) return c;
        var obj = SceneObject.CreateUI(type.ToString(), (Transform?)null);
        var canvas = obj.AddComponent<Canvas>();
        // The higher number draws the canvas for windows over those of other types.
        canvas.SortOrder = type == CanvasType.Window ? 20 : 10;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.Scaling = CanvasScaling.FitReference;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchHeight = 0.5f;
        var root = obj.AddComponent<RootCanvas>();
        root.Type = type;
        SceneObject.DontDestroyOnLoad(obj);
        // Remembered, so the next request for this type finds it and no second canvas is made.
        canvases.Add(root);
        Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Canvas root of type {0} not found. Creating default one", type));
        return root;
    }

    // ---- stack actions ----

    private Window? TopFullScreen()
    {
        for (var i = windowStack.Count - 1; i >= 0; i--)
            if (windowStack[i].IsFullScreen) return windowStack[i];
        return null;
    }

    private void ShowSingle(Window window)
    {
        // Checked when the action runs, so of two quick requests for the same window the second
        // does nothing.
        if (window.IsShown) return;
        windowStack.Add(window);
        windowShowBuffer.Clear();
        windowShowBuffer.Add(window);
        StartAnimation(showAnimation, windowShowBuffer);
    }

    private void ShowFullScreen(Window window)
    {
        if (window.IsShown) return;
        windowBuffer.Clear();
        // Pop-ups above the current full-screen window leave the stack for good. For a stack of A
        // (full-screen) and b (pop-up), showing C hides b and A and leaves A, C.
        while (Top is { IsFullScreen: false } popUp)
        {
            windowStack.RemoveAt(windowStack.Count - 1);
            windowBuffer.Add(popUp);
        }
        // Hidden but kept in the stack, so that closing the new window can bring it back.
        if (Top is { } full) windowBuffer.Add(full);
        StartAnimation(hideAnimation, windowBuffer);
        ShowSingle(window);
    }

    private void HidePopUp(Window window)
    {
        if (!window.IsShown) return;
        // The hide starts first, so the window is still in the stack while its OnStartHiding runs.
        HideSingle(window);
        windowStack.Remove(window);
    }

    private void HideSingle(Window window)
    {
        windowBuffer.Clear();
        windowBuffer.Add(window);
        StartAnimation(hideAnimation, windowBuffer);
    }

    /// <summary>
    /// Closes the top full-screen window with its pop-ups and brings back the one beneath with its
    /// own. For A, b, C, d, with A and C full-screen, d and C are hidden, b and A are popped,
    /// reversed and put back as A, b, and both are shown.
    /// </summary>
    private void HideTopFullScreenAction()
    {
        windowBuffer.Clear();
        PopPopUpsInto(windowBuffer);
        // No full-screen window is open: the pop-ups just popped are hidden, and an empty list
        // starts nothing.
        if (windowStack.Count == 0)
        {
            StartAnimation(hideAnimation, windowBuffer);
            return;
        }
        windowBuffer.Add(Pop());
        StartAnimation(hideAnimation, windowBuffer);
        if (windowStack.Count == 0) return;
        windowShowBuffer.Clear();
        PopPopUpsInto(windowShowBuffer);
        if (windowStack.Count > 0) windowShowBuffer.Add(Pop());
        // Popping collected the windows from the top down; both the stack and the show animation
        // need them from the bottom up.
        windowShowBuffer.Reverse();
        windowStack.AddRange(windowShowBuffer);
        StartAnimation(showAnimation, windowShowBuffer);
    }

    private void HideAllAction()
    {
        windowBuffer.Clear();
        // Goes by what is shown, not by the stack, which also holds covered windows that are
        // already hidden.
        foreach (var window in registered)
            if (window.IsShown) windowBuffer.Add(window);
        windowStack.Clear();
        StartAnimation(hideAnimation, windowBuffer);
    }

    private void QueueSetStack(params Type[] types)
    {
        actionQueue.Enqueue(() =>
        {
            windowStack.Clear();
            foreach (var type in types)
            {
                // An unknown type is logged and left out; the other types still form the stack.
                if (windowInstances.TryGetValue(type, out var window)) windowStack.Add(window);
                else GetWindowByType(type);
            }
            ShowCurrentStack();
        });
        ProcessActionQueue();
    }

    private void GetWindowByType(Type type) =>
        Debug.LogError("Error trying to get window of type " + type.Name + ". Window not found! Put a window template with the "
                       + type.Name + " component attached to it inside Resources/" + windowsResourcesFolder);

    private void ShowCurrentStack()
    {
        if (windowStack.Count == 0) return;
        windowShowBuffer.Clear();
        // Collects from the top down to the nearest full-screen window. For A, B, c, with A and B
        // full-screen, that gives c, B, reversed to B, c; A stays in the stack without being
        // shown.
        for (var i = windowStack.Count - 1; i >= 0; i--)
        {
            windowShowBuffer.Add(windowStack[i]);
            if (windowStack[i].IsFullScreen) break;
        }
        windowShowBuffer.Reverse();
        StartAnimation(showAnimation, windowShowBuffer);
    }

    private void PopPopUpsInto(List<Window> list)
    {
        while (Top is { IsFullScreen: false } popUp)
        {
            windowStack.RemoveAt(windowStack.Count - 1);
            list.Add(popUp);
        }
    }

    private Window Pop()
    {
        var w = windowStack[^1];
        windowStack.RemoveAt(windowStack.Count - 1);
        return w;
    }

    // ---- animation ----

    private void StartAnimation(WindowAnimation anim, List<Window> windows)
    {
        if (windows.Count == 0) return;
        // Running is set before the hooks below are called, so a request made from one of them
        // waits in the queue instead of starting an animation in the middle of this one.
        anim.Clear();
        anim.Windows.AddRange(windows);
        anim.Running = true;
        anim.StartFrame = Time.FrameCount;
        // The first window's canvas serves the whole group, both for the container and as the
        // parent in Finish.
        var canvas = FindCanvas(windows[0].CanvasType);
        var container = anim.IsShow ? canvas.ShowContainer : canvas.HideContainer;
        anim.Canvas = canvas;
        anim.Container = container;
        // The previous animation left the container at its last scale, so it is reset before
        // windows are put into it.
        container.rectangle.LocalScale = Vector3.One;
        container.rectangle.SetAsLastSibling();
        // A lone window grows or shrinks around its own position, a group around the container's
        // zero point.
        if (anim.Windows.Count == 1) container.rectangle.Position = anim.Windows[0].Rectangle.Position;
        else container.rectangle.LocalPosition = Vector3.Zero;
        if (anim.IsShow)
        {
            topBarShown = false;
            topBarHidden = false;
            topBarMoved = false;
        }
        foreach (var window in anim.Windows)
        {
            try
            {
                if (anim.IsShow)
                {
                    // The window is switched on before OnStartShowing, so the hook finds it active
                    // with IsShown true.
                    window.SetShown();
                    window.OnStartShowing();
                    TopBarStep(window, canvas);
                }
                else window.OnStartHiding();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            // Outside the try block, so a window whose hook threw still takes part in the
            // animation.
            window.Rectangle.SetParent(container.rectangle, true);
            window.Rectangle.LocalScale = Vector3.One;
        }
        anim.T = 0f;
        // Without a positive duration the animation ends within this call, which also keeps
        // Advance from dividing by zero.
        if (animationDuration > 0f) Advance(anim);
        else Finish(anim);
    }

    private void StepAnimation(WindowAnimation anim)
    {
        // StartAnimation has already applied the first step, so the frame it ran in is skipped.
        if (!anim.Running || anim.StartFrame == Time.FrameCount) return;
        if (anim.T <= 1f) Advance(anim);
        else Finish(anim);
    }

    private void Advance(WindowAnimation anim)
    {
        // A show runs the curves forwards, a hide backwards. With a duration of 0.5 and frames of
        // 0.2 seconds a show evaluates 0, 0.4 and 0.8; T is then 1.2 and the next step finishes.
        // The curve's end may thus be missed, which is why Finish sets the scale itself.
        var s = anim.IsShow ? anim.T : 1f - anim.T;
        var scale = animationScaleCurve.Evaluate(s);
        anim.Container!.rectangle.LocalScale = new Vector3(scale, scale, scale);
        anim.Container.canvasGroup.Alpha = animationAlphaCurve.Evaluate(s);
        anim.T += Time.UnscaledDeltaTime / animationDuration;
    }

    private void Finish(WindowAnimation anim)
    {
        var canvas = anim.Canvas!;
        var first = true;
        foreach (var window in anim.Windows)
        {
            window.Rectangle.SetParent(canvas.Rectangle, true);
            try
            {
                if (anim.IsShow)
                {
                    // Windows come from the bottom up, so putting each one last leaves the top
                    // window drawn over the rest.
                    window.Rectangle.SetAsLastSibling();
                    window.Rectangle.LocalScale = Vector3.One;
                    // HideAtOnce reads this: the window now in OnShown may hide at once, although
                    // the animation still counts as running.
                    shownNow = window;
                    window.OnShown();
                }
                else
                {
                    // Resolves the window's HidePromise before OnHidden is called.
                    window.SetHidden();
                    window.OnHidden();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            shownNow = null;
            // The bar settles once, after the first window's OnShown and before the hooks of the
            // others.
            if (anim.IsShow && first) CompleteTopBar();
            first = false;
        }
        // Cleared last, so requests made from the hooks stay queued until the loop is over.
        anim.Running = false;
    }

    private void TopBarStep(Window window, RootCanvas canvas)
    {
        // Pop-ups leave the bar as it is, and the first full-screen window that changes it decides
        // for this animation.
        if (topBar == null || topBarMoved || !window.IsFullScreen) return;
        if (window.ShowTopBar && !topBar.IsShown)
        {
            topBar.IsShown = true;
            topBar.RectTransform.SetParent(canvas.ShowContainer.rectangle, true);
            topBar.RectTransform.LocalScale = Vector3.One;
            topBarShown = true;
            topBarMoved = true;
        }
        else if (!window.ShowTopBar && topBar.IsShown)
        {
            // The bar leaves with the hide container and still counts as shown until
            // CompleteTopBar turns it off.
            topBar.RectTransform.SetParent(canvas.HideContainer.rectangle, true);
            topBarHidden = true;
            topBarMoved = true;
        }
    }

    private void CompleteTopBar()
    {
        if (topBar == null) return;
        if (topBarShown)
        {
            topBarShown = false;
            ResetTopBarPos();
        }
        if (topBarHidden)
        {
            topBarHidden = false;
            topBar.IsShown = false;
            ResetTopBarPos();
        }
    }

    private void ResetTopBarPos()
    {
        var rect = topBar!.RectTransform;
        // The parent goes first, because the recorded position is local to it. Callers have
        // checked that topBar is set.
        rect.SetParent(topBarParent, false);
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = topBarStartPos;
    }
}
