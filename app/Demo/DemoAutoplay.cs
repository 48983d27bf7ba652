using System.Numerics;
using Engine;
using Engine.Desktop;

namespace TowerBounce.Demo;

/// <summary>Holds the pointer for a third of every second in the demo scene.</summary>
public sealed class DemoAutoplay
{
    private readonly AutoPointer _pointer = new();

    public void Frame(int width, int height) =>
        _pointer.Drive(Time.FrameCount % 60 >= 40, new Vector2(width * 0.5f, height * 0.5f));
}
