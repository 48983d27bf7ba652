/*
 * Notes each pointer event its object receives as a short word, in arrival order, so that a test
 * can compare the whole sequence or count the clicks. The handlers ignore the event data and share
 * one list, which Clicks filters afresh on each read.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Counts the pointer events an object receives, in order.</summary>
public sealed class ClickRecorder : Behaviour, IPointerDownTarget, IPointerUpTarget, IPointerClickTarget, IPointerEnterTarget, IPointerExitTarget
{
    public List<string> Events { get; } = new();

    public int Clicks => Events.Count(e => e == "click");

    public void OnPointerDown(PointerEvent pointer) => Events.Add("down");
    public void OnPointerUp(PointerEvent pointer) => Events.Add("up");
    public void OnPointerClick(PointerEvent pointer) => Events.Add("click");
    public void OnPointerEnter(PointerEvent pointer) => Events.Add("enter");
    public void OnPointerExit(PointerEvent pointer) => Events.Add("exit");
}
