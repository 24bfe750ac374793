/*
 * Checks audio playback and clip lookup without sound hardware. Make boots a host, swaps in a
 * RecordingDevice and gives one AudioSource a generated tone; tests then step host time and
 * compare the source's state with the calls the device received. The later tests cover where the
 * AudioSystem finds a clip, how clips read ahead are adopted, the WAV round trip and when a
 * missing sound is logged.
 */
namespace Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>Writes down what the device is told, as "call voice".</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Voices are numbered from 1 in order of creation, which is why the expected calls can
        /// name "play 1".
        /// </summary>
        private int _next = 1;
        public List<string> Calls { get; } = [];
        public Dictionary<int, float> Volumes { get; } = [];
        public float Master { get; private set; } = 1f;
        public bool IsAudible => true;
        public float MasterVolume { set => Master = value; }
        public int CreateVoice(AudioClip clip) { Calls.Add($"create {clip.Name}"); return _next++; }
        public void ReleaseVoice(int voice) => Calls.Add($"release {voice}");
        public void Play(int voice) => Calls.Add($"play {voice}");
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        /// <summary>
        /// Volumes are kept apart from Calls, so volume updates do not disturb the exact call lists
        /// the tests compare.
        /// </summary>
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        /// <summary>
        /// Pitch is not recorded; its effect is checked through playback time and restarts instead.
        /// </summary>
        public void SetPitch(int voice, float pitch) { }
        public void Dispose() { }
    }

    private static (GameHost Host, AudioSource Source, RecordingDevice Device) Make(float clipSeconds = 1f)
    {
        var host = TestHost.Boot(s => s.CreateObject("speaker").AddComponent<AudioSource>());
        var device = new RecordingDevice();
        // The device is replaced before a clip is set or played, so the voices the tests create
        // come from the recorder.
        host.GetSystem<AudioSystem>().UseDevice(device);
        var source = host.Scenes.FindObjectOfType<AudioSource>()!;
        source.Clip = SoundSynth.Tone("beep", 440, 440, clipSeconds);
        return (host, source, device);
    }

    [Fact]
    public void A_source_plays_to_the_end_of_its_clip_and_a_pause_holds_its_place()
    {
        var (host, source, device) = Make();
        using var _ = host;
        source.Play();
        host.StepSeconds(0.5);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 2);
        // Three seconds is longer than the half second left in the clip, so a pause that let time
        // run on would be caught.
        host.StepSeconds(3);
        Assert.Equal(0.5f, source.PlaybackTime, 2);
        source.Resume();
        // The position becomes 0.95 s, just short of the 1 s clip; the next 0.1 s carries it past
        // the end.
        host.StepSeconds(0.45);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1);
        Assert.False(source.IsPlaying);
        // Starting stops the voice before playing it, while reaching the end of the clip sends no
        // further call.
        Assert.Equal(["create beep", "stop 1", "play 1", "pause 1", "resume 1"], device.Calls);
    }

    [Fact]
    public void Pitch_is_the_playback_rate_and_a_loop_restarts_its_voice_every_lap()
    {
        var (host, source, device) = Make();
        using var _ = host;
        source.Pitch = 2f;
        source.Loop = true;
        source.Play();
        host.StepSeconds(1.75);
        Assert.True(source.IsPlaying);
        Assert.Equal(4, device.Calls.Count(c => c == "play 1")); // the start, then a restart after each 0.5-s lap
        // Three laps end at 1.5 s. The remaining 0.25 s at double rate is 0.5 s of clip, so
        // PlaybackTime counts clip time and not host time.
        Assert.Equal(0.5f, source.PlaybackTime, 1);
        source.Stop();
        host.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_always_starts_over_and_switching_the_source_off_stops_it()
    {
        var (host, source, device) = Make();
        using var _ = host;
        source.Play();
        host.StepSeconds(0.6);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime, 3);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // inactive: ignored
        Assert.False(source.IsPlaying);
        // An accepted Play would have left "play 1" as the last call, so this also shows that the
        // ignored one never reached the device.
        Assert.Equal("stop 1", device.Calls[^1]);
    }

    [Fact]
    public void Mute_and_master_volume_reach_the_device()
    {
        var (host, source, device) = Make();
        using var _ = host;
        source.Volume = 0.8f;
        source.Play();
        Assert.Equal(0.8f, device.Volumes[1]);
        source.Mute = true;
        // The source's mute is checked after a frame, whereas the master volume below is checked
        // straight after being set.
        host.StepFrames(1);
        Assert.Equal(0f, device.Volumes[1]);
        host.GetSystem<AudioSystem>().MasterVolume = 0f;
        Assert.Equal(0f, device.Master);
        Assert.True(source.IsPlaying); // silence is not a stop
    }

    [Fact]
    public void One_shots_overlap_and_their_voices_are_released_when_done()
    {
        var (host, source, device) = Make(clipSeconds: 0.2f);
        using var _ = host;
        var audio = host.GetSystem<AudioSystem>();
        source.PlayOneShot(source.Clip!);
        source.PlayOneShot(source.Clip!);
        Assert.Equal(2, audio.OneShotsPlaying);
        // IsPlaying covers the source's own playback only; one-shots are counted by the
        // AudioSystem.
        Assert.False(source.IsPlaying);
        host.StepSeconds(0.5);
        Assert.Equal(0, audio.OneShotsPlaying);
        Assert.Equal(2, device.Calls.Count(c => c.StartsWith("release", StringComparison.Ordinal)));
    }

    [Fact]
    public void Clips_come_from_content_then_the_built_in_sounds_then_a_logged_blip()
    {
        var content = Directory.CreateTempSubdirectory("famvella-audio-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        var recorded = SoundSynth.Tone("ding", 1000, 1000, 0.25f);
        // The file is looked up by its name without the extension, in the audio folder under the
        // content root.
        File.WriteAllBytes(Path.Combine(content, "audio", "button.wav"), recorded.ToWav());
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), ContentRoot = content });
        using var log = host.Console.Capture();
        var audio = host.GetSystem<AudioSystem>();

        var button = audio.Clip("button");
        Assert.Equal(recorded.Samples, button.Samples);
        Assert.NotNull(SoundSynth.Named("achievement"));
        Assert.True(audio.Clip("achievement").Length > 0.5f);
        var unknown = audio.Clip("no_such_sound");
        // The substitute clip is kept under the missing name, so the second request returns the
        // same object and adds no second warning.
        Assert.Same(unknown, audio.Clip("no_such_sound"));
        Assert.Single(log.Texts(ConsoleChannel.Warning), t => t.Contains("no_such_sound"));
        // At least one non-zero sample proves the substitute is not silence.
        Assert.Contains(unknown.Samples, s => s != 0);
    }

    [Fact]
    public void Clips_read_ahead_are_the_ones_played_and_a_missing_sound_is_still_reported_at_its_first_play()
    {
        using var host = TestHost.Boot(_ => { });
        using var log = host.Console.Capture();
        var audio = host.GetSystem<AudioSystem>();
        // Read returns null for an unknown sound and logs nothing, leaving the warning to Clip.
        // ToArray runs both reads now, before the log is checked.
        var readAhead = new[] { "pop", "no_such_sound" }.Select(audio.Read).ToArray();
        Assert.NotNull(readAhead[0]);
        Assert.Null(readAhead[1]);
        Assert.Empty(log.Texts(ConsoleChannel.Warning));

        // OfType drops the null entry, so the missing name stays unknown and Clip can still report
        // it.
        audio.Adopt(readAhead.OfType<AudioClip>());
        Assert.Same(readAhead[0], audio.Clip("pop"));
        audio.Clip("no_such_sound");
        Assert.Single(log.Texts(ConsoleChannel.Warning), t => t.Contains("no_such_sound"));
        // A clip already held is not replaced by a later read.
        audio.Adopt([SoundSynth.Tone("pop", 100, 100, 0.5f)]);
        Assert.Same(readAhead[0], audio.Clip("pop"));
    }

    [Fact]
    public void Wav_files_read_back_what_was_written_and_other_files_are_refused()
    {
        var clip = SoundSynth.Melody("tune", 0.05f, Waveform.Square, 0.3f, 440, 660);
        var read = AudioClip.FromWav("tune", clip.ToWav())!;
        Assert.Equal(clip.SampleRate, read.SampleRate);
        // Samples are compared without a tolerance, so writing and reading must not change a
        // single value.
        Assert.Equal(clip.Samples, read.Samples);
        // Bytes that are not a WAV file give null, not an exception.
        Assert.Null(AudioClip.FromWav("x", "not a wav file at all"u8.ToArray()));
    }

    [Fact]
    public void Without_an_audio_device_a_missing_sound_adds_no_line()
    {
        using var silent = TestHost.Boot(_ => { });
        silent.GetSystem<AudioSystem>().IsWithoutDevice = true;
        using var silentLog = silent.Console.Capture();
        using var heard = TestHost.Boot(_ => { });
        heard.GetSystem<AudioSystem>().UseDevice(new RecordingDevice());
        using var heardLog = heard.Console.Capture();

        foreach (var host in new[] { silent, heard })
        {
            var audio = host.GetSystem<AudioSystem>();
            audio.PlayOneShot(audio.Clip("no-such-sound"));
            audio.PlayOneShot(audio.Clip("no-such-sound"));
            audio.PlayOneShot(audio.Clip("nor-this-one"));
        }

        Assert.Empty(silentLog.Messages);
        // Three plays use two distinct names, and each name is reported once. The silent host must
        // have logged nothing at all, not merely no warnings.
        Assert.Equal(2, heardLog.Texts(ConsoleChannel.Warning).Count());
    }
}
