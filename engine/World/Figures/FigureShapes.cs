using System.Numerics;

namespace Engine;

/// <summary>
/// The figures' own meshes, built once and shared: torsos shaped at the waist and shoulders, garments that follow
/// them, the mouth with its expressions and the child's growing clothes, each as a blend shape.
/// Sizes are unit: a figure's part scales them (x width, y height, z depth).
/// </summary>
internal static class FigureShapes
{
    public const string Smile = "Smile", Frown = "Frown", Open = "Open", Infant = "Infant";
    /// <summary>The child's clothes per age stage from KID on, in the order the game weighs them.</summary>
    public static readonly string[] ClothAges = ["Kid", "Teen", "Grown"];

    // Profiles: (height 0..1, radius with 0.5 the part's half width).
    private static readonly Vector2[] FeminineTorso = [new(0, 0), new(0.02f, 0.4f), new(0.16f, 0.47f), new(0.42f, 0.36f), new(0.66f, 0.42f), new(0.86f, 0.46f), new(0.96f, 0.34f), new(1, 0)];
    private static readonly Vector2[] MasculineTorso = [new(0, 0), new(0.02f, 0.4f), new(0.2f, 0.42f), new(0.5f, 0.42f), new(0.74f, 0.47f), new(0.88f, 0.5f), new(0.97f, 0.36f), new(1, 0)];

    private static readonly Lazy<Mesh> FeminineTrunk = new(() => Primitives.Revolve("Torso", FeminineTorso));
    private static readonly Lazy<Mesh> MasculineTrunk = new(() => Primitives.Revolve("Torso", MasculineTorso));
    private static readonly Lazy<Mesh> FeminineTop = new(() => Primitives.Revolve("Top", Inflate(FeminineTorso, 1.08f, 0.1f)));
    private static readonly Lazy<Mesh> MasculineTop = new(() => Primitives.Revolve("Top", Inflate(MasculineTorso, 1.08f, 0.1f)));
    private static readonly Lazy<Mesh> LongTop = new(() => Primitives.Revolve("Coat", [new(-0.75f, 0.56f), new(-0.3f, 0.5f), new(0.1f, 0.5f), new(0.42f, 0.4f), new(0.7f, 0.47f), new(0.88f, 0.52f), new(0.98f, 0.38f), new(1.02f, 0.2f)]));
    private static readonly Lazy<Mesh> SkirtShape = new(() => Primitives.Revolve("Skirt", [new(0, 0.6f), new(0.3f, 0.5f), new(0.75f, 0.32f), new(1, 0.26f)]));
    private static readonly Lazy<Mesh> GownShape = new(() => Primitives.Revolve("Gown", [new(0, 0.62f), new(0.05f, 0.6f), new(0.45f, 0.4f), new(0.85f, 0.25f), new(1, 0.22f)]));
    private static readonly Lazy<Mesh> Tube = new(() => Primitives.Revolve("Tube", [new(0, 0), new(0.04f, 0.36f), new(0.16f, 0.5f), new(0.6f, 0.47f), new(1, 0.44f)], 16, 2));
    private static readonly Lazy<Mesh> MouthShape = new(BuildMouth);
    private static readonly Lazy<Mesh> InfantTrunk = new(() => WithInfantShape(Primitives.Revolve("Body", FeminineTorso)));
    // The base tee stays inside any outfit's top, which starts a little higher and is wider.
    private static readonly Lazy<Mesh> ChildTee = new(() => WithAgeFits(Primitives.Revolve("Cloths", Inflate(FeminineTorso, 1.02f, 0.12f))));
    private static readonly Lazy<Mesh> YouthTee = new(() => WithAgeFits(Primitives.Revolve("Cloths", Inflate(MasculineTorso, 1.02f, 0.12f))));
    private static readonly Lazy<Mesh> ChildDress = new(() => WithAgeFits(Primitives.Revolve("Cloths",
        [new(-0.6f, 0.7f), new(-0.3f, 0.6f), new(-0.02f, 0.54f), .. Inflate(FeminineTorso, 1.1f, 0.1f)])));
    // A toddler's smock: short, and wide from the chest down.
    private static readonly Lazy<Mesh> ToddlerSmock = new(() => WithAgeFits(Primitives.Revolve("Cloths",
        [new(-0.3f, 0.74f), new(-0.12f, 0.66f), new(0.1f, 0.58f), new(0.4f, 0.5f), .. Inflate(FeminineTorso, 1.1f, 0.6f)])));

    public static Mesh Trunk(bool masculine) => (masculine ? MasculineTrunk : FeminineTrunk).Value;
    public static Mesh Top(bool masculine) => (masculine ? MasculineTop : FeminineTop).Value;
    public static Mesh Coat => LongTop.Value;
    public static Mesh Skirt => SkirtShape.Value;
    public static Mesh Gown => GownShape.Value;
    /// <summary>A slightly tapering tube, rounded shut at its origin end: sleeves (from the shoulder) and trouser legs (from the hip).</summary>
    public static Mesh Sleeve => Tube.Value;
    public static Mesh Mouth => MouthShape.Value;
    /// <summary>The child's body, with a round baby's belly as blend shape 0 (<see cref="Infant"/>).</summary>
    public static Mesh ChildBody => InfantTrunk.Value;
    /// <summary>
    /// The child's own clothes (a girl's dress, a toddler girl's smock, a boy's tee), with one fit per age stage from
    /// KID on as blend shapes 0 to 2 (<see cref="ClothAges"/>). A boy's tee follows his body, a man's from his teens.
    /// </summary>
    public static Mesh ChildCloths(bool girl, bool toddler, bool masculine) => (girl ? toddler ? ToddlerSmock : ChildDress : masculine ? YouthTee : ChildTee).Value;

    private static Vector2[] Inflate(Vector2[] profile, float by, float from) =>
        [.. profile.Where(p => p.X >= from).Select(p => new Vector2(p.X, MathF.Max(p.Y * by, 0.12f)))];

    // A lip line: a flat ellipse pressed almost shut, whose corners lift (smile), drop (frown) or which opens round.
    private static Mesh BuildMouth()
    {
        const int rim = 20;
        var builder = new MeshBuilder();
        builder.Add(Vector3.Zero, Vector3.UnitZ, new(0.5f, 0.5f));
        var smile = new Vector3[rim + 1];
        var frown = new Vector3[rim + 1];
        var open = new Vector3[rim + 1];
        for (var i = 0; i < rim; i++)
        {
            var a = 2 * MathF.PI * i / rim;
            var (x, y) = (MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
            var pressed = y * 0.22f;
            builder.Add(new Vector3(x, pressed, 0), Vector3.UnitZ, new(0.5f + x, 0.5f - y));
            var lift = (x * x * 4 - 0.35f) * 0.32f;
            smile[i + 1] = new Vector3(0, lift - (y > 0 ? pressed * 0.4f : -pressed * 0.8f), 0);
            frown[i + 1] = new Vector3(0, -lift * 0.8f, 0);
            open[i + 1] = new Vector3(-x * 0.35f, y * 1.1f - pressed, 0);
        }
        for (var i = 0; i < rim; i++) builder.Triangle(0, 1 + i, 1 + (i + 1) % rim);
        var mesh = builder.Build("Mouth");
        mesh.AddBlendShape(Smile, smile);
        mesh.AddBlendShape(Frown, frown);
        mesh.AddBlendShape(Open, open);
        return mesh;
    }

    // A baby's body is round: the belly pushes out and the shoulders sit low.
    private static Mesh WithInfantShape(Mesh body)
    {
        var vertices = body.Vertices;
        var deltas = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var belly = MathF.Sin(Math.Clamp(v.Y, 0, 1) * MathF.PI);
            deltas[i] = new Vector3(v.X * 0.35f * belly, -0.08f * v.Y, v.Z * 0.5f * belly);
        }
        body.AddBlendShape(Infant, deltas);
        return body;
    }

    // One top that fits the child as she grows: a boxy kid's cut, a longer teen's, a fitted grown-up's.
    private static Mesh WithAgeFits(Mesh top)
    {
        var vertices = top.Vertices;
        var fits = new Vector3[ClothAges.Length][];
        for (var f = 0; f < fits.Length; f++) fits[f] = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var radial = new Vector3(v.X, 0, v.Z);
            var waist = MathF.Exp(-MathF.Pow((v.Y - 0.42f) / 0.18f, 2));
            fits[0][i] = radial * 0.12f * (1 - v.Y);                        // kid: straight and loose at the hem
            // The waist never draws in past the body under it (the top is 1.1 times the body's width).
            fits[1][i] = new Vector3(0, -MathF.Max(0, 0.16f - v.Y) * 0.3f, 0) - radial * 0.03f * waist; // teen: longer below the hips, a little shaped
            fits[2][i] = -radial * 0.06f * waist + radial * 0.06f * MathF.Max(0, v.Y - 0.7f) * 3; // grown: waist and shoulders
        }
        for (var f = 0; f < fits.Length; f++) top.AddBlendShape(ClothAges[f], fits[f]);
        return top;
    }
}
