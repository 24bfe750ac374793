/*
 * Builds the AudioManager and hands it back with its sources filled in, without starting any of
 * them. Build calls Source for each one, which makes a named child of the given object, so the
 * sources hang under the same object as the manager. The dialogue source and the effects pool are
 * left without a clip of their own.
 */
using Engine;

namespace Famvella;

/// <summary>The audio manager's sources with their clips, volumes and loops, as children of its object.</summary>
internal static class AudioSetup
{
    public const int EffectsPoolSize = 4;

    public static AudioManager Build(GameObject on)
    {
        var audio = on.AddComponent<AudioManager>();
        // The two music tracks need separate sources, because LevelController.Start checks and
        // switches each by itself; both loop at half volume.
        audio.bgAudio = Source(on, "BackgroundMusic", "music", 0.5f, loop: true);
        audio.introbgAudio = Source(on, "IntroMusic", "intro_music", 0.5f, loop: true);
        audio.effectAudioSource = Source(on, "StoryEffect", "whoosh");
        audio.buttonAudioSource = Source(on, "Button", "button");
        audio.confettiAudioSource = Source(on, "Confetti", "confetti");
        audio.achivementAudioSource = Source(on, "Achievement", "achievement");
        audio.levelFailedAudioSource = Source(on, "LevelFailed", "level_failed");
        audio.unlockItemAudioSource = Source(on, "Unlock", "unlock");
        audio.dialougeSource = Source(on, "Dialogue", null);
        audio.phonecallSource = Source(on, "PhoneCall", "phone_ring", loop: true);
        audio.cleainglaptopSource = Source(on, "LaptopCleaning", "wipe", loop: true);
        audio.babySmileSource = Source(on, "BabyLaugh", "baby_laugh");
        audio.babyCrySource = Source(on, "BabyCry", "baby_cry");
        audio.collectSoundSource = Source(on, "Collect", "collect");
        // ToArray creates the children now and once; a lazy sequence would add another set each
        // time it was enumerated.
        audio.effectsSounds = Enumerable.Range(0, EffectsPoolSize).Select(i => Source(on, $"Effect{i}", null)).ToArray();
        return audio;
    }

    private static AudioSource Source(GameObject parent, string name, string? clip, float volume = 1f, bool loop = false)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        if (clip is not null) source.Clip = parent.Host.GetSystem<AudioSystem>().Clip(clip);
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
