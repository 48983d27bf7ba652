/*
 * Gives each sound entry its own AudioSource and plays entries by name. CreateSources must have
 * run for an entry before it can be heard, and Play does nothing while the music state in
 * SaveController is off.
 */
using Engine;
using Engine.Audio;

namespace Game;

/// <summary>The game's sound player: named entries, played as overlapping one-shots under the sound setting.</summary>
public sealed class AudioManager : Behaviour
{
    public string playOnStart = "";
    public List<Sound> sounds = new();
    public MixerGroup? audioMixer;

    /// <summary>
    /// Scratch list for Play, cleared and refilled on each call to avoid a new allocation.
    /// </summary>
    private readonly List<Sound> matches = new();

    /// <summary>Makes a player for every entry. The scene calls it once the entries are set.</summary>
    public void CreateSources()
    {
        foreach (var s in sounds)
        {
            // Makes repeated calls harmless: OnCreate, Start and the scene may each call this, and
            // only entries still without a source get one.
            if (s.Source != null) continue;
            var source = SceneObject.AddComponent<AudioSource>();
            source.OutputGroup = audioMixer;
            source.Clip = s.Clip;
            source.Volume = s.Volume;
            source.Pitch = s.Pitch;
            source.Loop = s.Loop;
            s.Source = source;
        }
    }

    public override void OnCreate() => CreateSources();

    public override void Start()
    {
        CreateSources();
        if (SaveController.GetMusicState() && !string.IsNullOrEmpty(playOnStart)) Play(playOnStart);
    }

    public void Play(string name)
    {
        if (!SaveController.GetMusicState()) return;
        matches.Clear();
        foreach (var s in sounds)
            if (s.Name == name) matches.Add(s);
        if (matches.Count == 0) return;
        // Entries may share a name as variants of one sound; one of them is picked at random.
        var pick = matches.Count == 1 ? matches[0] : matches.GetRandomElement();
        if (pick.Source != null && pick.Clip != null) pick.Source.PlayOneShot(pick.Clip);
    }

    public void Stop(string name)
    {
        // Stops each entry with the name, as Play keeps no record of which variant it picked.
        foreach (var s in sounds)
            if (s.Name == name) s.Source?.Stop();
    }
}
