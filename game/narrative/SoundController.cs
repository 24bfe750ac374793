/*
 * Holds the mode's audio sources in static fields, so callers such as the narrative controller
 * play them without an instance. Awake must run first to fill those fields. While enabled, the
 * component reacts to scene loads by matching the music to its switch. Effects check their switch
 * when played, while music is muted and keeps running.
 */
using Engine;

namespace Famvella;

/// <summary>
/// The narrative mode's sounds: music, tap, day-completed and confetti, taken by path from the objects under
/// "SoundController" when created. Its switches are the mode's own preference keys, read on every use.
/// </summary>
public sealed class SoundController : Component
{
    public const string MusicScene = "MainGame";

    public static AudioSource? BgPlay, TapSound, levelUp, confettie;

    /// <summary>
    /// Stored as 1 or 0; an absent key reads as on, and so does any non-zero number.
    /// </summary>
    public static bool Sounds { get => Store.GetInt(UIHandler.SoundsKey, 1) != 0; set => Store.SetInt(UIHandler.SoundsKey, value ? 1 : 0); }
    public static bool Music { get => Store.GetInt(UIHandler.MusicKey, 1) != 0; set => Store.SetInt(UIHandler.MusicKey, value ? 1 : 0); }
    public static bool Haptic { get => Store.GetInt(UIHandler.HapticKey, 1) != 0; set => Store.SetInt(UIHandler.HapticKey, value ? 1 : 0); }
    public static int TotalClickCount { get => Store.GetInt("totalclickcount", 0); set => Store.SetInt("totalclickcount", value); }

    private static PreferenceStore Store => GameHost.Current!.Preferences;

    private bool _listening;

    protected override void Awake()
    {
        BgPlay = SourceAt("SoundController/BgPlay");
        TapSound = SourceAt("SoundController/TapSound");
        levelUp = SourceAt("SoundController/levelUp");
        confettie = SourceAt("SoundController/confettie");
        if (BgPlay is not null && !Music) BgPlay.Mute = true;
    }

    private AudioSource? SourceAt(string path) => Host.Scenes.Find(path)?.GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        // A second subscription would run OnSceneLoaded twice per load.
        if (_listening) return;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void OnDisable()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        _listening = false;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Tests the active scene, not the loaded one, so an additive load while MusicScene is
        // active passes too.
        if (Host.Scenes.ActiveScene.Name != MusicScene || BgPlay is not { } music) return;
        music.Mute = !Music;
        // Music already playing is left alone, so reloading the scene doesn't restart the track.
        if (!music.IsPlaying) music.Play();
    }

    public static void PlaySound(AudioSource? source)
    {
        if (Sounds && source.IsAlive()) source!.Play();
    }

    public static void StopSound(AudioSource? source)
    {
        if (source.IsAlive()) source!.Stop();
    }

    public static bool isplaying(AudioSource? source) => source.IsAlive() && source!.IsPlaying;
}
