/*
 * Keeps a list of sounding voices and a pool of stopped ones for reuse. AudioSource starts, stops
 * and pauses voices through the internal methods; Update then advances the positions, ends
 * finished voices and passes the list to the output. When a voice ends, the output is told before
 * Release clears the voice's links and pools it, so the output can still read them in its Stop
 * call. Starting a voice or setting Output also hooks this class into the runtime's update and
 * reset lists.
 */
namespace Engine.Audio;

/// <summary>
/// The playing voices of every audio source, advanced once per frame in real (unscaled) time times
/// their pitch, and handed to the <see cref="Output"/>. A voice that reaches the end of a
/// non-looping clip stops. Voices are pooled: playing allocates nothing once the pool has grown.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> Playing = new();
    private static readonly Stack<AudioVoice> Pool = new();
    private static readonly Action UpdateAction = Update;
    private static readonly Action ResetAction = OnReset;
    private static IAudioOutput _output = NullAudioOutput.Instance;
    private static long _nextId;
    private static bool _resetHooked;

    /// <summary>Where voices go; <see cref="NullAudioOutput"/> unless the host sets its device (a runtime reset restores it).</summary>
    public static IAudioOutput Output
    {
        get => _output;
        set
        {
            EnsureInstalled();
            _output = value ?? NullAudioOutput.Instance;
        }
    }

    /// <summary>Master volume over every group, 0 to 1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// The live list, not a copy: its contents change as voices start and stop.
    /// </summary>
    public static IReadOnlyList<AudioVoice> Voices => Playing;

    internal static AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        EnsureInstalled();
        var voice = Pool.Count > 0 ? Pool.Pop() : new AudioVoice();
        // A fresh id per play lets AudioSource see that a voice it kept has since been reused for
        // another sound.
        voice.Id = ++_nextId;
        voice.Clip = clip;
        voice.Source = source;
        voice.IsOneShot = oneShot;
        voice.Loop = !oneShot && source.Loop;
        voice.Position = 0f;
        voice.IsPaused = false;
        voice.VolumeScale = volumeScale;
        voice.Length = AudioClips.LengthOf(clip);
        voice.HostHandle = null;
        // Runs before Notify, so the output's Start already sees the current volume and pitch.
        Refresh(voice);
        Playing.Add(voice);
        Notify(voice, start: true);
        return voice;
    }

    internal static void StopVoice(AudioVoice voice)
    {
        var index = Playing.IndexOf(voice);
        // A voice not in the list has already ended; going on would push it into the pool a second
        // time, and two plays could then share it.
        if (index < 0)
        {
            return;
        }

        Playing.RemoveAt(index);
        Notify(voice, start: false);
        Release(voice);
    }

    /// <summary>Stops every voice of a source (or, with <paramref name="oneShotsOnly"/>, only its one-shots).</summary>
    internal static void StopAll(AudioSource source, bool oneShotsOnly = false)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var voice = Playing[i];
            if (ReferenceEquals(voice.Source, source) && (!oneShotsOnly || voice.IsOneShot))
            {
                Playing.RemoveAt(i);
                Notify(voice, start: false);
                Release(voice);
            }
        }
    }

    internal static void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in Playing)
        {
            if (ReferenceEquals(voice.Source, source))
            {
                voice.IsPaused = paused;
            }
        }
    }

    /// <summary>One frame of playback; the runtime calls it after the update pass.</summary>
    public static void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var voice = Playing[i];
            var source = voice.Source;
            // Must come before Refresh, which reads the source without a null check.
            if (source == null || source.IsDestroyed)
            {
                Playing.RemoveAt(i);
                Notify(voice, start: false);
                Release(voice);
                continue;
            }

            Refresh(voice);
            if (voice.IsPaused)
            {
                continue;
            }

            // Position moves forward for negative pitch too: at pitch -2, a 0.1 s frame adds 0.2
            // s.
            voice.Position += dt * MathF.Abs(voice.Pitch);
            // A length of 0 means the length is unknown, so the voice goes on until it is stopped
            // or its source is destroyed.
            if (voice.Length <= 0f || voice.Position < voice.Length)
            {
                continue;
            }

            if (voice.Loop)
            {
                // Keeps the overshoot so the loop stays in time: 2.5 s into a 2 s clip becomes 0.5
                // s.
                voice.Position %= voice.Length;
                continue;
            }

            Playing.RemoveAt(i);
            Notify(voice, start: false);
            Release(voice);
        }

        // An exception from the output is logged here, so it does not reach the caller.
        try
        {
            _output.Update(Playing);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void Refresh(AudioVoice voice)
    {
        var source = voice.Source!;
        var group = source.OutputGroup?.EffectiveVolume ?? 1f;
        // Source 0.8, scale 0.5, group 0.5 and master 1 give 0.2. The clamp matters because a
        // one-shot's scale may exceed 1: 0.8 times 2 is held at 1.
        voice.Volume = source.Mute ? 0f : Math.Clamp(source.Volume * voice.VolumeScale * group * MasterVolume, 0f, 1f);
        voice.Pitch = source.Pitch;
        // A main clip follows its source's Loop flag while playing; a one-shot keeps the false set
        // at its start.
        if (!voice.IsOneShot)
        {
            voice.Loop = source.Loop;
        }
    }

    private static void Notify(AudioVoice voice, bool start)
    {
        try
        {
            if (start)
            {
                _output.Start(voice);
            }
            else
            {
                _output.Stop(voice);
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void Release(AudioVoice voice)
    {
        // Drops the reference to the source, so the pool does not keep it alive and IsPlaying or
        // MainVoice cannot match it.
        voice.Source = null;
        voice.HostHandle = null;
        Pool.Push(voice);
    }

    private static void EnsureInstalled()
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }

        // Checked on each call, so Update is put back if it has left the list and is not added
        // here twice.
        if (!EngineRuntime.AfterUpdate.Contains(UpdateAction))
        {
            EngineRuntime.AfterUpdate.Add(UpdateAction);
        }
    }

    private static void OnReset()
    {
        // The voices are ended before the output is replaced below, so the device that started
        // them gets their Stop calls.
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            Notify(Playing[i], start: false);
            Release(Playing[i]);
        }

        Playing.Clear();
        MasterVolume = 1f;
        _output = NullAudioOutput.Instance;
        EngineRuntime.AfterUpdate.Add(UpdateAction);
    }
}
