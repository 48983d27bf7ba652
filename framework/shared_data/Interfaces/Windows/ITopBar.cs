/*
 * Contract for a bar with an initialization call, switchable visibility and a readable
 * RectTransform.
 */
using Engine;

namespace Vantor.Services;

public interface ITopBar
{
    void Init();
    bool IsShown { get; set; }
    RectTransform RectTransform { get; }
}
