using Engine;
using Vantor.Core;
using Vantor.Data;

namespace Vantor.Services;

/// <summary>Sound playback by channel. No implementation in this build; callers test for its absence.</summary>
public interface ISoundManager : IModule
{
    void PlayOnce(AudioClip clip, SoundType type, float volumeScale = 1.0f);
    void PlayLoop(AudioClip clip, SoundType type, float volumeScale = 1.0f);
    void StopLoop(AudioClip clip, SoundType type);
    void SetMuted(bool muted, SoundType type);
    void SetMutedAll(bool muted);
    bool IsMuted(SoundType type);
}
