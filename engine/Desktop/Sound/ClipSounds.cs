using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One decoded clip and its aliases, so several plays of the clip can overlap.</summary>
internal sealed class ClipSounds
{
    private readonly List<Sound> _aliases = new();
    private readonly List<bool> _busy = new();

    public ClipSounds(Sound sound, bool valid)
    {
        Sound = sound;
        Valid = valid;
    }

    public Sound Sound { get; }

    public bool Valid { get; }

    /// <summary>A sound handle not in use by another voice (the original first, then aliases).</summary>
    public int Acquire()
    {
        for (var i = 0; i < _busy.Count; i++)
        {
            if (!_busy[i])
            {
                _busy[i] = true;
                return i;
            }
        }

        _aliases.Add(_aliases.Count == 0 ? Sound : Raylib.LoadSoundAlias(Sound));
        _busy.Add(true);
        return _aliases.Count - 1;
    }

    public Sound Get(int slot) => _aliases[slot];

    public void Release(int slot)
    {
        if ((uint)slot < (uint)_busy.Count) _busy[slot] = false;
    }

    public void Unload()
    {
        for (var i = 1; i < _aliases.Count; i++) Raylib.UnloadSoundAlias(_aliases[i]);
        if (Valid) Raylib.UnloadSound(Sound);
        _aliases.Clear();
        _busy.Clear();
    }
}
