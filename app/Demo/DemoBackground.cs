using Engine;
using Engine.Rendering;

namespace TowerBounce.Demo;

/// <summary>Sets the camera's gradient background before each frame is drawn.</summary>
public sealed class DemoBackground : Behaviour
{
    private static readonly Color Bottom = new(0.98f, 0.55f, 0.45f);
    private static readonly Color Top = new(0.25f, 0.3f, 0.65f);
    private Camera? _camera;

    public override void OnPreRender()
    {
        _camera ??= GetComponent<Camera>();
        _camera?.SetBackgroundGradient(Bottom, Top);
    }
}
