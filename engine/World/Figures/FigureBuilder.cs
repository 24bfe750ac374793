using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

/// <summary>
/// Builds rounded characters from primitives: the mother, the child at six age stages (newborn, infant, toddler,
/// child, teen, adult), other grown-ups each in a look of their own, the dog, the stroller, the baby carrier and the vehicles. Figures stand on their
/// object's origin and face +Z; heights are in metres (the mother is about 1.7).
/// </summary>
public static partial class FigureBuilder
{
    public const int ChildAgeStages = 6;
    public const int HairStyles = 4;

    // Per age stage: overall height and how large the head is relative to an adult's proportions.
    private static readonly (float Height, float Head, bool Seated)[] ChildStages =
    [
        (0.55f, 1.9f, true), (0.68f, 1.8f, true), (0.9f, 1.6f, false), (1.15f, 1.35f, false), (1.45f, 1.15f, false), (1.65f, 1f, false),
    ];

    public static Figure Mother(Scene scene, string name = "Mother", Transform? parent = null)
    {
        var look = new HumanoidLook(1.7f, 1f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, FigurePalette.MotherOutfits, AllStyles(longHair: true));
        var figure = Humanoid(scene, name, parent, look, seated: false);
        figure.Kind = FigureKind.Mother;
        return figure;
    }

    /// <summary>A grown-up other than the mother, with one body, skin, hair and outfit of their own.</summary>
    public static Figure Person(Scene scene, FigureLook look, string name, Transform? parent = null)
    {
        if (look.HairStyle is < 0 or >= HairStyles) throw new ArgumentOutOfRangeException(nameof(look), look.HairStyle, "Hair styles run 0 to 3.");
        var figure = Humanoid(scene, name, parent, new HumanoidLook(look.Height, 1f, look.Build, look.Skin, look.Hair, [look.Outfit], [look.HairStyle]), seated: false);
        figure.Kind = FigureKind.Person;
        return figure;
    }

    /// <summary>The child at <paramref name="ageStage"/> (0..5); girls get longer hair styles first.</summary>
    public static Figure Child(Scene scene, int ageStage, bool girl, string name = "Child", Transform? parent = null)
    {
        if (ageStage is < 0 or >= ChildAgeStages) throw new ArgumentOutOfRangeException(nameof(ageStage), ageStage, "Age stages run 0 to 5.");
        var (height, head, seated) = ChildStages[ageStage];
        var figure = Humanoid(scene, name, parent, new HumanoidLook(height, head, 1f, FigurePalette.Skin, FigurePalette.ChildHair, FigurePalette.ChildOutfits, AllStyles(girl)), seated);
        figure.Kind = FigureKind.Child;
        figure.AgeStage = ageStage;
        figure.StepRate = 2.4f;
        var torso = figure.Transform.Find("Body/Outfits/Outfit0/Torso")?.GameObject.GetComponent<MeshRenderer>();
        // The outfit proportions by age, as weights the game sets: slim, regular, sturdy, grown.
        if (torso is not null)
            foreach (var (shape, change) in new[] { ("Slim", new Vector3(-0.12f, 0, -0.12f)), ("Regular", Vector3.Zero), ("Sturdy", new Vector3(0.15f, 0, 0.12f)), ("Grown", new Vector3(0.05f, 0.1f, 0.05f)) })
                torso.AddBlendShape(shape, change);
        return figure;
    }

    /// <summary>What a humanoid is built from: proportions, colours, the outfits it can wear and its hair styles by slot.</summary>
    private sealed record HumanoidLook(float Height, float HeadRatio, float Build, Color Skin, Color Hair, OutfitColors[] Outfits, int[] HairStyles);

    // Long hair puts the bun and ponytail first; short hair the crop and bob.
    private static int[] AllStyles(bool longHair) => [.. Enumerable.Range(0, HairStyles).Select(slot => (slot + (longHair ? 0 : 2)) % HairStyles)];

    private static Figure Humanoid(Scene scene, string name, Transform? parent, HumanoidLook look, bool seated)
    {
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        var skin = Matte("Skin", look.Skin, 0.3f);
        var outfits = look.Outfits;
        var s = look.Height / 1.7f;
        var headSize = 0.3f * s * MathF.Min(look.HeadRatio, 1.5f);
        var hip = (seated ? 0.22f : 0.86f) * s;
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        body.LocalScale = new Vector3(look.Build, 1, look.Build);

        var legs = new (Transform Limb, float Sign)[2];
        var arms = new (Transform Limb, float Sign)[2];
        var outfitGroup = Pivot(root.Transform, "Outfits", Vector3.Zero);
        for (var o = 0; o < outfits.Length; o++)
            Outfit(outfitGroup, o, outfits[o], s, hip, seated);
        for (var side = 0; side < 2; side++)
        {
            var x = (side == 0 ? -1 : 1) * 0.1f * s;
            var leg = Pivot(body, side == 0 ? "LegL" : "LegR", new Vector3(x, hip, 0));
            if (seated) leg.LocalEulerAngles = new Vector3(-80, 0, 0);
            var legLength = (seated ? 0.5f : 0.86f) * s;
            Part(leg, "Leg", PrimitiveShape.Capsule, new Vector3(0, -legLength / 2, 0), new Vector3(0.15f * s, legLength / 2, 0.15f * s), skin);
            Part(leg, "Shoe", PrimitiveShape.Sphere, new Vector3(0, -legLength + 0.03f * s, 0.04f * s), new Vector3(0.15f, 0.1f, 0.24f) * s, Matte("Shoe", outfits[0].Shoes));
            legs[side] = (leg, side == 0 ? 1 : -1);

            var arm = Pivot(body, side == 0 ? "ArmL" : "ArmR", new Vector3(x * 2.2f, hip + 0.52f * s, 0));
            arm.LocalEulerAngles = new Vector3(0, 0, side == 0 ? -8 : 8);
            Part(arm, "Arm", PrimitiveShape.Capsule, new Vector3(0, -0.26f * s, 0), new Vector3(0.11f * s, 0.28f * s, 0.11f * s), skin);
            Part(arm, "Hand", PrimitiveShape.Sphere, new Vector3(0, -0.55f * s, 0), new Vector3(0.12f * s), skin);
            arms[side] = (arm, side == 0 ? -0.8f : 0.8f);
        }
        // Outfit objects follow the body's bob.
        outfitGroup.SetParent(body, worldPositionStays: false);

        var neckTop = hip + 0.66f * s;
        var head = Pivot(body, "Head", new Vector3(0, neckTop + headSize * 0.45f, 0));
        Part(head, "Face", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(headSize, headSize * 1.05f, headSize), skin);
        Face(head, headSize, look.Skin);
        // The head keeps its shape whatever the build.
        head.LocalScale = new Vector3(1 / look.Build, 1, 1 / look.Build);
        var hair = Pivot(head, "Hair", Vector3.Zero);
        for (var slot = 0; slot < look.HairStyles.Length; slot++)
            HairStyle(hair, look.HairStyles[slot], slot, headSize, Matte("Hair", look.Hair, 0.45f));

        figure.SetRig(body, legs.Concat(arms));
        figure.SetOutfit(0);
        figure.SetHair(0);
        return figure;
    }

    private static void Outfit(Transform group, int index, OutfitColors colors, float s, float hip, bool seated)
    {
        var outfit = Pivot(group, $"Outfit{index}", Vector3.Zero);
        var top = Matte("Top", colors.Top);
        var bottom = Matte("Bottom", colors.Bottom);
        Part(outfit, "Torso", PrimitiveShape.Capsule, new Vector3(0, hip + 0.32f * s, 0), new Vector3(0.38f * s, 0.26f * s, 0.26f * s), top);
        if (colors.Skirt && !seated)
            Part(outfit, "Skirt", Primitives.Frustum(0.5f, 0.32f, 1, 20), new Vector3(0, hip - 0.05f * s, 0), new Vector3(0.7f * s, 0.34f * s, 0.6f * s), bottom);
        else
            Part(outfit, "Shorts", PrimitiveShape.Capsule, new Vector3(0, hip + 0.02f * s, 0), new Vector3(0.37f * s, 0.12f * s, 0.26f * s), bottom);
        Part(outfit, "Collar", PrimitiveShape.Sphere, new Vector3(0, hip + 0.6f * s, 0.01f * s), new Vector3(0.2f * s, 0.08f * s, 0.16f * s), top);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(outfit, "Shoulder", PrimitiveShape.Sphere, new Vector3(side * 0.2f * s, hip + 0.5f * s, 0), new Vector3(0.17f * s), top);
    }

    private static void Face(Transform head, float size, Color skin)
    {
        var eye = Matte("Eye", FigurePalette.Eye, 0);
        var blush = Matte("Blush", FigurePalette.Blush.WithAlpha(0.85f), 0);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(head, "Eye", PrimitiveShape.Sphere, new Vector3(side * 0.17f, 0.04f, 0.44f) * size, new Vector3(0.09f, 0.12f, 0.06f) * size, eye);
            Part(head, "Cheek", PrimitiveShape.Sphere, new Vector3(side * 0.27f, -0.12f, 0.38f) * size, new Vector3(0.13f, 0.08f, 0.05f) * size, blush);
        }
        Part(head, "Mouth", PrimitiveShape.Sphere, new Vector3(0, -0.22f, 0.44f) * size, new Vector3(0.14f, 0.045f, 0.06f) * size, Matte("Mouth", Color.FromHex("#C8505A"), 0));
        Part(head, "Nose", PrimitiveShape.Sphere, new Vector3(0, -0.05f, 0.5f) * size, new Vector3(0.07f) * size, Matte("Nose", skin, 0.3f));
    }

    /// <summary>Hair styles: 0 bun, 1 ponytail, 2 short crop, 3 bob.</summary>
    private static void HairStyle(Transform hair, int style, int slot, float size, Material material)
    {
        var group = Pivot(hair, $"Style{slot}", Vector3.Zero);
        Part(group, "Cap", PrimitiveShape.Sphere, new Vector3(0, 0.16f, -0.1f) * size, new Vector3(1.08f, 0.9f, 1.0f) * size, material);
        switch (style)
        {
            case 0:
                Part(group, "Bun", PrimitiveShape.Sphere, new Vector3(0, 0.52f, -0.2f) * size, new Vector3(0.42f) * size, material);
                break;
            case 1:
                Part(group, "Tail", PrimitiveShape.Capsule, new Vector3(0, -0.05f, -0.55f) * size, new Vector3(0.26f, 0.38f, 0.26f) * size, material, new Vector3(-25, 0, 0));
                break;
            case 2:
                Part(group, "Fringe", PrimitiveShape.Sphere, new Vector3(0.12f, 0.36f, 0.25f) * size, new Vector3(0.5f, 0.22f, 0.4f) * size, material);
                break;
            default:
                Part(group, "Bob", PrimitiveShape.Sphere, new Vector3(0, -0.06f, -0.2f) * size, new Vector3(1.16f, 0.78f, 0.9f) * size, material);
                break;
        }
    }
}
