namespace Engine.UI;

/// <summary>A graphic hit by a ray through a screen point; <see cref="Depth"/> counts from the top (0 = front-most).</summary>
public readonly struct UIHit
{
    public UIHit(Graphic graphic, Canvas canvas, int depth)
    {
        Graphic = graphic;
        Canvas = canvas;
        Depth = depth;
    }

    public Graphic? Graphic { get; }
    public Canvas? Canvas { get; }
    public int Depth { get; }
    public bool IsValid => Graphic != null;
    public SceneObject? SceneObject => Graphic?.SceneObject;
}
