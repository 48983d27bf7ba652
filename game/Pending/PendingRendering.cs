// Temporary stand-ins for the render, sound and vibration model of the engine layer, so the game builds and
// is tested headless until that model lands. Deleted on merge.
#pragma warning disable CS0436
using System.Numerics;
using Engine;

namespace Engine.Rendering
{
    public sealed class Material
    {
        public Material(string shaderName, Color color) { ShaderName = shaderName; Color = color; }
        public string ShaderName { get; set; }
        public Color Color { get; set; }
    }

    public sealed class MeshRenderer : Behaviour
    {
        public Mesh? Mesh { get; set; }
        public Material? Material { get; set; }
    }

    public sealed class Camera : Behaviour
    {
        public float FieldOfView { get; set; } = 60f;
        public float NearClip { get; set; } = 0.3f;
        public float FarClip { get; set; } = 1000f;
        public Color BackgroundBottom { get; private set; }
        public Color BackgroundTop { get; private set; }
        /// <summary>
        /// The only way to change the two background colours, so they are replaced as a pair; until
        /// the first call both hold the default Color value.
        /// </summary>
        public void SetBackgroundGradient(Color bottom, Color top) { BackgroundBottom = bottom; BackgroundTop = top; }
    }

    public sealed class Light : Behaviour
    {
        public float Intensity { get; set; } = 1f;
    }

    public sealed class Sprite { }

    public sealed class SpriteRenderer : Behaviour
    {
        public Sprite? Sprite { get; set; }
        public Color Color { get; set; } = Color.White;
    }

    public sealed class TrailRenderer : Behaviour
    {
        public float Time { get; set; }
        public float StartWidth { get; set; }
        public float EndWidth { get; set; }
        public Color Color { get; set; }
    }

    /// <summary>
    /// Keeps only the playing state and its clock; no particles are made. Update moves the clock,
    /// so IsStopped turns true by itself only while updates run.
    /// </summary>
    public sealed class ParticleSystem : Behaviour
    {
        private bool playing;
        private float elapsed;
        /// <summary>
        /// Set by the first Update, so that PlayOnAwake is acted on once and a later Stop is not
        /// undone by it.
        /// </summary>
        private bool started;
        public bool Looping { get; set; }
        public bool PlayOnAwake { get; set; }
        public float Duration { get; set; } = 1f;
        public float RateOverTime { get; set; }
        public float StartLifetime { get; set; } = 1f;
        public float StartSpeed { get; set; }
        public float StartSize { get; set; }
        public float EndSize { get; set; }
        public Color StartColor { get; set; }
        public Color EndColor { get; set; }
        public Color RendererColor { get; set; } = Color.White;
        public bool SimulateInWorldSpace { get; set; }
        public float GravityModifier { get; set; }
        public bool RandomColors { get; set; }
        public int BurstCount { get; private set; }
        /// <summary>
        /// Stores the latest count instead of adding up: Burst(5) then Burst(3) leaves 3. It does
        /// not start playback.
        /// </summary>
        public void Burst(int count) => BurstCount = count;
        /// <summary>
        /// Restarts the clock even when already playing, so a one-shot effect gets its full length
        /// again.
        /// </summary>
        public void Play() { playing = true; elapsed = 0f; }
        public void Stop() => playing = false;
        /// <summary>
        /// True before the first Play as well as after an end or a Stop.
        /// </summary>
        public bool IsStopped => !playing;
        public override void Update()
        {
            // PlayOnAwake is read at the first Update, not at creation, so code can set it after
            // adding the component. It also restarts a Play made before that update.
            if (!started) { started = true; if (PlayOnAwake) Play(); }
            if (!playing) return;
            elapsed += Engine.Time.DeltaTime;
            // The end waits for the last particle's lifetime too: with Duration 1 and
            // StartLifetime 1 it comes once elapsed reaches 2. A looping system runs until Stop.
            if (!Looping && elapsed >= Duration + StartLifetime) playing = false;
        }
    }
}

namespace Engine.Audio
{
    public sealed class AudioMixerGroup { public float Volume { get; set; } = 1f; }

    public sealed class AudioSource : Behaviour
    {
        public AudioMixerGroup? OutputGroup { get; set; }
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public int OneShots { get; private set; }
        /// <summary>
        /// Counts the request and ignores the clip; Stop does not lower the count.
        /// </summary>
        public void PlayOneShot(AudioClip clip) => OneShots++;
        public void Stop() { }
    }

    public static class Vibration
    {
        /// <summary>
        /// One static list shared by all callers, in call order; nothing here empties it, so
        /// entries carry over until a caller clears it.
        /// </summary>
        public static readonly List<string> Recorded = new();
        public static void Vibrate(long milliseconds) => Recorded.Add("single " + milliseconds);
        public static void Vibrate(long[] pattern, int repeat) => Recorded.Add("pattern " + string.Join(",", pattern) + " @" + repeat);
        public static void Cancel() => Recorded.Add("cancel");
    }
}
