/*
 * Checks the life of voices in AudioSystem: how sources start them, how stepped time ends or loops
 * them, and how volume, pitch, disabling and faulty outputs affect them. Each test plays clips
 * through a source, advances time with TestHost.Step, then reads AudioSystem.Voices and the events
 * kept by RecordingOutput. The output is global state that TestHost.Reset replaces, so it has to
 * be installed after any reset.
 */
using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests.World;

public class AudioTests : WorldTest
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Events { get; } = new();

        public void Start(AudioVoice voice) => Events.Add("start " + voice.Clip.Name);

        public void Stop(AudioVoice voice) => Events.Add("stop " + voice.Clip.Name);

        /// <summary>
        /// Left empty so that Events holds only starts and stops, whose order the tests compare
        /// exactly.
        /// </summary>
        public void Update(IReadOnlyList<AudioVoice> voices)
        {
        }
    }

    private readonly RecordingOutput _output = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with an empty event list. The
    /// base constructor has already run at this point.
    /// </summary>
    public AudioTests()
    {
        AudioSystem.Output = _output;
    }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1000 frames per second.</summary>
    private static AudioClip Clip(string name, float seconds) => AudioClips.FromSamples(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(MixerGroup? group = null)
    {
        var source = new SceneObject("Audio").AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_with_its_clip()
    {
        var source = Source();
        var jump = Clip("Jump", 0.25f);
        source.PlayOneShot(jump);
        TestHost.Step(1, 0.1f);
        source.PlayOneShot(jump);

        Assert.Equal(2, AudioSystem.Voices.Count);
        // The first voice reaches 0.3 s, past its 0.25 s clip, while the second is at 0.2 s and
        // lives one step longer.
        TestHost.Step(2, 0.1f);
        Assert.Single(AudioSystem.Voices);
        TestHost.Step(1, 0.1f);

        Assert.Empty(AudioSystem.Voices);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "start Jump", "start Jump", "stop Jump", "stop Jump" }, _output.Events);
    }

    [Fact]
    public void Play_restarts_the_main_clip_loops_when_asked_and_stop_ends_everything()
    {
        var source = Source();
        source.Clip = Clip("Music", 0.3f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("Jump", 5f));
        TestHost.Step(5, 0.1f);

        Assert.True(source.IsPlaying);
        // After 0.5 s the 0.3 s clip has wrapped once: 0.5 - 0.3 = 0.2.
        Assert.Equal(0.2f, source.Time, 3);
        source.Play();
        Assert.Equal(0f, source.Time);
        // Restarting replaces the main voice instead of adding one, and leaves the 5 s one-shot
        // playing, so there are two voices, not three.
        Assert.Equal(2, AudioSystem.Voices.Count);

        source.Stop();
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void A_one_shot_ignores_the_loop_flag()
    {
        var source = Source();
        source.Loop = true;
        source.PlayOneShot(Clip("Break", 0.1f));
        TestHost.Step(3, 0.1f);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void Volumes_multiply_through_the_mixer_groups()
    {
        var master = new MixerGroup("Master") { Volume = 0.5f };
        var effects = new MixerGroup("Effects", master) { Volume = 0.8f };
        var source = Source(effects);
        source.Volume = 0.5f;
        source.PlayOneShot(Clip("Jump", 1f), volumeScale: 0.5f);
        // Source 0.5, one-shot scale 0.5, effects 0.8 and master 0.5 multiply to 0.1, already in
        // place before any step.
        Assert.Equal(0.1f, AudioSystem.Voices[0].Volume, 5);

        master.Muted = true;
        // A voice already playing picks up the mute of its group's parent on the next step. The
        // step is short, so the 1 s clip is still alive to be read.
        TestHost.Step(1, 0.01f);
        Assert.Equal(0f, AudioSystem.Voices[0].Volume);
    }

    [Fact]
    public void Sound_runs_in_real_time_and_pitch_speeds_it_up()
    {
        var source = Source();
        source.Pitch = 2f;
        source.Clip = Clip("Music", 10f);
        source.Play();
        // With game time stopped, five real steps of 0.1 s at pitch 2 must still advance the clip
        // by 1 s.
        Time.TimeScale = 0f;
        TestHost.Step(5, 0.1f);
        Assert.Equal(1f, source.Time, 3);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it()
    {
        var source = Source();
        source.PlayOneShot(Clip("Jump", 1f));
        source.Enabled = false;
        Assert.Empty(AudioSystem.Voices);

        // Playing on a disabled source starts no voice and logs one warning rather than throwing.
        source.PlayOneShot(Clip("Jump", 1f));
        Assert.Empty(AudioSystem.Voices);
        Assert.Single(Log.Warnings);

        source.Enabled = true;
        source.PlayOneShot(Clip("Jump", 1f));
        SceneObject.Destroy(source.SceneObject);
        // Only 0.2 s of the 1 s clip passes, so the empty list comes from the destruction and not
        // from the clip ending.
        TestHost.Step(2, 0.1f);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void A_clip_the_engine_cannot_decode_is_reported_once_per_try()
    {
        var ogg = new AudioClip("music", new byte[] { 1, 2, 3 }, "ogg");
        Assert.Null(AudioClips.Decode(ogg));
        var broken = new AudioClip("bad", new byte[] { 1, 2, 3 }, "wav");
        Assert.Null(AudioClips.Decode(broken));
        // The unsupported format and the malformed data each return null and log one error.
        Assert.Equal(2, Log.Errors.Count);
    }

    [Fact]
    public void An_output_that_throws_is_logged_and_playback_goes_on()
    {
        // Replaces the recording output before anything plays, so the voice's start already hits
        // an exception. The voice must still expire after its 0.1 s.
        AudioSystem.Output = new ThrowingOutput();
        var source = Source();
        source.PlayOneShot(Clip("Jump", 0.1f));
        TestHost.Step(3, 0.1f);

        Assert.Empty(AudioSystem.Voices);
        Assert.NotEmpty(Log.Exceptions);
    }

    private sealed class ThrowingOutput : IAudioOutput
    {
        public void Start(AudioVoice voice) => throw new InvalidOperationException("no device");

        public void Stop(AudioVoice voice) => throw new InvalidOperationException("no device");

        public void Update(IReadOnlyList<AudioVoice> voices) => throw new InvalidOperationException("no device");
    }

    [Fact]
    public void A_fresh_world_plays_into_the_silent_output()
    {
        Source().PlayOneShot(Clip("Jump", 1f));

        TestHost.Reset();

        Assert.Same(NullAudioOutput.Instance, AudioSystem.Output);
        Assert.Empty(AudioSystem.Voices);
        // The stop reaches the old output, so a reset must end the voices before it swaps in the
        // silent one.
        Assert.Equal("stop Jump", _output.Events[^1]);
    }
}
