using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// One direction of the manager's show or hide animation: the windows it moves, the container they
/// move through and the normalized time. Reused for every animation of its direction.
/// </summary>
internal sealed class WindowAnimation
{
    public readonly List<Window> Windows = new(8);
    public readonly bool IsShow;
    public RootCanvas? Canvas;
    public RootCanvas.Container? Container;
    public float T;
    public long StartFrame;
    public bool Running;

    public WindowAnimation(bool isShow) => IsShow = isShow;

    public void Clear()
    {
        Windows.Clear();
        Canvas = null;
        Container = null;
        T = 0f;
        Running = false;
    }
}
