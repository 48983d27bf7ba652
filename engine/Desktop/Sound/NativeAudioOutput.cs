/*
 * Maps the engine's voices onto raylib sounds. Start decodes or looks up the voice's clip, takes a
 * free slot in its ClipSounds and leaves a PlayingSound in the voice's HostHandle; Update and Stop
 * find the sound again through that handle and skip voices without one. The PlayingSound also
 * remembers the volume, pitch and pause state last sent, so only changes reach raylib. TryOpen
 * must succeed first, since it opens the device that Dispose closes.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the sound model's voices through the library's audio device. Clips are decoded once; a clip
/// that cannot be decoded stays silent (one error line). Without a device the host keeps the null output.
/// </summary>
internal sealed class NativeAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two AudioClip objects with equal content are decoded
    /// separately.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PlayingSound> _pool = new();

    private NativeAudioOutput()
    {
    }

    /// <summary>An output over the default device, or null when none can be opened.</summary>
    public static NativeAudioOutput? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new NativeAudioOutput();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning("Audio device unavailable: " + e.Message);
        }

        return null;
    }

    public void Start(AudioVoice voice)
    {
        var clip = ClipFor(voice.Clip);
        if (!clip.Valid) return;
        var playing = _pool.Count > 0 ? _pool.Pop() : new PlayingSound();
        playing.Owner = clip;
        playing.Slot = clip.Acquire();
        playing.Paused = false;
        // Pitch is clamped to at least 0.05 and so never equals -1, which forces Apply to send it
        // even on a reused slot that still has an earlier voice's settings; the same holds for any
        // non-negative volume.
        playing.Volume = -1f;
        playing.Pitch = -1f;
        voice.HostHandle = playing;
        Apply(voice, playing);
        Raylib.PlaySound(clip.Get(playing.Slot));
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.HostHandle is not PlayingSound playing) return;
        Raylib.StopSound(playing.Owner.Get(playing.Slot));
        playing.Owner.Release(playing.Slot);
        voice.HostHandle = null;
        // Dropped so that a pooled entry does not keep its clip's sounds reachable.
        playing.Owner = null!;
        _pool.Push(playing);
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (voice.HostHandle is not PlayingSound playing) continue;
            var sound = playing.Owner.Get(playing.Slot);
            Apply(voice, playing);
            if (voice.IsPaused != playing.Paused)
            {
                playing.Paused = voice.IsPaused;
                if (voice.IsPaused) Raylib.PauseSound(sound);
                else Raylib.ResumeSound(sound);
            }
            else if (voice.Loop && !voice.IsPaused && !Raylib.IsSoundPlaying(sound))
            {
                // A raylib Sound does not loop by itself, so a looping voice that has run out is
                // started again at the next Update.
                Raylib.PlaySound(sound);
            }
        }
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open, since closing it ends the audio
        // system they belong to.
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(AudioVoice voice, PlayingSound playing)
    {
        var sound = playing.Owner.Get(playing.Slot);
        if (voice.Volume != playing.Volume)
        {
            playing.Volume = voice.Volume;
            Raylib.SetSoundVolume(sound, voice.Volume);
        }

        // The sign is dropped and the size limited: -2 plays at 2, 0 at 0.05 and 10 at 4.
        var pitch = Math.Clamp(MathF.Abs(voice.Pitch), 0.05f, 4f);
        if (pitch != playing.Pitch)
        {
            playing.Pitch = pitch;
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    private ClipSounds ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        var made = Decode(clip);
        // Failed decodes are stored too, so the error is logged once per clip.
        _clips.Add(clip, made);
        return made;
    }

    private static ClipSounds Decode(AudioClip clip)
    {
        // Raylib picks the decoder by extension with its dot: "OGG" becomes ".ogg", and an empty
        // format is read as WAV.
        var format = clip.Format.Length > 0 ? "." + clip.Format.ToLowerInvariant() : ".wav";
        if (clip.Bytes.Length > 0)
        {
            var wave = Raylib.LoadWaveFromMemory(format, clip.Bytes);
            if (wave.SampleCount > 0)
            {
                var sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
                if (sound.FrameCount > 0) return new ClipSounds(sound, true);
            }
        }

        Debug.LogError("Audio clip \"" + clip.Name + "\" cannot be played; it stays silent.");
        return new ClipSounds(default, false);
    }
}
