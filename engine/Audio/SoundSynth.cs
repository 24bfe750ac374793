namespace Engine;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Short sounds made in code, so every sound the game names is audible without an audio asset: tones that
/// glide between two pitches, noise bursts and short note sequences, each with a soft attack and release.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>One voice of a recipe: when it starts, how long it sounds, its pitch glide, waveform and loudness.</summary>
    public readonly record struct Note(float Start, float Duration, float FromHz, float ToHz, Waveform Wave = Waveform.Sine, float Volume = 0.5f);

    public static AudioClip Tone(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f) =>
        Mix(name, new Note(0, seconds, fromHz, toHz, wave, volume));

    public static AudioClip Noise(string name, float seconds, float volume = 0.3f) => Mix(name, new Note(0, seconds, 0, 0, Waveform.Noise, volume));

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long.</summary>
    public static AudioClip Melody(string name, float noteSeconds, Waveform wave, float volume, params float[] hz) =>
        Mix(name, hz.Select((f, i) => new Note(i * noteSeconds, noteSeconds * 0.95f, f, f, wave, volume)).ToArray());

    public static AudioClip Mix(string name, params Note[] notes)
    {
        var length = notes.Length == 0 ? 0 : notes.Max(n => n.Start + n.Duration);
        var mix = new float[(int)MathF.Ceiling(length * SampleRate)];
        var noise = new Random(name.Length * 7919 + 17); // the same name always sounds the same
        foreach (var note in notes) Render(note, mix, noise);
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++) samples[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }

    private static void Render(Note note, float[] mix, Random noise)
    {
        var start = (int)(note.Start * SampleRate);
        var count = (int)(note.Duration * SampleRate);
        var attack = Math.Min(count / 4, (int)(0.008f * SampleRate));
        var release = Math.Min(count / 2, (int)(0.06f * SampleRate));
        double phase = 0;
        for (var i = 0; i < count && start + i < mix.Length; i++)
        {
            var t = (float)i / Math.Max(1, count - 1);
            var hz = note.FromHz + (note.ToHz - note.FromHz) * t;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var value = note.Wave switch
            {
                Waveform.Sine => MathF.Sin(2 * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
                Waveform.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
                Waveform.Saw => (2 * p - 1) * 0.6f,
                _ => (float)(noise.NextDouble() * 2 - 1),
            };
            var envelope = i < attack ? (float)i / attack : i > count - release ? (float)(count - i) / release : 1f;
            mix[start + i] += value * envelope * note.Volume;
        }
    }

    /// <summary>
    /// The built-in sounds by name, or null for an unknown name. They stand in for the interface's and the
    /// story's effects until recorded ones are added under content/audio.
    /// </summary>
    public static AudioClip? Named(string name) => name switch
    {
        "button" => Tone(name, 880, 660, 0.07f, Waveform.Triangle, 0.45f),
        "pop" => Tone(name, 400, 900, 0.09f, Waveform.Sine, 0.5f),
        "collect" => Melody(name, 0.07f, Waveform.Square, 0.18f, 988, 1319),
        "unlock" => Melody(name, 0.08f, Waveform.Triangle, 0.4f, 523, 659, 784, 1047),
        "achievement" => Mix(name, new Note(0, 0.15f, 523, 523, Waveform.Triangle), new Note(0.15f, 0.15f, 659, 659, Waveform.Triangle),
            new Note(0.3f, 0.45f, 784, 784, Waveform.Triangle), new Note(0.3f, 0.45f, 1047, 1047, Waveform.Sine, 0.25f)),
        "level_failed" => Melody(name, 0.18f, Waveform.Triangle, 0.4f, 392, 349, 311, 262),
        "confetti" => Mix(name, new Note(0, 0.35f, 0, 0, Waveform.Noise, 0.2f), new Note(0, 0.12f, 1200, 2400, Waveform.Sine, 0.2f)),
        "whoosh" => Mix(name, new Note(0, 0.3f, 0, 0, Waveform.Noise, 0.15f), new Note(0, 0.3f, 200, 600, Waveform.Sine, 0.15f)),
        "phone_ring" => Mix(name, Enumerable.Range(0, 8).Select(i => new Note(i * 0.1f, 0.09f, i % 2 == 0 ? 1320 : 1480, i % 2 == 0 ? 1320 : 1480, Waveform.Square, 0.15f)).ToArray()),
        "wipe" => Noise(name, 0.4f, 0.12f),
        "spray" => Noise(name, 1f, 0.14f),
        "baby_laugh" => Mix(name, Enumerable.Range(0, 4).Select(i => new Note(i * 0.13f, 0.1f, 700 + 40 * i, 520, Waveform.Triangle, 0.35f)).ToArray()),
        "baby_cry" => Mix(name, new Note(0, 0.6f, 520, 640, Waveform.Saw, 0.3f), new Note(0.65f, 0.7f, 600, 420, Waveform.Saw, 0.3f)),
        "voice" => Mix(name, Enumerable.Range(0, 6).Select(i => new Note(i * 0.09f, 0.07f, 240 + 30 * (i % 3), 220, Waveform.Triangle, 0.3f)).ToArray()),
        "music" => Melody(name, 0.25f, Waveform.Triangle, 0.16f, 523, 659, 784, 659, 587, 698, 880, 698, 523, 659, 784, 1047, 988, 784, 659, 587),
        "intro_music" => Melody(name, 0.3f, Waveform.Sine, 0.2f, 392, 494, 587, 784, 659, 587, 494, 440),
        _ => null,
    };
}
