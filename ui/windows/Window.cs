using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// Base of every window. The window manager makes one instance per class from its template,
/// calls <see cref="Init"/> once and then drives the show and hide hooks in a fixed order:
/// show: <see cref="SetShown"/>, <see cref="OnStartShowing"/> ... <see cref="OnShown"/>;
/// hide: <see cref="OnStartHiding"/> ... <see cref="SetHidden"/>, <see cref="OnHidden"/>.
/// </summary>
public abstract class Window : Behaviour, IWindow
{
    // Settings, filled in by the window's template.
    public CanvasType canvasType = CanvasType.Window;
    public bool isFullScreen;
    public bool showTopBar;
    public bool keepAlive;
    public Button? closeButton;

    private Canvas? canvas;
    private RectTransform? rectangle;
    private Promise? hidePromise;
    private Vector3 defaultLocalPosition;

    protected WindowsManager? windowsManager;

    public CanvasType CanvasType => canvasType;
    public bool ShowTopBar => showTopBar;
    public bool KeepAlive => keepAlive;

    /// <summary>True when a close button is set, whether or not it is active.</summary>
    public bool CanBeClosed => closeButton != null;

    public virtual bool IsFullScreen => isFullScreen;

    public virtual bool IsShown { get; private set; }

    public virtual RectTransform Rectangle => rectangle ??= (RectTransform)Transform;

    public RectTransform RectTransform => Rectangle;

    /// <summary>Resolves (and is dropped) at the end of the window's next hide.</summary>
    public virtual IPromise HidePromise => hidePromise ??= Promise.Create();

    private Canvas WindowCanvas => canvas ??= GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();

    public virtual void Show()
    {
        if (windowsManager == null)
        {
            Debug.LogError("Window " + Name + " is not registered with a window manager");
            return;
        }
        windowsManager.Show(this);
    }

    public virtual void Hide()
    {
        if (windowsManager == null)
        {
            Debug.LogError("Window " + Name + " is not registered with a window manager");
            return;
        }
        windowsManager.Hide(this);
    }

    /// <summary>Called once by the manager right after it made the instance. Overrides call the base first.</summary>
    public virtual void Init(WindowsManager windowsManager)
    {
        defaultLocalPosition = Rectangle.LocalPosition;
        this.windowsManager = windowsManager;
        if (closeButton != null)
        {
            var manager = windowsManager;
            closeButton.OnClick.AddListener(() => manager.OnBackClick(this));
        }
    }

    protected internal virtual void OnAppInitialized() { }

    protected internal virtual void OnStartShowing() { }

    protected internal virtual void OnShown() { }

    protected internal virtual void OnStartHiding() { }

    protected internal virtual void OnHidden() { }

    public void SetShown()
    {
        if (!isFullScreen) Transform.SetAsLastSibling();
        if (keepAlive) WindowCanvas.Enabled = true;
        else SceneObject.SetActive(true);
        IsShown = true;
        Rectangle.LocalPosition = defaultLocalPosition;
    }

    public void SetHidden()
    {
        if (keepAlive) WindowCanvas.Enabled = false;
        else SceneObject.SetActive(false);
        IsShown = false;
        var promise = hidePromise;
        if (promise == null) return;
        hidePromise = null;
        promise.Resolve();
    }

    protected void SetCloseButtonActive(bool active)
    {
        if (closeButton != null) closeButton.SceneObject.SetActive(active);
    }
}
