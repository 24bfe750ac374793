using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// How a fire looks while it burns: overlapping tapered tongues, red at the back and tallest, orange, then a yellow
/// core in front where the camera sees it, over a soft warm glow on the floor, with embers rising from it.
/// </summary>
public static class FireLook
{
    /// <summary>One tongue, a unit tall: a round foot that tapers to a point.</summary>
    private static readonly Lazy<Mesh> Tongue = new(() =>
        Primitives.Revolve("FlameTongue", [new(0, 0), new(0.06f, 0.2f), new(0.28f, 0.25f), new(0.6f, 0.14f), new(0.86f, 0.05f), new(1, 0)]));

    private static readonly Color Red = Color.FromHex("#E2362B"), Orange = Color.FromHex("#FF8A1F"), Yellow = Color.FromHex("#FFE066");

    // Name, foot, scale and lean of each tongue; the first is the main one.
    private static readonly (string Name, Vector3 At, Vector3 Scale, Vector3 Lean, Color Color)[] Tongues =
    [
        ("Flame", new(0, 0, 0.06f), new(1.15f, 0.85f, 1.15f), Vector3.Zero, Red),
        ("TongueLeft", new(-0.2f, 0, 0.08f), new(0.7f, 0.6f, 0.7f), new(0, 0, 16), Red),
        ("TongueRight", new(0.21f, 0, 0.07f), new(0.65f, 0.55f, 0.65f), new(0, 0, -18), Red),
        ("TongueBack", new(0.04f, 0, 0.2f), new(0.7f, 0.7f, 0.7f), new(-10, 0, -4), Red),
        ("Body", new(0, 0, -0.16f), new(0.85f, 0.72f, 0.85f), Vector3.Zero, Orange),
        ("BodyLeft", new(-0.15f, 0, -0.14f), new(0.5f, 0.52f, 0.5f), new(0, 0, 12), Orange),
        ("BodyRight", new(0.16f, 0, -0.13f), new(0.5f, 0.56f, 0.5f), new(0, 0, -12), Orange),
        ("Core", new(0, 0, -0.3f), new(0.55f, 0.5f, 0.55f), Vector3.Zero, Yellow),
        ("CoreTip", new(0.08f, 0, -0.34f), new(0.32f, 0.38f, 0.32f), new(0, 0, -10), Yellow),
    ];

    /// <summary>Builds the flame under <paramref name="fire"/>'s object and the embers on it; the flame group is what goes when the fire is out.</summary>
    public static void Build(FireParticleSystem fire)
    {
        var flames = fire.GameObject.CreateChild("Flames");
        var tongues = Tongues.Select(t => ParkProps.Prop(flames.Transform, t.Name, Tongue.Value, t.At, t.Scale, t.Color, t.Lean, unlit: true).Transform).ToArray();
        var glow = ParkProps.Prop(flames.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(1.2f, 0.01f, 1.1f), Color.FromHex("#FF9A3C").WithAlpha(0.35f), unlit: true);
        glow.Material.Rim = 0;

        var embers = fire.GameObject.AddComponent<ParticleEmitter>();
        (embers.Rate, embers.Burst, embers.Speed, embers.Lifetime, embers.Spread, embers.Gravity) = (14, 0, 0.7f, 1.1f, 25, new Vector3(0, 1.1f, 0));
        (embers.PlayOnEnable, embers.Unlit, embers.Shape, embers.StartSize, embers.EndSize) = (true, true, ParticleShape.Sphere, 0.05f, 0.015f);
        embers.Colors = [Yellow, Orange, Color.FromHex("#FF5A1F")];
        (fire.embers, fire.flame) = (embers, flames);
        flames.AddComponent<FlameFlicker>().Bind(fire, tongues, glow, embers);
    }
}
