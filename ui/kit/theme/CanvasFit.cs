using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>
/// Keeps the whole 1080 x 1920 layout on screen whatever the window's shape: a window taller than 9:16 is
/// matched on its width (the extra height goes between the top and bottom rows), a wider one on its height.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    private CanvasScaler? scaler;

    public override void OnCreate() => Apply();

    public override void Update() => Apply();

    public void Apply()
    {
        scaler ??= GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var reference = scaler.ReferenceResolution;
        bool taller = (float)Screen.Height * reference.X >= (float)Screen.Width * reference.Y;
        float match = taller ? 0f : 1f;
        if (scaler.MatchHeight != match) scaler.MatchHeight = match;
    }
}
