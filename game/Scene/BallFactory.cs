using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>Builds the ball template of a skin: the trigger ball, its visible sphere and its trail.</summary>
public static class BallFactory
{
    public const string BallShader = "Custom/BallShader";

    /// <summary>The skin's ball template, registered under "Templates/Game/Ball/" and the skin's name.</summary>
    public static SceneObject BuildTemplate(Skin skin) =>
        GameTemplates.Template(GameScene.TemplateRoot + "Ball/" + skin.Name, () => BuildBall(skin));

    private static SceneObject BuildBall(Skin skin)
    {
        var look = skin.Ball;
        var root = new SceneObject("Player");
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Math.Clamp(look.TriggerRadius, 0.21f, 0.38f);
        collider.IsTrigger = true;
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        root.AddComponent<PlayerController>();

        // The ball's pivot rests at the dive height above the ring; a ball bigger than that is lifted so that
        // it sits on the ring instead of sinking into it.
        var visual = new SceneObject("Ball");
        visual.Transform.SetParent(root.Transform, false);
        visual.Transform.LocalPosition = new Vector3(0f, Math.Max(0f, look.Radius - GameManager.DiveHeight), 0f);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(look.Radius, 14, 24);
        renderer.Material = new Material(BallShader, look.Color);

        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        trail.Transform.LocalPosition = visual.Transform.LocalPosition;
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.RateOverTime = 60f;
        ps.StartLifetime = 0.35f;
        ps.StartSpeed = 0.3f;
        ps.StartSize = look.Radius * 1.4f;
        ps.EndSize = 0.02f;
        ps.StartColor = look.TrailColor;
        ps.EndColor = new Color(look.TrailColor.R, look.TrailColor.G, look.TrailColor.B, 0f);
        ps.SimulateInWorldSpace = true;
        return root;
    }

    /// <summary>The broken ball: small pieces on a shell, each with a falling body.</summary>
    public static SceneObject BuildCrackedTemplate(Skin skin)
    {
        var look = skin.Ball;
        var root = new SceneObject("CrackedPlayer");
        var mesh = MeshFactory.Box(new Vector3(look.Radius * 0.7f));
        const int pieces = 10;
        for (int i = 0; i < pieces; i++)
        {
            // Points spread over the sphere by the golden angle.
            float y = 1f - 2f * (i + 0.5f) / pieces;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var piece = new SceneObject("Piece");
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = dir * look.Radius * 0.6f;
            var mr = piece.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Material = new Material(BallShader, look.Color);
            var rb = piece.AddComponent<Rigidbody>();
            rb.UseGravity = true;
            rb.Mass = 1f;
        }
        return root;
    }
}
