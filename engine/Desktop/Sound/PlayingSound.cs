namespace Engine.Desktop;

/// <summary>The native sound a voice plays through; kept in the voice's host handle and reused.</summary>
internal sealed class PlayingSound
{
    public ClipSounds Owner = null!;
    public int Slot;
    public bool Paused;
    public float Volume = -1f;
    public float Pitch = -1f;
}
