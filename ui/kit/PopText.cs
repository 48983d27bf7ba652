/*
 * Animates a floating text without an update loop of its own: Show places it and rewinds the
 * clock, then the owner calls Process with each time step. Position, colour and scale are all
 * computed from elapsed time and the values Show stored. Init must supply the pool before
 * ReturnToPool can hand the view back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Vantor.Pooling;
using Vantor.Services;

namespace Vantor.Utils;

/// <summary>A pooled text that floats up while its colour and scale follow curves; its owner drives and returns it.</summary>
public class PopText : Behaviour, IView
{
    public Text? text;
    public Gradient gradient = new();
    public Curve flyUpCurve = new(Array.Empty<CurveKey>());
    public Curve scaleCurve = new(Array.Empty<CurveKey>());
    public float duration = 1f;
    public float speed = 1f;

    private IPool? pool;
    private float startYPos;
    private float time = 1f;
    private Vector3 pos;
    private Transform? cachedTransform;

    public bool Active { get; private set; }

    public int InitialPoolCapacity => 100;

    public override void OnCreate() => cachedTransform = Transform;

    public void Show(string txt, Vector3 point, Quaternion rotation)
    {
        SceneObject.SetActive(true);
        if (text != null)
        {
            text.Value = txt;
            text.Color = gradient.Evaluate(0f);
        }
        var t = cachedTransform ?? Transform;
        t.Position = point;
        t.Rotation = rotation;
        time = 0f;
        startYPos = point.Y;
        pos = point;
        t.LocalScale = Vector3.One * scaleCurve.Evaluate(0f);
    }

    public void Process(float deltaTime)
    {
        // The step that crosses the end still runs, so the curves and gradient can be evaluated
        // slightly above 1.
        if (time > duration) return;
        time += deltaTime;
        var p = time / duration;
        // Here speed is the greatest rise, not a rate: starting at 2 with speed 3, a curve value
        // of 0.5 gives height 3.5.
        var height = startYPos + speed * Math.Clamp(flyUpCurve.Evaluate(p), 0f, 1f);
        if (text != null) text.Color = gradient.Evaluate(p);
        var t = cachedTransform ?? Transform;
        t.LocalScale = Vector3.One * scaleCurve.Evaluate(p);
        t.Position = new Vector3(pos.X, height, pos.Z);
    }

    public SceneObject GetRoot() => SceneObject;

    public void Init(IPool owner) => pool = owner;

    public void TakeFromPool() { }

    /// <summary>
    /// Hides the text before handing it over; with no owner set it is only hidden.
    /// </summary>
    public void ReturnToPool()
    {
        SceneObject.SetActive(false);
        pool?.Return(this);
    }

    public void Dispose()
    {
        // Skips an object that is already gone, so disposal can be repeated.
        if (!SceneObject.Exists(this)) return;
        SceneObject.Destroy(SceneObject);
    }

    public void SetUp(IViewFactory viewFactory) { }
}
