/*
 * Records one-shot sounds with their clip, type and volume scale in call order, so a test can
 * check what was played. Loop and mute calls leave no trace: IsMuted stays false, and PlayOnce
 * records even after SetMuted.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeSound : ISoundManager
{
    public readonly List<(AudioClip Clip, SoundType Type, float Volume)> Played = new();

    public void PlayOnce(AudioClip clip, SoundType type, float volumeScale = 1) => Played.Add((clip, type, volumeScale));
    public void PlayLoop(AudioClip clip, SoundType type, float volumeScale = 1) { }
    public void StopLoop(AudioClip clip, SoundType type) { }
    public void SetMuted(bool muted, SoundType type) { }
    public void SetMutedAll(bool muted) { }
    public bool IsMuted(SoundType type) => false;
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
