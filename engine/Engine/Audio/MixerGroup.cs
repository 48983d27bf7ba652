namespace Engine.Audio;

/// <summary>A named volume stage that sources play through; groups may feed a parent group.</summary>
public sealed class MixerGroup
{
    private float _volume = 1f;

    public MixerGroup(string name, MixerGroup? parent = null)
    {
        Name = name ?? string.Empty;
        Parent = parent;
    }

    public string Name { get; set; }

    public MixerGroup? Parent { get; }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool Muted { get; set; }

    /// <summary>This group's volume times its parents', 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var volume = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Muted)
                {
                    return 0f;
                }

                volume *= g._volume;
            }

            return volume;
        }
    }

    public override string ToString() => Name;
}
