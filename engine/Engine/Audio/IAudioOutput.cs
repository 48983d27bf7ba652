namespace Engine.Audio;

/// <summary>Where sound goes: the host's audio device, or nothing (<see cref="NullAudioOutput"/>).</summary>
public interface IAudioOutput
{
    /// <summary>A voice begins to play from its <see cref="AudioVoice.Position"/>.</summary>
    void Start(AudioVoice voice);

    /// <summary>A voice ended or was stopped; it is reused afterwards.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Once per frame, after the voices' positions, volumes and pause flags were updated.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);
}
