using Engine;
using Engine.Audio;

namespace Game;

/// <summary>One entry of the sound player: a named clip with its volume, pitch and loop flag.</summary>
public sealed class Sound
{
    public string Name = "";
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public AudioSource? Source;
}
