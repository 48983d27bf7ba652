/*
 * Poses as a window that is shown and not full screen; hiding it only raises Hides, so IsShown
 * stays true afterwards.
 */
using Engine;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

/// <summary>A bare window that counts its hides.</summary>
public sealed class CoverableWindow : Behaviour, IWindow
{
    public int Hides;

    public void Show() { }
    public void Hide() => Hides++;
    public bool IsFullScreen => false;
    public bool IsShown => true;
    public RectTransform RectTransform => (RectTransform)Transform;
    public IPromise HidePromise => Promise.Resolved();
}
