using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

/// <summary>
/// Builds rounded characters from primitives and the shaped meshes of <see cref="FigureShapes"/>: the mother, the
/// child at six age stages (newborn, infant, toddler, child, teen, adult) with a baby's proportions growing into a
/// grown-up's, other grown-ups each in a look of their own, the dog, the stroller, the baby carrier and the vehicles.
/// Figures stand on their object's origin and face +Z; heights are in metres (the mother is about 1.7).
/// </summary>
public static partial class FigureBuilder
{
    public const int ChildAgeStages = 6;
    public static readonly int HairStyles = Enum.GetValues<HairStyle>().Length;

    /// <summary>
    /// How the child is built at one age stage: height (a girl's; a grown son stands taller), head size against a
    /// grown-up's, the legs' share of the body below the head, the build (a toddler's chubby, a teen's lanky), the
    /// thickness and length of the limbs, whether it sits, and the hair a girl and a boy of that age wear.
    /// </summary>
    private readonly record struct ChildStage(float Height, float Head, float Legs, float Build, float Limbs, float Arms, bool Seated, HairStyle GirlHair, HairStyle BoyHair);

    private static readonly ChildStage[] ChildStages =
    [
        new(0.55f, 1.9f, 0.4f, 1f, 1f, 1f, true, HairStyle.BabyTuft, HairStyle.BabyTuft),
        new(0.68f, 1.8f, 0.42f, 1f, 1f, 1f, true, HairStyle.BabyTuft, HairStyle.BabyTuft),
        new(0.86f, 1.6f, 0.42f, 1.14f, 1.2f, 0.78f, false, HairStyle.TopKnot, HairStyle.Tousled),
        new(1.2f, 1.28f, 0.5f, 0.98f, 0.95f, 0.86f, false, HairStyle.Pigtails, HairStyle.ShortCrop),
        new(1.52f, 0.95f, 0.6f, 0.9f, 0.82f, 1.04f, false, HairStyle.LooseWaves, HairStyle.Swept),
        new(1.66f, 0.92f, 0.6f, 1f, 0.95f, 1f, false, HairStyle.CurlyBob, HairStyle.ShortCrop),
    ];

    /// <summary>How much taller than his sister a boy stands, by age stage: the same as children, taller from his teens.</summary>
    private static readonly float[] BoyHeight = [1f, 1f, 1f, 1f, 1.04f, 1.08f];

    private static readonly HairStyle[] MotherStyles = [HairStyle.LooseWaves, HairStyle.Ponytail, HairStyle.MessyBun, HairStyle.Braid, HairStyle.PixieCut, HairStyle.CurlyBob];

    /// <summary>The mother with her six hair styles and the outfits of <see cref="FigureWardrobe.Mother"/>, by the game's item ids.</summary>
    public static Figure Mother(Scene scene, string name = "Mother", Transform? parent = null)
    {
        var look = new HumanoidLook(1.7f, 1f, 0.6f, 1f, FigurePalette.Skin, FigurePalette.MotherHair, false, FigureWardrobe.Mother, MotherStyles, Seated: false, Lashes: true, CanExpect: true);
        var figure = Humanoid(scene, name, parent, look);
        figure.Kind = FigureKind.Mother;
        return figure;
    }

    /// <summary>A grown-up other than the mother, with one body, skin, hair and outfit of their own.</summary>
    public static Figure Person(Scene scene, FigureLook look, string name, Transform? parent = null)
    {
        if (!Enum.IsDefined(look.HairStyle)) throw new ArgumentOutOfRangeException(nameof(look), look.HairStyle, "No such hair style.");
        var figure = Humanoid(scene, name, parent, new HumanoidLook(look.Height, 1f, 0.6f, look.Build, look.Skin, look.Hair, look.Masculine,
            [look.Outfit], [look.HairStyle], Seated: false, Lashes: !look.Masculine));
        figure.Kind = FigureKind.Person;
        return figure;
    }

    /// <summary>
    /// The child at <paramref name="ageStage"/> (0..5) in <paramref name="outfits"/> (a boy's or a girl's cut of the
    /// mother's wardrobe when none are given). Its body and clothing meshes ("Body/Trunk", "Body/Cloths", and for a baby
    /// "Body/InfantCloths") carry the blend shapes the game weighs by age.
    /// </summary>
    public static Figure Child(Scene scene, int ageStage, bool girl, string name = "Child", Transform? parent = null, OutfitStyle[]? outfits = null)
    {
        if (ageStage is < 0 or >= ChildAgeStages) throw new ArgumentOutOfRangeException(nameof(ageStage), ageStage, "Age stages run 0 to 5.");
        var stage = ChildStages[ageStage];
        var baby = ageStage <= 1;
        var wardrobe = outfits ?? (girl ? [] : [.. FigureWardrobe.Mother.Select(o => o.ForBoy(ageStage))]);
        var height = stage.Height * (girl ? 1 : BoyHeight[ageStage]);
        var look = new HumanoidLook(height, stage.Head, stage.Legs, stage.Build, FigurePalette.Skin, FigurePalette.ChildHair, !girl && ageStage >= 4,
            baby ? [] : wardrobe, [girl ? stage.GirlHair : stage.BoyHair], stage.Seated, Lashes: girl && !baby, Limbs: stage.Limbs, Arms: stage.Arms);
        var figure = Humanoid(scene, name, parent, look);
        figure.Kind = FigureKind.Child;
        figure.AgeStage = ageStage;
        figure.StepRate = 2.4f;
        ChildClothes(figure, look, ageStage, girl);
        return figure;
    }

    /// <summary>What a humanoid is built from: proportions, colours, the outfits it can wear and its hair styles by slot.</summary>
    private sealed record HumanoidLook(float Height, float HeadRatio, float LegShare, float Build, Color Skin, Color Hair, bool Masculine,
        OutfitStyle[] Outfits, HairStyle[] HairStyles, bool Seated, bool Lashes, float Limbs = 1f, float Arms = 1f, bool CanExpect = false);

    /// <summary>Where a humanoid's parts sit, in metres above its feet.</summary>
    private readonly record struct Frame(float Scale, float HeadSize, float Hip, float Torso, float TorsoWidth, float Shoulder, float Neck, float LegLength, float ArmLength, float LimbWidth);

    private static Frame Measure(HumanoidLook look)
    {
        var s = look.Height / 1.7f;
        var headSize = 0.3f * s * MathF.Min(look.HeadRatio, 1.6f);
        var neck = 0.06f * s;
        var below = look.Height - headSize * 1.05f - neck;
        var legs = below * look.LegShare;
        var torso = below - legs;
        var hip = look.Seated ? legs * 0.3f : legs;
        var width = (look.Masculine ? 0.4f : 0.36f) * s * (look.Seated ? 1.15f : 1f);
        return new Frame(s, headSize, hip, torso, width, hip + torso * 0.86f, neck, legs, torso * 1.05f * look.Arms, 0.12f * s * MathF.Sqrt(MathF.Min(look.HeadRatio, 1.6f)) * look.Limbs);
    }

    private static Figure Humanoid(Scene scene, string name, Transform? parent, HumanoidLook look)
    {
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        var skin = Matte("Skin", look.Skin, 0.3f);
        var f = Measure(look);
        SoftShadow(root.Transform, f.TorsoWidth * 1.6f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        body.LocalScale = new Vector3(look.Build, 1, look.Build);
        figure.SetRig(body, []);

        Part(body, "Trunk", FigureShapes.Trunk(look.Masculine), new Vector3(0, f.Hip - 0.03f * f.Scale, 0), new Vector3(f.TorsoWidth, f.Torso + 0.03f * f.Scale, f.TorsoWidth * 0.68f), skin);
        Part(body, "Neck", PrimitiveShape.Cylinder, new Vector3(0, f.Hip + f.Torso + f.Neck * 0.2f, 0), new Vector3(f.LimbWidth * 0.8f, f.Neck, f.LimbWidth * 0.8f), skin);
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            var leg = Pivot(body, side == 0 ? "LegL" : "LegR", new Vector3(sign * f.TorsoWidth * 0.24f, f.Hip, 0));
            if (look.Seated) leg.LocalEulerAngles = new Vector3(-80, 0, sign * 6);
            Part(leg, "Leg", PrimitiveShape.Capsule, new Vector3(0, -f.LegLength / 2, 0), new Vector3(f.LimbWidth * 1.25f, f.LegLength / 2, f.LimbWidth * 1.25f), skin);
            var shoes = look.Outfits.Length > 0 ? look.Outfits[0].Shoes : look.Skin;
            Part(leg, "Shoe", PrimitiveShape.Sphere, new Vector3(0, -f.LegLength + 0.03f * f.Scale, 0.04f * f.Scale), new Vector3(f.LimbWidth * 1.3f, f.LimbWidth * 0.8f, f.LimbWidth * 2.1f), Matte("Shoe", shoes, 0.2f));
            figure.AddLimb(leg, -sign, Figure.LimbRole.Leg);

            var arm = Pivot(body, side == 0 ? "ArmL" : "ArmR", new Vector3(sign * (f.TorsoWidth * 0.5f + f.LimbWidth * 0.35f), f.Shoulder, 0));
            arm.LocalEulerAngles = new Vector3(0, 0, sign * 7);
            Part(arm, "Arm", PrimitiveShape.Capsule, new Vector3(0, -f.ArmLength / 2, 0), new Vector3(f.LimbWidth, f.ArmLength / 2, f.LimbWidth), skin);
            Hand(arm, -f.ArmLength, f.LimbWidth, sign, skin);
            figure.AddLimb(arm, sign * 0.8f, side == 0 ? Figure.LimbRole.ArmLeft : Figure.LimbRole.ArmRight);
        }

        var outfitGroup = Pivot(body, "Outfits", Vector3.Zero);
        for (var o = 0; o < look.Outfits.Length; o++)
            Outfit(figure, outfitGroup, o, look.Outfits[o], f, look);
        figure.SetOutfitBuilder(style => Outfit(figure, outfitGroup, outfitGroup.ChildCount, style, f, look));

        var head = Pivot(body, "Head", new Vector3(0, f.Hip + f.Torso + f.Neck + f.HeadSize * 0.48f, 0.01f * f.Scale));
        Head(figure, head, f.HeadSize, look);
        // The head keeps its shape whatever the build.
        head.LocalScale = new Vector3(1 / look.Build, 1, 1 / look.Build);
        var hair = Pivot(head, "Hair", Vector3.Zero);
        var hairMaterial = Matte("Hair", look.Hair, 0.45f);
        for (var slot = 0; slot < look.HairStyles.Length; slot++)
            Hair(hair, look.HairStyles[slot], slot, f.HeadSize, hairMaterial);

        figure.SetOutfit(0);
        figure.SetHair(0);
        return figure;
    }

    // A mitten hand: a rounded palm, a thumb towards the body's front.
    private static void Hand(Transform arm, float at, float width, float side, Material skin)
    {
        var hand = Pivot(arm, "Hand", new Vector3(0, at - width * 0.2f, 0));
        Part(hand, "Palm", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(width * 0.75f, width * 1.3f, width * 1.05f), skin);
        Part(hand, "Thumb", PrimitiveShape.Capsule, new Vector3(-side * width * 0.1f, width * 0.1f, width * 0.45f), new Vector3(width * 0.32f, width * 0.35f, width * 0.32f), skin, new Vector3(35, 0, 0));
    }

    internal static void SoftShadow(Transform parent, float diameter) => SoftShadow(parent, new Vector2(diameter, diameter * 0.8f), Vector3.Zero);

    /// <summary>A soft shadow on the ground under a figure or a piece of furniture, <paramref name="size"/> across (x, z), drawn after the solid surfaces.</summary>
    public static void SoftShadow(Transform parent, Vector2 size, Vector3 centre)
    {
        var shadow = Part(parent, "Shadow", SoftDisc.Value, new Vector3(centre.X, 0.006f, centre.Z), new Vector3(size.X, 1, size.Y), new Material("Shadow", new Color(0.12f, 0.08f, 0.1f, 0.3f)) { Unlit = true, Rim = 0 });
        shadow.GameObject.Layer = parent.GameObject.Layer;
    }

    private static readonly Lazy<Mesh> SoftDisc = new(() =>
    {
        const int rim = 28, rings = 4;
        var builder = new MeshBuilder();
        builder.Add(Vector3.Zero, Vector3.UnitY, new(0.5f, 0.5f), Color.White);
        for (var r = 1; r <= rings; r++)
            for (var i = 0; i < rim; i++)
            {
                var a = 2 * MathF.PI * i / rim;
                var radius = 0.5f * r / rings;
                var fade = 1 - (float)r / rings;
                builder.Add(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY, new(0.5f, 0.5f), new Color(1, 1, 1, fade * fade * 0.9f + (r == 1 ? 0.1f : 0)));
            }
        for (var i = 0; i < rim; i++) builder.Triangle(0, 1 + i, 1 + (i + 1) % rim);
        for (var r = 1; r < rings; r++)
            for (var i = 0; i < rim; i++)
            {
                int a = 1 + (r - 1) * rim + i, b = 1 + (r - 1) * rim + (i + 1) % rim;
                builder.Quad(a, a + rim, b + rim, b);
            }
        return builder.Build("SoftDisc");
    });
}
