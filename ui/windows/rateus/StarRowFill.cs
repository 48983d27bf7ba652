using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Art;

namespace Vantor.UI;

/// <summary>
/// Lights the rate-us stars from the first up to the one under the pointer (pressed or hovered), so the player
/// sees the rating a touch gives before letting go; all stars show as outlines otherwise.
/// </summary>
public sealed class StarRowFill : Behaviour
{
    public List<Button> stars = new();
    public List<Image> faces = new();
    public Color litColor = new(1f, 0.78f, 0.22f, 1f);
    public Color unlitColor = new(1f, 0.78f, 0.22f, 0.9f);

    private int shown = -2;

    public override void OnEnable()
    {
        shown = -2;
        Refresh();
    }

    public override void Update() => Refresh();

    /// <summary>The index of the star the pointer is on (pressed first), or -1.</summary>
    public int PointedStar()
    {
        int hovered = -1;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] == null) continue;
            if (stars[i].IsPressed) return i;
            if (stars[i].IsPointerInside) hovered = i;
        }
        return hovered;
    }

    private void Refresh()
    {
        int lit = PointedStar();
        if (lit == shown) return;
        shown = lit;
        Sprite full = UiArt.StarIcon, outline = UiArt.StarOutline;
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i] == null) continue;
            faces[i].Sprite = i <= lit ? full : outline;
            faces[i].Color = i <= lit ? litColor : unlitColor;
        }
    }
}
