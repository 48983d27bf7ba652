/*
 * Checks vibration and audio through recorded effects, not real output. The vibration tests clear
 * the shared recorder and then run a game world, while the audio tests add an AudioManager to a
 * bare scene and count the active voices. The last test decodes the synthesised clips and inspects
 * their samples.
 */
using Engine;
using Engine.Audio;

namespace Game.Tests;

public class SoundAndVibrationTests
{
    /// <summary>
    /// The recorder is shared, so it is cleared right before the part under test; records from
    /// building and starting the world would otherwise be counted.
    /// </summary>
    private static VibrationRecorder Recorder()
    {
        var r = Vibrator.Recorder!;
        r.Clear();
        return r;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Each_landing_vibrates_three_milliseconds_under_the_setting(bool vibration, int expected)
    {
        var w = new GameWorld(2);
        SaveController.SetVibrationState(vibration);
        var rec = Recorder();
        // A bounce lasts 30 frames, so 31 include one landing and not a second.
        w.Step(31); // one bounce takes half a second
        Assert.Equal(expected, rec.Records.Count(r => r.Kind == VibrationKind.Single && r.Milliseconds == 3));
    }

    [Fact]
    public void A_lost_run_vibrates_its_pattern_and_cancels_after_three_seconds()
    {
        var w = new GameWorld(3);
        w.MakeAllFree();
        w.MakeTopRingObstacle();
        w.StartPlaying();
        var rec = Recorder();
        w.Hold();
        w.StepUntil(() => w.Gm.endingType == GameManager.EndingTypes.GAMEOVER, 300);
        var pattern = rec.Records.Last(r => r.Kind == VibrationKind.Pattern);
        Assert.Equal(new long[] { 600, 300, 600, 300 }, pattern.Pattern);
        // Index 1 makes the pattern loop from its second entry, so it does not stop by itself
        // after its 1.8 s.
        Assert.Equal(1, pattern.RepeatIndex);
        Assert.True(rec.IsVibrating);
        // 185 frames are about 3.08 s, just past the moment of the cancel.
        w.Step(185);
        Assert.False(rec.IsVibrating);
    }

    [Fact]
    public void With_sound_off_nothing_plays()
    {
        TestWorld.Reset();
        // The music setting silences named effects too. It is set before the component exists, so
        // the sound played on start is covered as well as the explicit Play.
        SaveController.SetMusicState(false);
        var o = new SceneObject("audio");
        var audio = o.AddComponent<AudioManager>();
        audio.playOnStart = "Jump";
        audio.sounds.Add(new Sound { Name = "Jump", Clip = SoundSynth.Jump() });
        TestWorld.Step();
        audio.Play("Jump");
        TestWorld.Step();
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void With_sound_on_a_named_entry_plays_once_and_an_unknown_name_plays_nothing()
    {
        TestWorld.Reset();
        var o = new SceneObject("audio");
        var audio = o.AddComponent<AudioManager>();
        // Three entries share one name, yet a single Play must start one voice and not three.
        audio.sounds.Add(new Sound { Name = "Break", Clip = SoundSynth.Break() });
        audio.sounds.Add(new Sound { Name = "Break", Clip = SoundSynth.Break() });
        audio.sounds.Add(new Sound { Name = "Break", Clip = SoundSynth.Break() });
        TestWorld.Step();
        audio.Play("Nope");
        Assert.Empty(AudioSystem.Voices);
        audio.Play("Break");
        Assert.Single(AudioSystem.Voices);
    }

    [Fact]
    public void The_game_sounds_are_made_in_code()
    {
        foreach (var clip in new[] { SoundSynth.Jump(), SoundSynth.Break(), SoundSynth.Lose(), SoundSynth.Success(), SoundSynth.BonusPanelOpen() })
        {
            var pcm = AudioClips.Decode(clip)!;
            Assert.True(pcm.LengthSeconds is > 0.05f and < 1f);
            float peak = 0f;
            foreach (float s in pcm.Samples) peak = Math.Max(peak, Math.Abs(s));
            // The loudest sample must be clearly above silence and must not exceed full scale.
            Assert.InRange(peak, 0.05f, 1f);
        }
    }
}
