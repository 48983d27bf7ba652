namespace Vantor.Data;

/// <summary>The root canvas a window or head-up element belongs to.</summary>
public enum CanvasType
{
    Window = 0,
    HUD = 1,
}
