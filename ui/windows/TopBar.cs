/*
 * Shows and hides the top bar by switching its canvas, so its object stays active. WindowsManager
 * calls Init first, then sets IsShown and moves the bar between containers during animations.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>The bar above full-screen windows that ask for it; hiding turns only its canvas off.</summary>
public class TopBar : Behaviour, ITopBar
{
    /// <summary>
    /// Null until Init has run; setting IsShown earlier records the flag without switching a
    /// canvas.
    /// </summary>
    private Canvas? canvas;
    private bool shown;
    private RectTransform? rectangle;

    public virtual RectTransform Rectangle => rectangle ??= (RectTransform)Transform;

    public RectTransform RectTransform => Rectangle;

    public virtual void Init()
    {
        canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        rectangle = (RectTransform)Transform;
        App.InitPromise.Done(OnInit);
    }

    public virtual bool IsShown
    {
        get => shown;
        set
        {
            shown = value;
            if (value) Show();
            else Hide();
        }
    }

    protected virtual void Hide()
    {
        if (canvas != null) canvas.Enabled = false;
    }

    protected virtual void Show()
    {
        if (canvas != null) canvas.Enabled = true;
    }

    protected virtual void OnInit() { }
}
