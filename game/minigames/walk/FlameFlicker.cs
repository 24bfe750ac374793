using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Makes a fire's tongues lick: each stretches, narrows and sways on its own beat from the game clock, the glow on
/// the floor breathes with them and the embers thin out as the spray shrinks the fire. The fire's own scale is its
/// health, so the tongues shrink with it; this only moves them within it.
/// </summary>
public sealed class FlameFlicker : Component
{
    private const float StretchBy = 0.2f, NarrowBy = 0.1f, SwayDegrees = 8f;

    private Transform[] _tongues = [];
    private Vector3[] _scales = [];
    private Vector3[] _angles = [];
    private FireParticleSystem? _fire;
    private MeshRenderer? _glow;
    private Color _glowColor;
    private ParticleEmitter? _embers;
    private float _emberRate;

    /// <summary>Takes the tongues, glow and embers as built; their poses now are the ones the flicker moves about.</summary>
    public void Bind(FireParticleSystem fire, Transform[] tongues, MeshRenderer glow, ParticleEmitter embers)
    {
        (_fire, _tongues, _glow, _glowColor, _embers, _emberRate) = (fire, tongues, glow, glow.Material.Color, embers, embers.Rate);
        _scales = tongues.Select(t => t.LocalScale).ToArray();
        _angles = tongues.Select(t => t.LocalEulerAngles).ToArray();
    }

    /// <summary>How much of the fire is left, 1 when lit to 0 when out.</summary>
    public float Health => _fire is { og_scale.X: > 0 } fire ? MathUtil.Clamp01(fire.Transform.LocalScale.X / fire.og_scale.X) : 0;

    protected override void Update()
    {
        var time = (float)Time.Time;
        for (var i = 0; i < _tongues.Length; i++)
        {
            // Two beats that never line up, and a phase per tongue, so no two lick together.
            var phase = i * 2.39f;
            var stretch = 1 + StretchBy * (0.7f * MathF.Sin(time * 8.3f + phase) + 0.3f * MathF.Sin(time * 14.9f + phase * 1.7f));
            var narrow = 1 - NarrowBy * MathF.Sin(time * 10.1f + phase * 0.6f);
            _tongues[i].LocalScale = _scales[i] * new Vector3(narrow, stretch, narrow);
            var sway = new Vector3(MathF.Sin(time * 4.7f + phase * 1.3f), 0, MathF.Sin(time * 5.9f + phase)) * SwayDegrees;
            _tongues[i].LocalEulerAngles = _angles[i] + sway;
        }
        if (_glow is not null) _glow.Material.Color = _glowColor.WithAlpha(_glowColor.A * (0.8f + 0.2f * MathF.Sin(time * 6.3f)));
        if (_embers is not null) _embers.Rate = _emberRate * Health;
    }
}
