namespace Engine.Audio;

/// <summary>
/// One sound being played: a source's main clip or one of its one-shots. The output reads it to
/// play the sound; voices are reused after they stop, so an output keeps them only between its
/// <see cref="IAudioOutput.Start"/> and <see cref="IAudioOutput.Stop"/> calls.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>Unique for each play.</summary>
    public long Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource? Source { get; internal set; }

    /// <summary>A one-shot: overlaps other plays of its source and never loops.</summary>
    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Volume to play at: the source's volume and one-shot scale through its mixer groups, 0 when muted.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public bool IsPaused { get; internal set; }

    /// <summary>For the output's own bookkeeping.</summary>
    public object? HostHandle { get; set; }

    internal float VolumeScale { get; set; } = 1f;

    internal float Length { get; set; }

    public override string ToString() => Clip.Name + (IsOneShot ? " (one-shot)" : string.Empty) + " @" + Position;
}
