using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: after each frame's late update it records the object's world
/// position when it has moved at least <see cref="MinVertexDistance"/>, and drops points older
/// than <see cref="Time"/> seconds (scaled time). Width and colour blend from the newest point
/// (start) to the oldest (end). Holds at most <see cref="MaxPoints"/> points, allocated once.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 128;

    private readonly TrailPoint[] _points = new TrailPoint[MaxPoints];
    private int _first;
    private int _count;

    /// <summary>Lifetime of a point in seconds.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.05f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the tail; the start colour made transparent when not set.</summary>
    public Color? EndColor { get; set; }

    /// <summary>While false no new points are added; the ribbon fades out.</summary>
    public bool Emitting { get; set; } = true;

    public Material? Material { get; set; }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, from the oldest (0) to the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _points[(_first + index) % MaxPoints];
    }

    /// <summary>Width at a point of the given age in seconds.</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * Fraction(age);

    /// <summary>Colour at a point of the given age in seconds.</summary>
    public Color ColorAt(float age) => Color.LerpUnclamped(Color, EndColor ?? Color.WithAlpha(0f), Fraction(age));

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            var bounds = new Bounds(position, position);
            for (var i = 0; i < _count; i++)
            {
                bounds = bounds.Encapsulate(_points[(_first + i) % MaxPoints].Position);
            }

            return bounds.Expand(MathF.Max(StartWidth, EndWidth) * 0.5f);
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    public override void LateUpdate()
    {
        var now = (float)Engine.Time.TimeSinceStartAsDouble;
        while (_count > 0 && now - _points[_first].Time >= Time)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0)
        {
            var newest = (_first + _count - 1) % MaxPoints;
            if (Vector3.DistanceSquared(_points[newest].Position, position) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }

        _points[(_first + _count) % MaxPoints] = new TrailPoint(position, now);
        _count++;
    }

    private float Fraction(float age) => Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;
}
