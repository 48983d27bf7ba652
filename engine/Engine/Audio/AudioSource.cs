namespace Engine.Audio;

/// <summary>
/// Plays clips on its object through an optional <see cref="MixerGroup"/>. <see cref="Play"/>
/// restarts the source's clip (looping when <see cref="Loop"/> is set); <see cref="PlayOneShot"/>
/// plays a clip once, overlapping everything else, and ignores the loop flag; <see cref="Stop"/>
/// ends both. Sound stops when the source is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? _main;
    private long _mainId;
    [Serialized] private float _volume = 1f;
    [Serialized] private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed (and pitch) factor, −3 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : _pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Play the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public MixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip or any one-shot of this source plays (paused counts).</summary>
    public bool IsPlaying
    {
        get
        {
            var voices = AudioSystem.Voices;
            for (var i = 0; i < voices.Count; i++)
            {
                if (ReferenceEquals(voices[i].Source, this))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => MainVoice?.Position ?? 0f;

    /// <summary>Starts the clip from its beginning, replacing the previous play of it (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null)
        {
            return;
        }

        if (!CanSound())
        {
            return;
        }

        _main = AudioSystem.StartVoice(this, Clip, oneShot: false, volumeScale: 1f);
        _mainId = _main.Id;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Debug.LogError("PlayOneShot was called without a clip.");
            return;
        }

        if (!CanSound())
        {
            return;
        }

        AudioSystem.StartVoice(this, clip, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _main = null;
        AudioSystem.StopAll(this);
    }

    public void Pause() => AudioSystem.SetPaused(this, true);

    public void UnPause() => AudioSystem.SetPaused(this, false);

    public override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    // Voices are reused once stopped: the kept one is still ours only while its id matches.
    private AudioVoice? MainVoice => _main != null && _main.Id == _mainId && ReferenceEquals(_main.Source, this) ? _main : null;

    private void StopMain()
    {
        if (MainVoice is { } voice)
        {
            AudioSystem.StopVoice(voice);
        }

        _main = null;
    }

    private bool CanSound()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Debug.LogWarning("Cannot play a sound on the disabled or inactive audio source of \"" + (IsDestroyed ? "(destroyed)" : Name) + "\".");
            return false;
        }

        return true;
    }
}
