using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Draws the background behind the scene: a full-screen quad whose bottom and top edges follow the level's
/// gradient by progress, shifted toward the meteor-bar colours by the override weight.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public Material? mat;
    public Gradient bottom = new();
    public Gradient top = new();
    public Color overrideBottom;
    public Color overrideTop;
    public Curve overrideMultiplierControlCurve = Curve.Flat(1f, 0f, 1f);
    public float overrideMultiplier;
    public GameManager? gm;

    /// <summary>The colours of the last drawn quad: bottom edge and top edge.</summary>
    public Color BottomColor { get; private set; }
    public Color TopColor { get; private set; }

    public override void Start()
    {
        gm = SceneObject.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        if (gm != null) overrideMultiplierControlCurve = gm.Tuning.OverrideMultiplierControlCurve;
    }

    public override void OnPreRender()
    {
        if (gm == null) return;
        overrideBottom = gm.overrideBottom;
        overrideTop = gm.overrideTop;
        ComputeColors(gm.Hud.Progress, out var b, out var t);
        BottomColor = b;
        TopColor = t;
        GetComponent<Camera>()?.DrawScreenQuad(mat, b, b, t, t);
    }

    /// <summary>The bottom and top colours for a progress value.</summary>
    public void ComputeColors(float progress, out Color bottomColor, out Color topColor)
    {
        float w = overrideMultiplier * overrideMultiplierControlCurve.Evaluate(overrideMultiplier);
        bottomColor = Blend(bottom.Evaluate(progress), overrideBottom, w);
        topColor = Blend(top.Evaluate(progress), overrideTop, w);
    }

    private static Color Blend(Color a, Color b, float w) =>
        new(a.R * (1f - w) + b.R * w, a.G * (1f - w) + b.G * w, a.B * (1f - w) + b.B * w, a.A * (1f - w) + b.A * w);
}
