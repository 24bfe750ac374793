/*
 * Dresses a figure: full outfits for wardrobe styles, and the built-in clothes of children by age
 * stage. Sizes come from the Frame, whose hip, torso, leg and limb measures place each garment
 * over the body, so the same code fits different builds. Outfit makes a group holding the top, its
 * details, the bottom and the sleeves; ChildClothes instead changes the existing trunk under
 * "Body" and adds layers there, handing girls past the baby stages to GirlsOwn. Sleeves and
 * trouser legs are registered with the Figure as limbs, which is what lets them swing.
 */
using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

// Garments: each outfit is the pieces its name says, the sleeves and trouser legs swinging with the limbs under them.
public static partial class FigureBuilder
{
    /// <summary>
    /// The group is named by index so outfits can sit next to each other under one parent. The top
    /// is made first, then the bottom chosen by kind, and sleeves last.
    /// </summary>
    private static void Outfit(Figure figure, Transform group, int index, OutfitStyle style, Frame f, HumanoidLook look)
    {
        var outfit = Pivot(group, $"Outfit{index}", Vector3.Zero);
        var pattern = style.PatternColor ?? Color.White;
        // A one-piece has a single cloth, so its upper half takes the bottom's colour and pattern
        // and ignores the top's. The pattern repeats still differ between the halves, 3 above and
        // 4 below.
        var top = Fabric("Top", style.IsOnePiece ? style.BottomColor : style.TopColor, style.IsOnePiece ? style.BottomPattern : style.TopPattern, pattern, 3);
        var bottom = Fabric("Bottom", style.BottomColor, style.BottomPattern, pattern, style.IsOnePiece ? 4 : 2);
        var trunkAt = new Vector3(0, f.Hip - 0.03f * f.Scale, 0);
        // The height gains the same 0.03 * Scale by which the position drops below the hip, so the
        // top overlaps the bottom at the waist while its upper edge stays at the shoulders.
        var trunkSize = new Vector3(f.TorsoWidth, f.Torso + 0.03f * f.Scale, f.TorsoWidth * 0.68f);
        var waist = f.Hip + f.Torso * 0.36f;

        var longTop = style.Top is TopKind.Coat or TopKind.Parka;
        // Coats and parkas use a longer mesh, 12% wider and 15% deeper so it clears the layers
        // beneath. The height is not scaled further.
        Part(outfit, "Top", longTop ? FigureShapes.Coat : FigureShapes.Top(look.Masculine), trunkAt, trunkSize * new Vector3(longTop ? 1.12f : 1, 1, longTop ? 1.15f : 1), top);
        TopDetails(outfit, style, f, top);
        // The top stretches over a pregnant belly, shown only while the figure is expecting.
        if (look.CanExpect)
            figure.AddBump(Part(outfit, "Bump", PrimitiveShape.Sphere, new Vector3(0, f.Hip + f.Torso * 0.36f, f.TorsoWidth * 0.16f), new Vector3(f.TorsoWidth * 0.82f, f.Torso * 0.56f, f.TorsoWidth * 0.74f), top).GameObject);
        // The share of the arm that is covered. Zero means no sleeves at all, and a top kind not
        // named here gets long ones.
        var sleeve = style.Top switch
        {
            TopKind.Tank => 0f,
            TopKind.Tee or TopKind.Blouse => 0.34f,
            _ => 0.9f,
        };

        switch (style.Bottom)
        {
            case BottomKind.Skirt or BottomKind.Dress:
                // A dress starts at the waist, 36% up the torso, and a skirt a little lower at
                // 30%. The piece is placed at its hem and scaled by the distance up to that line.
                // With hip 0.9, leg 0.8 and torso 0.5, the hem is at 0.54, a dress reaches 1.08
                // and a skirt 1.05.
                var skirtTop = style.Bottom == BottomKind.Dress ? waist : f.Hip + f.Torso * 0.3f;
                var knee = f.Hip - f.LegLength * 0.45f;
                Part(outfit, "Skirt", FigureShapes.Skirt, new Vector3(0, knee, 0), new Vector3(f.TorsoWidth * 1.85f, skirtTop - knee, f.TorsoWidth * 1.45f), bottom);
                break;
            case BottomKind.Gown:
                // The hem stops at 93% of the leg, just above the ground, so the gown does not cut
                // into the floor.
                var ankle = f.Hip - f.LegLength * 0.93f;
                Part(outfit, "Gown", FigureShapes.Gown, new Vector3(0, ankle, 0), new Vector3(f.TorsoWidth * 2.3f, waist - ankle, f.TorsoWidth * 1.9f), bottom);
                break;
            // Everything with legs lands here, including any kind without a case of its own. Only
            // shorts are short, and only leggings hug the limb more closely.
            default:
                Part(outfit, "Hips", PrimitiveShape.Sphere, new Vector3(0, f.Hip + f.Torso * 0.06f, 0), new Vector3(f.TorsoWidth * 0.98f, f.Torso * 0.34f, f.TorsoWidth * 0.68f), bottom);
                var length = style.Bottom == BottomKind.Shorts ? 0.32f : 0.96f;
                var width = style.Bottom == BottomKind.Leggings ? 1.45f : 1.55f;
                for (var side = 0; side < 2; side++)
                {
                    var sign = side == 0 ? -1f : 1f;
                    // The pivot is at hip height so the leg turns about the hip joint; the mesh is
                    // then flipped by 180 degrees to hang down from it.
                    var leg = Pivot(outfit, side == 0 ? "TrouserL" : "TrouserR", new Vector3(sign * f.TorsoWidth * 0.24f, f.Hip, 0));
                    Part(leg, "Leg", FigureShapes.Sleeve, Vector3.Zero, new Vector3(f.LimbWidth * width, f.LegLength * length, f.LimbWidth * width), bottom, new Vector3(180, 0, 0));
                    // The sign is reversed, giving the left leg +1 and the right -1. Sleeves use
                    // -0.8 on the left and +0.8 on the right, so each arm swings against the leg
                    // on its own side, as in a natural walk.
                    figure.AddLimb(leg, -sign, Figure.LimbRole.Leg);
                }
                if (style.Bottom == BottomKind.Overalls)
                {
                    Part(outfit, "Bib", PrimitiveShape.Box, new Vector3(0, f.Hip + f.Torso * 0.55f, f.TorsoWidth * 0.3f), new Vector3(f.TorsoWidth * 0.55f, f.Torso * 0.4f, f.TorsoWidth * 0.05f), bottom);
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                        Part(outfit, "Strap", PrimitiveShape.Box, new Vector3(side * f.TorsoWidth * 0.2f, f.Hip + f.Torso * 0.82f, 0), new Vector3(f.TorsoWidth * 0.08f, f.Torso * 0.06f, f.TorsoWidth * 0.75f), bottom);
                }
                break;
        }

        // This applies to every bottom, so a dress or gown gets its sleeves from the top kind as
        // well.
        if (sleeve > 0) Sleeves(figure, outfit, f, sleeve, 1.4f, top);
    }

    // Two sleeves over the arms, <paramref name="share"/> of the arm long, swinging with them.
    private static void Sleeves(Figure figure, Transform parent, Frame f, float share, float width, Material material)
    {
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            // The pivot lies at the shoulder, half the torso plus about a third of a limb out to
            // the side, so the sleeve turns where the arm does.
            var arm = Pivot(parent, side == 0 ? "SleeveL" : "SleeveR", new Vector3(sign * (f.TorsoWidth * 0.5f + f.LimbWidth * 0.35f), f.Shoulder, 0));
            arm.LocalEulerAngles = new Vector3(0, 0, sign * 7);
            // The sleeve starts 0.3 limb widths above the shoulder and is longer by the same
            // amount, so the extra only covers the joint. With arm 0.5, limb 0.1 and share 0.34 it
            // is 0.2 long, begins 0.03 above and ends 0.17 below, which is 34% of the arm.
            Part(arm, "Sleeve", FigureShapes.Sleeve, new Vector3(0, f.LimbWidth * 0.3f, 0), new Vector3(f.LimbWidth * width, f.ArmLength * share + f.LimbWidth * 0.3f, f.LimbWidth * width), material, new Vector3(180, 0, 0));
            figure.AddLimb(arm, sign * 0.8f, side == 0 ? Figure.LimbRole.ArmLeft : Figure.LimbRole.ArmRight);
        }
    }

    // What tells one top from another at a glance: a blazer's lapels and buttons, a shirt's collar, a parka's hood.
    private static void TopDetails(Transform outfit, OutfitStyle style, Frame f, Material top)
    {
        // A point on the front of the torso, 70% of the way up, from which the blazer pieces and
        // the button rows are measured. Top kinds without a case below stay plain.
        var chest = new Vector3(0, f.Hip + f.Torso * 0.7f, f.TorsoWidth * 0.33f);
        switch (style.Top)
        {
            case TopKind.Blazer:
                Part(outfit, "Blouse", PrimitiveShape.Sphere, chest + new Vector3(0, f.Torso * 0.08f, 0.005f), new Vector3(f.TorsoWidth * 0.3f, f.Torso * 0.36f, f.TorsoWidth * 0.1f), Matte("Blouse", Color.FromHex("#F4F1EA")));
                // Darkened by a quarter from the top's own colour, so the lapels show up against
                // any blazer.
                var lapel = Matte("Lapel", Color.Lerp(style.TopColor, Color.Black, 0.25f));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    Part(outfit, "Lapel", PrimitiveShape.Box, chest + new Vector3(side * f.TorsoWidth * 0.13f, f.Torso * 0.05f, 0.01f), new Vector3(f.TorsoWidth * 0.07f, f.Torso * 0.4f, f.TorsoWidth * 0.05f), lapel, new Vector3(0, 0, -side * 18));
                // Starts 32% of the torso below the chest point, under the lapels: the two buttons
                // land at 38% and 24% of the torso. The negative z is subtracted, so it moves them
                // forward.
                Buttons(outfit, chest - new Vector3(0, f.Torso * 0.32f, -0.01f), f, 2, Matte("Button", Color.FromHex("#D4AF37"), 0.1f));
                break;
            case TopKind.Shirt:
                Part(outfit, "Collar", PrimitiveShape.Sphere, new Vector3(0, f.Hip + f.Torso * 0.94f, f.TorsoWidth * 0.12f), new Vector3(f.TorsoWidth * 0.42f, f.Torso * 0.12f, f.TorsoWidth * 0.3f), top);
                Buttons(outfit, chest, f, 3, Matte("Button", Color.FromHex("#F4F1EA"), 0.1f));
                break;
            case TopKind.Coat:
                Part(outfit, "Belt", PrimitiveShape.Cylinder, new Vector3(0, f.Hip + f.Torso * 0.36f, 0), new Vector3(f.TorsoWidth * 0.86f, f.Torso * 0.03f, f.TorsoWidth * 0.64f), Matte("Belt", Color.Lerp(style.TopColor, Color.Black, 0.3f)));
                Buttons(outfit, chest, f, 3, Matte("Button", Color.FromHex("#3D3550"), 0.1f));
                break;
            case TopKind.Parka:
                Part(outfit, "Hood", PrimitiveShape.Capsule, new Vector3(0, f.Hip + f.Torso * 0.98f, -f.TorsoWidth * 0.1f), new Vector3(f.TorsoWidth * 0.9f, f.Torso * 0.14f, f.TorsoWidth * 0.5f), Matte("Fur", Color.FromHex("#F3E3D0"), 0.5f), new Vector3(0, 0, 90));
                break;
            case TopKind.Knit:
                Part(outfit, "Hem", PrimitiveShape.Cylinder, new Vector3(0, f.Hip + f.Torso * 0.12f, 0), new Vector3(f.TorsoWidth * 1.02f, f.Torso * 0.05f, f.TorsoWidth * 0.72f), Matte("Rib", Color.Lerp(style.TopColor, Color.Black, 0.15f)));
                break;
        }
    }

    private static void Buttons(Transform outfit, Vector3 from, Frame f, int count, Material material)
    {
        // Each button is 14% of the torso below the one before, so a row of three from the chest
        // sits at 70%, 56% and 42%. Here too the subtracted negative z pushes them out of the
        // cloth.
        for (var i = 0; i < count; i++)
            Part(outfit, "Button", PrimitiveShape.Sphere, from - new Vector3(0, i * f.Torso * 0.14f, -f.TorsoWidth * 0.02f), new Vector3(f.TorsoWidth * 0.06f), material);
    }

    private static Material Fabric(string name, Color color, SurfacePattern pattern, Color patternColor, float repeats) =>
        new(name, color) { Rim = 0.3f, Pattern = pattern, PatternColor = patternColor, PatternScale = repeats };

    /// <summary>The infant's romper: at that stage the body itself wears it (the game swaps the body's material).</summary>
    public static Material Romper(bool girl) => Fabric("Romper", girl ? Color.FromHex("#F7B9CB") : Color.FromHex("#A9D6F0"), SurfacePattern.Dots, Color.White, 3);

    // The child's body and own clothes, whose blend shapes the game weighs by age: a baby's round body, the newborn's
    // onesie, the infant's romper, a girl's dress or a boy's base tee from the walking stages on.
    private static void ChildClothes(Figure figure, HumanoidLook look, int ageStage, bool girl)
    {
        // Stages 0 and 1 share the round baby shape.
        var baby = ageStage <= 1;
        var body = figure.Transform.Find("Body")!;
        var f = Measure(look);
        var trunk = body.Find("Trunk")!.GameObject.GetComponent<MeshRenderer>()!;
        trunk.SharedMesh = FigureShapes.ChildBody;
        // The weight belongs to a shape of the child mesh, so it is set after the mesh has been
        // swapped in. At 100 the baby shape applies in full.
        if (baby) trunk.SetBlendShapeWeight(0, 100);
        var at = trunk.Transform.LocalPosition;
        var size = trunk.Transform.LocalScale;
        if (ageStage == 1) trunk.Material = Romper(girl);
        if (ageStage == 0)
        {
            // The same mesh as the body, slightly larger on each axis and given the same weight
            // below, so the cloth follows the round shape and stays just outside the skin.
            var onesie = Part(body, "InfantCloths", FigureShapes.ChildBody, at - new Vector3(0, 0.01f, 0), size * new Vector3(1.08f, 1.02f, 1.1f), Fabric("Onesie", girl ? Color.FromHex("#FBE3EA") : Color.FromHex("#DDEFFA"), SurfacePattern.Stripes, Color.White, 4));
            onesie.SetBlendShapeWeight(0, 100);
        }
        if (baby) return;
        var own = girl ? FigureWardrobe.GirlDress : FigureWardrobe.BoyBase;
        // Uses the trunk's own position and scale, so the clothes line up with the body they were
        // modelled on.
        Part(body, "Cloths", FigureShapes.ChildCloths(girl, toddler: ageStage == 2, look.Masculine), at, size, Fabric("Cloths", own.TopColor, SurfacePattern.None, Color.White, 3));
        if (girl)
        {
            GirlsOwn(figure, body, f, ageStage);
            return;
        }
        // The base layer's shorts, for the stages where no outfit is shown over them; inside an outfit's hips.
        Part(body, "BaseShorts", PrimitiveShape.Sphere, new Vector3(0, f.Hip + f.Torso * 0.06f, 0), new Vector3(f.TorsoWidth * 0.94f, f.Torso * 0.32f, f.TorsoWidth * 0.64f), Matte("Shorts", own.BottomColor));
    }

    // What a girl wears with her dress as she grows: a toddler's white puff sleeves, collar and socks; a schoolgirl's blouse
    // sleeves and knee socks; a teen's denim jacket, leggings and trainers; a young woman's belt and heels.
    private static void GirlsOwn(Figure figure, Transform body, Frame f, int ageStage)
    {
        // Also used for the toddler's sleeves and collar and the schoolgirl's sleeves, not just
        // for socks.
        var white = Matte("Socks", Color.FromHex("#FBF6EC"));
        var shoes = ageStage switch
        {
            2 => Color.FromHex("#E86A5C"),
            3 => Color.FromHex("#7A1F3D"),
            4 => Color.FromHex("#F4F4F4"),
            _ => Color.FromHex("#2B2233"),
        };
        // How much of the leg is covered, measured up from the foot. The default of 0 leaves the
        // legs bare and skips the sock below.
        var legCover = ageStage switch
        {
            2 => (Share: 0.18f, Material: white),
            3 => (Share: 0.42f, Material: white),
            4 => (Share: 0.95f, Material: Matte("Leggings", Color.FromHex("#2B2F45"))),
            _ => (Share: 0f, Material: white),
        };
        foreach (var side in (ReadOnlySpan<string>)["LegL", "LegR"])
        {
            var leg = body.Find(side)!;
            // The shoe already exists on the leg, so only its material changes; the leg must have
            // a "Shoe" child.
            leg.Find("Shoe")!.GameObject.GetComponent<MeshRenderer>()!.Material = Matte("Shoe", shoes, 0.2f);
            if (legCover.Share > 0)
                Part(leg, "Sock", PrimitiveShape.Capsule, new Vector3(0, -f.LegLength * (1 - legCover.Share / 2) + f.LimbWidth * 0.3f, 0),
                    new Vector3(f.LimbWidth * 1.32f, f.LegLength * legCover.Share / 2, f.LimbWidth * 1.32f), legCover.Material);
        }
        switch (ageStage)
        {
            case 2:
                // Very short and wide (a fifth of the arm at 1.9 limb widths), which gives the
                // puffed look from the ordinary sleeve mesh.
                Sleeves(figure, body, f, 0.2f, 1.9f, white);
                Part(body, "Collar", PrimitiveShape.Sphere, new Vector3(0, f.Hip + f.Torso * 0.93f, f.TorsoWidth * 0.14f), new Vector3(f.TorsoWidth * 0.62f, f.Torso * 0.1f, f.TorsoWidth * 0.42f), white);
                break;
            case 3:
                Sleeves(figure, body, f, 0.3f, 1.45f, white);
                break;
            case 4:
                Sleeves(figure, body, f, 0.92f, 1.45f, Fabric("Jacket", Color.FromHex("#5C7FA8"), SurfacePattern.Denim, Color.FromHex("#86A6CC"), 3));
                break;
            case 5:
                Part(body, "Belt", PrimitiveShape.Cylinder, new Vector3(0, f.Hip + f.Torso * 0.38f, 0), new Vector3(f.TorsoWidth * 0.86f, f.Torso * 0.035f, f.TorsoWidth * 0.62f), Matte("Belt", Color.FromHex("#2B2233")));
                break;
        }
    }
}
