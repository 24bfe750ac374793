using Engine;

namespace Famvella;

/// <summary>
/// A thunderstorm: the light flashes at random for a moment, now and then, and thunder rolls in 0.25 to
/// 1.75 s after each flash, so it may sound once the light is already off.
/// </summary>
public sealed class Lightning : Component
{
    public const float ThunderDelayMin = 0.25f, ThunderDelayMax = 1.75f;

    public float offmin = 10f, offMax = 60f, onMin = 0.25f, onMax = 0.8f;
    /// <summary>The flash: lit while on.</summary>
    public GameObject? light;
    public AudioClip[] thunderSounds = [];
    public AudioSource? audioSource;
    /// <summary>Draws the waits and the clip; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    protected override void Start() => StartRoutine(Storm());

    private IEnumerator<Wait> Storm()
    {
        while (true)
        {
            yield return Wait.Seconds(Between(offmin, offMax));
            light?.SetActive(true);
            StartRoutine(Thunder());
            yield return Wait.Seconds(Between(onMin, onMax));
            light?.SetActive(false);
        }
    }

    private IEnumerator<Wait> Thunder()
    {
        yield return Wait.Seconds(Between(ThunderDelayMin, ThunderDelayMax));
        if (thunderSounds.Length > 0) audioSource?.PlayOneShot(thunderSounds[random.Next(thunderSounds.Length)]);
    }

    private float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
