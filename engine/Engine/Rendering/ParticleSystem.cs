using System.Numerics;
using Engine.Animation;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles each frame (scaled time unless <see cref="UseUnscaledTime"/>).
/// A cycle lasts <see cref="Duration"/> seconds after <see cref="StartDelay"/>: bursts fire at their
/// time in the cycle and <see cref="RateOverTime"/> particles per second stream out. A looping
/// system starts a new cycle at the end of each; otherwise emission ends with the cycle, and the
/// system reports <see cref="IsStopped"/> once its last particle has died. Stopping ends emission
/// the same way. Random draws come from the system's own generator (seeded by <see cref="Seed"/>),
/// so effects never disturb the game's shared random sequence. The particle buffer is allocated
/// once, at the first play (or <see cref="Reserve"/>), with room for as many particles as the
/// settings can keep alive at once.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const string DefaultShader = "Particles/Default";

    private static readonly List<ParticleSystem> Scratch = new();
    private static uint _seedCounter = 0x9E3779B9u;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _cycleTime;
    private float _emitDebt;
    private uint _random;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Play whenever the system is enabled (its object activated).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between play and the start of the first cycle.</summary>
    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 5f;

    /// <summary>Random shortening of each lifetime, as a fraction (0 = all equal, 1 = down to zero).</summary>
    public float LifetimeSpread { get; set; }

    public float StartSpeed { get; set; } = 5f;

    public float SpeedSpread { get; set; }

    public float StartSize { get; set; } = 1f;

    public float SizeSpread { get; set; }

    /// <summary>Size at the end of a particle's life; the start size when not set.</summary>
    public float? EndSize { get; set; }

    /// <summary>Optional factor on the size over the particle's life (0..1).</summary>
    public Curve? SizeOverLifetime { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life; the start colour when not set.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Each particle keeps one colour, drawn at birth between the start and end colours.</summary>
    public bool RandomColors { get; set; }

    /// <summary>Optional factor on the colour over the particle's life (0..1).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Share of the world's gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles keep their world positions when the system moves.</summary>
    public bool SimulateInWorldSpace { get; set; }

    public bool UseUnscaledTime { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone shape in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Seed of the system's own random generator; 0 picks a different one for each system.</summary>
    public int Seed { get; set; }

    /// <summary>The material the particles are drawn with (tinted by each particle's colour).</summary>
    public Material? Material { get; set; }

    /// <summary>The draw material's colour; setting it gives the system a material of its own when it has none.</summary>
    public Color RendererColor
    {
        get => Material?.Color ?? Color.White;
        set
        {
            Material ??= new Material(DefaultShader);
            Material.Color = value;
        }
    }

    /// <summary>Playing: emitting or with live particles, and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Not emitting and without live particles (also before the first play).</summary>
    public bool IsStopped => !_playing;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle (negative during the start delay).</summary>
    public float PlaybackTime => _cycleTime;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Adds a burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void Burst(int count, float time = 0f) => Bursts.Add(new ParticleBurst(Math.Max(0f, time), Math.Max(0, count)));

    /// <summary>Starts a new cycle (or resumes a paused system), with its child systems by default.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForChildren(static s => s.PlaySelf());
        }
    }

    /// <summary>Ends emission; with <paramref name="clear"/> also removes the live particles, so the system stops at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            ForChildren(clear ? static s => s.StopSelf(true) : static s => s.StopSelf(false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
        {
            ForChildren(static s => s.PauseSelf());
        }
    }

    /// <summary>
    /// Allocates the particle buffer now instead of at the first play, so that a system made ahead plays
    /// without allocating.
    /// </summary>
    public void Reserve() => EnsureBuffer(PeakCount());

    /// <summary>Removes the live particles.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            ForChildren(static s => s._count = 0);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now (the system starts playing if it was not).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (!_playing)
        {
            _playing = true;
            _emitting = false;
        }

        EmitParticles(count);
    }

    /// <summary>Advances the system by <paramref name="seconds"/>; the frame loop does this each frame.</summary>
    public void Simulate(float seconds)
    {
        if (!_playing || _paused || !(seconds > 0f) || !float.IsFinite(seconds))
        {
            return;
        }

        AgeParticles(seconds);
        if (_emitting)
        {
            RunEmission(seconds);
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    public override void OnEnable()
    {
        RenderWorld.Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    public override void OnDisable()
    {
        RenderWorld.Remove(this);
        StopSelf(true);
    }

    public override void OnDestroy() => RenderWorld.Remove(this);

    public override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void PlaySelf()
    {
        if (_playing && _paused)
        {
            _paused = false;
            return;
        }

        if (_playing && _emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _paused = false;
        _cycleTime = -Math.Max(0f, StartDelay);
        _emitDebt = 0f;
        if (_random == 0)
        {
            _random = Seed != 0 ? (uint)Seed : NextSeed();
        }

        EnsureBuffer(PeakCount());
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        _paused = false;
        if (clear)
        {
            _count = 0;
        }

        if (_count == 0)
        {
            _playing = false;
        }
    }

    private void PauseSelf()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var start = Scratch.Count;
        SceneObject.GetComponentsInChildren(Scratch, includeInactive: false, includeSelf: false);
        try
        {
            for (var i = start; i < Scratch.Count; i++)
            {
                action(Scratch[i]);
            }
        }
        finally
        {
            Scratch.RemoveRange(start, Scratch.Count - start);
        }
    }

    private void RunEmission(float seconds)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var from = _cycleTime;
        var to = from + seconds;
        // One pass per cycle touched by this step, over [from, to) of that cycle; a burst at the
        // very end of a cycle fires with it. A very long step plays at most a few cycles.
        for (var guard = 0; guard < 8; guard++)
        {
            if (to <= 0f)
            {
                break;
            }

            var end = MathF.Min(to, duration);
            var cycleEnds = to >= duration;
            foreach (var burst in Bursts)
            {
                var t = burst.Time;
                if (t >= from && t <= duration && (t < end || cycleEnds))
                {
                    EmitParticles(burst.Count);
                }
            }

            if (RateOverTime > 0f)
            {
                _emitDebt += (end - MathF.Max(from, 0f)) * RateOverTime;
                var whole = (int)_emitDebt;
                _emitDebt -= whole;
                EmitParticles(whole);
            }

            if (!cycleEnds)
            {
                break;
            }

            if (!Looping)
            {
                _emitting = false;
                _cycleTime = duration;
                return;
            }

            from = 0f;
            to -= duration;
        }

        _cycleTime = to;
    }

    private void AgeParticles(float seconds)
    {
        var gravity = Physics.PhysicsWorld.Gravity * GravityModifier;
        var endColor = EndColor ?? StartColor;
        var startSize = StartSize;
        var endSize = EndSize ?? startSize;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }

            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            Look(ref p, endColor, startSize, endSize);
        }
    }

    private void Look(ref Particle p, Color endColor, float startSize, float endSize)
    {
        var t = p.NormalizedAge;
        var growth = startSize > 0f ? 1f + (endSize / startSize - 1f) * t : 1f;
        p.Size = startSize > 0f ? p.StartSize * growth : endSize * t;
        if (SizeOverLifetime != null)
        {
            p.Size *= SizeOverLifetime.Evaluate(t);
        }

        p.Color = RandomColors ? p.BaseColor : Color.LerpUnclamped(StartColor, endColor, t);
        if (ColorOverLifetime != null)
        {
            p.Color *= ColorOverLifetime.Evaluate(t);
        }
    }

    private void EmitParticles(int count)
    {
        if (count <= 0)
        {
            return;
        }

        EnsureBuffer(_count + Math.Max(0, count));
        var world = SimulateInWorldSpace;
        var matrix = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var endColor = EndColor ?? StartColor;
        var startSize = StartSize;
        var endSize = EndSize ?? startSize;
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var lifetime = StartLifetime * (1f - Math.Clamp(LifetimeSpread, 0f, 1f) * NextFloat());
            if (!(lifetime > 0f))
            {
                continue;
            }

            ShapePoint(out var position, out var direction);
            var speed = StartSpeed * (1f - Math.Clamp(SpeedSpread, 0f, 1f) * NextFloat());
            ref var p = ref _particles[_count++];
            p.Position = world ? Vector3.Transform(position, matrix) : position;
            p.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * speed;
            p.Age = 0f;
            p.Lifetime = lifetime;
            p.StartSize = startSize * (1f - Math.Clamp(SizeSpread, 0f, 1f) * NextFloat());
            p.BaseColor = RandomColors ? Color.LerpUnclamped(StartColor, endColor, NextFloat()) : StartColor;
            Look(ref p, endColor, startSize, endSize);
            if (startSize > 0f)
            {
                p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
            }
        }
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var angle = NextFloat() * MathF.Tau;
                var radius = ShapeRadius * MathF.Sqrt(NextFloat());
                position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                var tilt = Math.Clamp(ConeAngle, 0f, 90f) * (MathF.PI / 180f) * NextFloat();
                var turn = NextFloat() * MathF.Tau;
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
                return;
            }

            case ParticleShape.Point:
                position = Vector3.Zero;
                direction = UnitVector();
                return;
            default:
                direction = UnitVector();
                if (Shape == ParticleShape.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                position = direction * (ShapeRadius * MathF.Cbrt(NextFloat()));
                return;
        }
    }

    private Vector3 UnitVector()
    {
        var z = NextFloat() * 2f - 1f;
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    private float NextFloat()
    {
        // xorshift32: small, allocation-free and deterministic per seed.
        var x = _random == 0 ? 0x6D2B79F5u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // The buffer grows with the particles actually alive, up to MaxParticles, so that a small burst
    // does not hold (and allocate) room for the whole cap.
    private void EnsureBuffer(int needed)
    {
        var capacity = Math.Clamp(MaxParticles, 1, 100_000);
        var length = _particles.Length;
        if (length > capacity)
        {
            length = capacity;
        }
        else if (needed > length)
        {
            length = Math.Min(capacity, Math.Max(needed, Math.Max(16, length * 2)));
        }

        if (length != _particles.Length)
        {
            var resized = new Particle[length];
            _count = Math.Min(_count, length);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
    }

    // The most particles one cycle emits, times the cycles whose particles can be alive together. The
    // buffer still grows past it when emission is changed while playing.
    private int PeakCount()
    {
        var duration = MathF.Max(Duration, 1e-3f);
        double perCycle = 0;
        foreach (var burst in Bursts)
        {
            if (burst.Time <= duration) perCycle += burst.Count;
        }

        if (RateOverTime > 0f && float.IsFinite(RateOverTime)) perCycle += Math.Ceiling(RateOverTime * duration) + 1;
        if (perCycle <= 0) return 0;
        if (!Looping) return (int)Math.Min(perCycle, int.MaxValue);
        if (!float.IsFinite(StartLifetime)) return int.MaxValue;
        var cycles = Math.Ceiling(Math.Max(StartLifetime, 0f) / duration) + 1;
        return (int)Math.Min(perCycle * cycles, int.MaxValue);
    }

    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        return _seedCounter == 0 ? 1u : _seedCounter;
    }
}
