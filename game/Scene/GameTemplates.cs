using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>The game scene's templates, built in code from the tuning: segments, column, platform, coin, effects.</summary>
public static class GameTemplates
{
    public const string ColumnShader = "Custom/ColumnShader";
    public const string EffectShader = "Custom/ParticleShader";

    /// <summary>Registers a template built by code under its resource path and returns the template object.</summary>
    public static SceneObject Template(string path, Func<SceneObject> build)
    {
        Resources.RegisterTemplate(path, build);
        return Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException("Template " + path + " did not load");
    }

    private static SceneObject Inactive(string name) => new(name);

    /// <summary>
    /// A segment: the root at the ring's centre, its body (renderer and collider) and the splash marker.
    /// <paramref name="ballDistance"/> is the ball's distance from the column, where the collider must match the
    /// segment's width.
    /// </summary>
    public static Func<SceneObject> Segment(RingPattern p, bool obstacle, Color color, float ballDistance)
    {
        float arc = Math.Max(1f, 360f / Math.Max(1, p.Count) - p.GapDegrees);
        float outer = obstacle ? p.OuterRadius * p.ObstacleOuterScale : p.OuterRadius;
        float pivot = (p.InnerRadius + outer) * 0.5f;
        var mesh = AlongMinusX(MeshFactory.RingSegment(p.InnerRadius, outer, arc, p.Thickness), pivot);
        float width = 2f * Math.Clamp(ballDistance, p.InnerRadius, outer) * MathF.Tan(arc * 0.5f * MathUtil.Deg2Rad);
        var size = new Vector3(outer - p.InnerRadius, p.Thickness, width);
        return () => BuildSegment(p, obstacle, color, pivot, size, mesh);
    }

    /// <summary>A copy of a segment mesh (made along +Z) turned to lie along −X, moved so its middle is the origin.</summary>
    private static Mesh AlongMinusX(Mesh source, float pivot)
    {
        static Vector3 Turn(Vector3 v) => new(-v.Z, v.Y, v.X);
        var vertices = source.Vertices.ToArray();
        var normals = source.Normals.ToArray();
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Turn(vertices[i]) + new Vector3(pivot, 0f, 0f);
        for (int i = 0; i < normals.Length; i++) normals[i] = Turn(normals[i]);
        var mesh = new Mesh(source.Name);
        mesh.SetGeometry(vertices, source.Triangles.ToArray(), normals, source.Uvs.ToArray());
        return mesh;
    }

    // The body sits in the middle of the segment, turned a quarter so that its own −X axis points away from the
    // column. A broken piece then rolls about its length and is pushed outward to its own side, instead of
    // sweeping round the column's axis or flipping its far end up. The collider is a box as wide as the
    // segment where the ball touches it.
    private static SceneObject BuildSegment(RingPattern p, bool obstacle, Color color, float pivot, Vector3 size, Mesh mesh)
    {
        var root = Inactive(obstacle ? "Platform_1" : "Platform_0");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, -p.Thickness * 0.5f, pivot);
        body.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(GameManager.PlatformShader, color);
        var collider = body.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Enabled = false;
        var marker = new SceneObject("splashOrigin");
        marker.Transform.SetParent(root.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        WarmChildList(body.Transform, marker.Transform);
        return root;
    }

    /// <summary>
    /// Grows a transform's child list now, while segments are built ahead, rather than at the first splash that
    /// lands on it in play: the list keeps its room when the child leaves. The marker lends itself for a moment
    /// and goes back last under its own parent, where it was, so no object is made or destroyed per segment.
    /// </summary>
    private static void WarmChildList(Transform t, Transform marker)
    {
        var home = marker.Parent;
        marker.SetParent(t, false);
        marker.SetParent(home, false);
    }

    /// <summary>The central column; its pivot is its centre and its local y scale is half its height.</summary>
    public static SceneObject Column(GameTuning t)
    {
        var root = Inactive("CenterCylinder");
        var mr = root.AddComponent<MeshRenderer>();
        mr.Mesh = MeshFactory.Cylinder(1f, 2f, 32);
        mr.Material = new Material(ColumnShader, t.ColumnColor);
        root.Transform.LocalScale = new Vector3(t.ColumnRadius, t.ColumnHeight * 0.5f, t.ColumnRadius);
        return root;
    }

    /// <summary>The ending platform: a full disc with two confetti emitters and the splash marker.</summary>
    public static SceneObject EndingPlatform(GameTuning t, RingPattern p)
    {
        var root = Inactive("EndingPlatform");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, -p.Thickness, 0f);
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = MeshFactory.RingSegment(Math.Max(0.01f, p.InnerRadius * 0.5f), p.OuterRadius * 1.05f, 360f, p.Thickness * 2f);
        mr.Material = new Material(GameManager.PlatformShaderOpacity, t.EndingPlatformColor);
        var marker = new SceneObject("splashOrigin");
        marker.Transform.SetParent(root.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        Confetti("ConfettiGeneratorLeft", root.Transform, new Vector3(-2.5f, 0.3f, -2f));
        Confetti("ConfettiGeneratorRight", root.Transform, new Vector3(2.5f, 0.3f, -2f));
        return root;
    }

    private static void Confetti(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1.5f;
        ps.Burst(80);
        ps.StartLifetime = 2.2f;
        ps.StartSpeed = 7f;
        ps.StartSize = 0.18f;
        ps.EndSize = 0.12f;
        ps.GravityModifier = 0.6f;
        ps.StartColor = new Color(1f, 0.3f, 0.5f, 1f);
        ps.EndColor = new Color(0.3f, 0.8f, 1f, 1f);
        ps.RandomColors = true;
    }

    /// <summary>A coin: the root on the column's axis, the coin itself out where the ball bounces.</summary>
    public static SceneObject Coin(GameTuning t)
    {
        var root = Inactive("CoinRoot");
        var coinObject = new SceneObject("Coin");
        coinObject.Transform.SetParent(root.Transform, false);
        coinObject.Transform.LocalPosition = new Vector3(0f, 0.55f, t.PlayerPositionOnZAxis);
        var box = coinObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
        var visible = new SceneObject("Visible");
        visible.Transform.SetParent(coinObject.Transform, false);
        visible.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var mr = visible.AddComponent<MeshRenderer>();
        mr.Mesh = MeshFactory.Cylinder(0.22f, 0.06f, 20);
        mr.Material = new Material(GameManager.PlatformShader, t.CoinColor);
        visible.AddComponent<Spin>().speed = 180f;
        var fx = coinObject.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.4f;
        fx.Burst(16);
        fx.StartLifetime = 0.4f;
        fx.StartSpeed = 2.5f;
        fx.StartSize = 0.1f;
        fx.EndSize = 0f;
        fx.StartColor = t.CoinColor;
        fx.EndColor = new Color(t.CoinColor.R, t.CoinColor.G, t.CoinColor.B, 0f);
        var coin = coinObject.AddComponent<Coin>();
        coin.rotationSpeed = t.CoinRotationSpeed;
        coin.particleSystem = fx;
        coin.collider = box;
        coin.visibleObject = visible;
        return root;
    }

    public static SceneObject Star()
    {
        var root = Inactive("Star");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = SplashSprites.Star();
        sr.Billboard = true;
        sr.Color = new Color(1f, 1f, 1f, 1f);
        return root;
    }

    public static SceneObject Meteor()
    {
        var root = Inactive("Meteor");
        var mr = root.AddComponent<MeshRenderer>();
        mr.Mesh = MeshFactory.Sphere(0.25f, 8, 12);
        mr.Material = new Material(EffectShader, new Color(1f, 0.55f, 0.2f, 1f));
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.Color = new Color(1f, 0.7f, 0.3f, 0.8f);
        return root;
    }

    /// <summary>A one-shot burst that removes itself when done.</summary>
    public static SceneObject Burst(string name, int count, float speed, float size, float life, Color color, float gravity)
    {
        var root = Inactive(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = false;
        ps.Duration = life;
        ps.Burst(count);
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EndSize = 0f;
        ps.StartColor = color;
        ps.EndColor = new Color(color.R, color.G, color.B, 0f);
        ps.GravityModifier = gravity;
        root.AddComponent<ParticleDestroy>().particleSystem = ps;
        return root;
    }

    /// <summary>The landing splash: a flat sprite that removes itself after the ring has turned far enough.</summary>
    public static SceneObject Splash()
    {
        var root = Inactive("splash");
        root.AddComponent<SpriteRenderer>();
        root.AddComponent<SplashDestroyer>();
        root.AddComponent<PooledEffect>();
        return root;
    }

    public static SceneObject Pooled(SceneObject effect)
    {
        effect.AddComponent<PooledEffect>();
        return effect;
    }

    public static SceneObject SuperBoom()
    {
        var root = Inactive("SuperBoomEffect");
        var mr = root.AddComponent<MeshRenderer>();
        mr.Mesh = MeshFactory.Sphere(0.7f, 12, 20);
        mr.Material = new Material(EffectShader, new Color(1f, 0.5f, 0.1f, 0.35f));
        return root;
    }
}
