using System.Numerics;
using Engine;
using Engine.UI;
using Random = System.Random;

namespace Game;

/// <summary>
/// Confetti on the interface: a fixed set of small pieces thrown out from the object's centre, falling and
/// fading over their life. <see cref="Play"/> throws them again. Pieces are made once and reused.
/// </summary>
public sealed class UiParticleBurst : Behaviour
{
    public float speedMin = 600f;
    public float speedMax = 1500f;
    public float gravity = 1800f;
    public float lifetime = 1.6f;
    /// <summary>Upward bias of the throw: 0 throws all round, 1 only up.</summary>
    public float upward = 0.5f;

    private readonly List<Image> pieces = new();
    private Vector2[] velocity = Array.Empty<Vector2>();
    private float[] spin = Array.Empty<float>();
    private float age = -1f;
    private readonly Random random = new(7);

    public bool IsPlaying => age >= 0f;

    /// <summary>Makes the pieces in the given colours (once, when the scene is built).</summary>
    public void Build(int count, IReadOnlyList<Color> colours, Vector2 size)
    {
        for (int i = 0; i < count; i++)
        {
            var img = Ui.Image("Piece", Transform, UiArt.RoundedRect(size.X, size.Y, 3f), colours[i % colours.Count], Ui.Center,
                Vector2.Zero, size);
            img.SceneObject.SetActive(false);
            pieces.Add(img);
        }
        velocity = new Vector2[count];
        spin = new float[count];
    }

    public void Play()
    {
        age = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            double a = random.NextDouble() * Math.PI * 2;
            var dir = new Vector2((float)Math.Cos(a), (float)Math.Sin(a) * (1f - upward) + upward);
            float speed = speedMin + (float)random.NextDouble() * (speedMax - speedMin);
            velocity[i] = Vector2.Normalize(dir) * speed;
            spin[i] = (float)(random.NextDouble() * 720 - 360);
            var p = pieces[i];
            p.RectTransform.AnchoredPosition = Vector2.Zero;
            p.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(random.NextDouble() * 360));
            p.Alpha = 1f;
            p.SceneObject.SetActive(true);
        }
    }

    public override void Update()
    {
        if (age < 0f) return;
        float dt = Time.DeltaTime;
        age += dt;
        float fade = Math.Clamp(1f - (age - lifetime * 0.6f) / (lifetime * 0.4f), 0f, 1f);
        for (int i = 0; i < pieces.Count; i++)
        {
            velocity[i].Y -= gravity * dt;
            velocity[i] *= 1f - Math.Min(0.9f, 1.2f * dt);
            var p = pieces[i];
            p.RectTransform.AnchoredPosition += velocity[i] * dt;
            p.Transform.LocalEulerAngles += new Vector3(0f, 0f, spin[i] * dt);
            p.Alpha = fade;
        }
        if (age < lifetime) return;
        age = -1f;
        foreach (var p in pieces) p.SceneObject.SetActive(false);
    }
}
