/*
 * Checks the sound switches, background music, dialogue lines and haptics in a booted game
 * session. The constructor steps the session until AudioManager and LevelController have published
 * their static instances; the tests then set switches on the LevelController and drive the
 * AudioManager or HapticTouchManager. HapticSwitchAtStartTests boots a session of its own, because
 * it needs the moment before a LevelController exists.
 */
using Engine;
using PlatformStandIns.Haptics;

namespace Famvella.Tests;

public sealed class AudioAndHapticTests : IDisposable
{
    private readonly GameSession _game = GameSession.Boot();
    private readonly AudioManager _audio;
    private readonly LevelController _progress;

    public AudioAndHapticTests()
    {
        // Both instances appear some time after Boot returns, so they must not be read before this
        // wait.
        _game.StepUntil(() => AudioManager.instance is not null && LevelController.instance is not null);
        _audio = AudioManager.instance!;
        _progress = LevelController.instance!;
    }

    /// <summary>
    /// The two switches act independently: music decides whether bgAudio plays, sound decides the
    /// master volume. With music on and sound off, the track runs at volume 0. The intro track was
    /// playing before the ad and must stay stopped in all four rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1f)]
    [InlineData(false, true, false, 1f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(false, false, false, 0f)]
    public void After_an_ad_the_switches_decide_what_comes_back(bool music, bool sound, bool musicPlays, float masterVolume)
    {
        _progress.isMusic = music;
        _progress.isSfx = sound;
        _audio.BackGroundMusicPlay();
        _audio.introbgAudio.Play();

        _audio.MuteAudioListner();
        Assert.Equal(0f, MasterVolume);
        _audio.UnMuteAudioListner();

        Assert.Equal(musicPlays, _audio.bgAudio.IsPlaying);
        Assert.Equal(masterVolume, MasterVolume);
        Assert.False(_audio.introbgAudio.IsPlaying);
    }

    private float MasterVolume => _game.Host.GetSystem<AudioSystem>().MasterVolume;

    [Fact]
    public void Background_music_stop_is_a_pause_and_play_goes_on_where_it_was()
    {
        _progress.isMusic = true;
        _audio.BackGroundMusicPlay();
        _game.Step(1);
        _audio.BackGroundMusicStop();
        _game.Step(1);
        _audio.BackGroundMusicPlay();

        Assert.True(_audio.bgAudio.IsPlaying);
        // One second played, one second paused, then resumed gives a position near 1. A restart
        // would read about 0, and a track that ran on through the pause about 2.
        Assert.InRange(_audio.bgAudio.PlaybackTime, 0.9f, 1.1f);
    }

    [Fact]
    public void A_new_line_cuts_off_the_one_playing_and_plays_at_one_plus_its_pitch_even_when_delayed_in_a_paused_game()
    {
        _audio.DialougeAudioPlay(new DialougeAudioData { dialougeAudioClip = "voice", pitch = 0 });
        Assert.Equal(1f, _audio.dialougeSource.Pitch);

        // The delay has to count real time, since game time stands still here. At 0.4 s the old
        // line is still loaded; at 0.6 s the new one has replaced it and played for about 0.1 s,
        // hence the upper bound of 0.15.
        _game.Host.Time.TimeScale = 0;
        _audio.DialougeAudioPlayWithDelay(new DialougeAudioData { dialougeAudioClip = "baby_laugh", pitch = 0.2f, delayTime = 0.5f });
        _game.Step(0.4);
        Assert.Equal("voice", _audio.dialougeSource.Clip!.Name);
        _game.Step(0.2);

        Assert.Equal("baby_laugh", _audio.dialougeSource.Clip!.Name);
        Assert.Equal(1.2f, _audio.dialougeSource.Pitch, 5);
        Assert.True(_audio.dialougeSource.IsPlaying);
        Assert.InRange(_audio.dialougeSource.PlaybackTime, 0f, 0.15f);
    }

    [Fact]
    public void Haptics_reach_the_library_only_while_the_switch_is_on()
    {
        var before = _game.Haptics.Total;
        HapticTouchManager.isHpaticEnable = false;
        HapticTouchManager.LightHapticTouch();
        HapticTouchManager.SelectionHapticTouch();
        Assert.Equal(before, _game.Haptics.Total);

        // The static flag is still false at this point. Setting isHaptic and then calling
        // UpdateSettingAttributes is what carries the setting over to it.
        _progress.isHaptic = true;
        _progress.UpdateSettingAttributes();
        HapticTouchManager.HeavyHapticTouch();
        HapticTouchManager.SelectionHapticTouch();
        Assert.Equal(1, _game.Haptics.Count(HapticPattern.HeavyImpact));
        Assert.Equal(1, _game.Haptics.Count(HapticPattern.Selection));
        Assert.False(_game.Haptics.AnyFallback);
    }

    public void Dispose() => _game.Dispose();
}

public class HapticSwitchAtStartTests
{
    [Fact]
    public void A_new_run_starts_with_haptics_on_before_any_record_is_loaded()
    {
        // A static field outlives a session, so this plays the part of a value left by an earlier
        // run that Boot must reset. The null LevelController shows that the value does not come
        // from a loaded record.
        HapticTouchManager.isHpaticEnable = false;
        using var game = GameSession.Boot();

        Assert.Null(LevelController.instance);
        Assert.True(HapticTouchManager.isHpaticEnable);
        HapticTouchManager.MediumHapticTouch();
        Assert.Equal(1, game.Haptics.Count(HapticPattern.MediumImpact));
    }
}
