/*
 * Builds heads from simple shapes hung under a head transform, and the hair styles that sit on
 * them. Positions and scales are written as fractions of the head size and multiplied by it, so
 * one set of numbers serves large and small heads; +Z is the front and negative x carries the L
 * names. Head gathers the eye pivots, brow pivots and mouth while placing them, then registers
 * them with the Figure. Hair makes one named group per slot and fills it according to the style.
 */
using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

// Heads: the face a player reads (eyes that blink, brows, a mouth with expressions) and the hair styles.
public static partial class FigureBuilder
{
    /// <summary>
    /// One static material is enough here because the eye white does not depend on the look, unlike
    /// the skin and brow materials that Head makes on each call.
    /// </summary>
    private static readonly Material Sclera = Matte("Sclera", Color.FromHex("#FFFDF8"), 0);
    /// <summary>
    /// Unlit keeps the glint fully white whatever light falls on the face, so the eyes do not go
    /// dull in shade.
    /// </summary>
    private static readonly Material Shine = new("Shine", Color.White) { Unlit = true };

    /// <summary>
    /// The order inside matters at the end: the eyes, brows and mouth are collected first, passed
    /// to SetFace, and only then is an expression chosen. A new feature that has to move with the
    /// face must be collected and passed on in the same way.
    /// </summary>
    private static void Head(Figure figure, Transform head, float size, HumanoidLook look)
    {
        var skin = Matte("Skin", look.Skin, 0.3f);
        Part(head, "Face", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size * 0.96f, size * 1.04f, size), skin);
        Part(head, "Jaw", PrimitiveShape.Sphere, new Vector3(0, -0.16f, 0.06f) * size, new Vector3(0.72f, 0.6f, 0.78f) * size, skin);
        var iris = Matte("Iris", FigurePalette.Iris, 0.1f);
        var pupil = Matte("Pupil", FigurePalette.Eye, 0);
        // The brow is the hair colour moved 35% towards the dark eye colour, so it still stands
        // out from the skin under pale hair.
        var brow = Matte("Brow", Color.Lerp(look.Hair, FigurePalette.Eye, 0.35f), 0);
        var eyes = new List<Transform>();
        var brows = new List<Transform>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The pivot sits at the centre of the eye and the pieces below are offset from it, so
            // moving or scaling the pivot carries the whole eye. Their centres step forward in z
            // (0, 0.03, 0.045, 0.055), which keeps iris, pupil and glint from being buried in the
            // white.
            var eye = Pivot(head, side < 0 ? "EyeL" : "EyeR", new Vector3(side * 0.17f, 0.03f, 0.415f) * size);
            Part(eye, "Sclera", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.17f, 0.19f, 0.08f) * size, Sclera);
            Part(eye, "Iris", PrimitiveShape.Sphere, new Vector3(0, -0.01f, 0.03f) * size, new Vector3(0.11f, 0.13f, 0.04f) * size, iris);
            Part(eye, "Pupil", PrimitiveShape.Sphere, new Vector3(0, -0.01f, 0.045f) * size, new Vector3(0.055f, 0.065f, 0.02f) * size, pupil);
            // The x offset has the opposite sign to the side, so both glints sit towards the nose:
            // the left one ends at -0.145 and the right one at 0.145.
            Part(eye, "Shine", PrimitiveShape.Sphere, new Vector3(side * -0.025f, 0.025f, 0.055f) * size, new Vector3(0.03f) * size, Shine);
            // A turn of about 90 degrees lays the upright capsule across the eye, and side * 8
            // mirrors the slant (82 on the left, 98 on the right). With lashes it borrows the dark
            // pupil material and reads as a lash line; otherwise it is skin.
            Part(eye, "Lid", PrimitiveShape.Capsule, new Vector3(0, 0.085f, 0.03f) * size, new Vector3(0.035f, 0.1f, 0.035f) * size, look.Lashes ? pupil : skin, new Vector3(0, 0, 90 + side * 8));
            eyes.Add(eye);
            var b = Pivot(head, side < 0 ? "BrowL" : "BrowR", new Vector3(side * 0.18f, 0.2f, 0.43f) * size);
            // The slant runs against that of the lid: 100 degrees on the left and 80 on the right.
            // The masculine factor of 1.3 applies to all three axes, so the brow gets longer as
            // well as thicker.
            Part(b, "Brow", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.035f, 0.085f, 0.03f) * size * (look.Masculine ? 1.3f : 1f), brow, new Vector3(0, 0, 90 - side * 10));
            brows.Add(b);
            Part(head, "Ear", PrimitiveShape.Sphere, new Vector3(side * 0.47f, 0, 0) * size, new Vector3(0.1f, 0.2f, 0.14f) * size, skin);
            Part(head, "Cheek", PrimitiveShape.Sphere, new Vector3(side * 0.26f, -0.13f, 0.4f) * size, new Vector3(0.12f, 0.07f, 0.04f) * size, Matte("Blush", Color.Lerp(FigurePalette.Blush, look.Skin, 0.35f), 0));
        }
        Part(head, "Nose", PrimitiveShape.Sphere, new Vector3(0, -0.07f, 0.49f) * size, new Vector3(0.08f, 0.09f, 0.08f) * size, skin);
        var mouth = Part(head, "Mouth", FigureShapes.Mouth, new Vector3(0, -0.24f, 0.455f) * size, new Vector3(0.2f, 0.2f, 1) * size, Matte("Mouth", FigurePalette.Lips, 0));
        // The tilt is set after the part is made and leans the flat mouth shape to follow the
        // curve of the lower face.
        mouth.Transform.LocalEulerAngles = new Vector3(-12, 0, 0);
        figure.SetFace(head, size, eyes, brows, mouth);
        figure.SetExpression(FaceExpression.Smile);
    }

    /// <summary>One hair style under "Hair/Style{slot}": each has its own shape over a cap that frames the face.</summary>
    private static void Hair(Transform hair, HairStyle style, int slot, float size, Material material)
    {
        // The slot goes into the name, so several styles can hang side by side under one hair
        // transform and be told apart.
        var group = Pivot(hair, $"Style{slot}", Vector3.Zero);
        group.GameObject.Name = $"Style{slot}";
        // The cap and fringe are the base the other styles build on. The baby's tuft skips them,
        // leaving a bare scalp with a single wisp.
        if (style != HairStyle.BabyTuft)
        {
            Part(group, "Cap", PrimitiveShape.Sphere, new Vector3(0, 0.1f, -0.05f) * size, new Vector3(1.04f, 0.98f, 1.02f) * size, material);
            Part(group, "Fringe", PrimitiveShape.Sphere, new Vector3(0, 0.33f, 0.2f) * size, new Vector3(0.86f, 0.34f, 0.56f) * size, material, new Vector3(-20, 0, 0));
        }
        switch (style)
        {
            case HairStyle.LooseWaves:
                Part(group, "Waves", Waves.Value, new Vector3(0, 0, -0.1f) * size, new Vector3(1.06f, 1, 0.9f) * size, material);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    Part(group, "Lock", PrimitiveShape.Capsule, new Vector3(side * 0.44f, -0.45f, 0.12f) * size, new Vector3(0.16f, 0.38f, 0.16f) * size, material, new Vector3(0, 0, side * 8));
                break;
            case HairStyle.Ponytail:
                Part(group, "Band", PrimitiveShape.Sphere, new Vector3(0, 0.28f, -0.5f) * size, new Vector3(0.18f) * size, Matte("Band", Color.FromHex("#E86A5C")));
                Part(group, "Tail", PrimitiveShape.Capsule, new Vector3(0, -0.05f, -0.62f) * size, new Vector3(0.22f, 0.38f, 0.24f) * size, material, new Vector3(-28, 0, 0));
                break;
            case HairStyle.MessyBun:
                Part(group, "Bun", PrimitiveShape.Sphere, new Vector3(0, 0.56f, -0.22f) * size, new Vector3(0.44f, 0.38f, 0.42f) * size, material);
                Part(group, "Strand", PrimitiveShape.Capsule, new Vector3(0.14f, 0.6f, -0.08f) * size, new Vector3(0.07f, 0.14f, 0.07f) * size, material, new Vector3(0, 0, -40));
                Part(group, "Strand", PrimitiveShape.Capsule, new Vector3(-0.35f, -0.2f, 0.2f) * size, new Vector3(0.06f, 0.2f, 0.06f) * size, material, new Vector3(0, 0, 10));
                break;
            case HairStyle.Braid:
                // Each plait is 0.17 below the last but 0.2 tall, so neighbours overlap and leave
                // no gaps. The sixth sits at y -0.9 and z -0.62, narrowed from 0.22 to 0.145,
                // which puts the tie at -1.06 just under it. Changing the count means moving the
                // tie too.
                for (var i = 0; i < 6; i++)
                    Part(group, "Plait", PrimitiveShape.Sphere, new Vector3(0, -0.05f - i * 0.17f, -0.52f - i * 0.02f) * size, new Vector3(0.22f - i * 0.015f, 0.2f, 0.2f - i * 0.012f) * size, material);
                Part(group, "Tie", PrimitiveShape.Sphere, new Vector3(0, -1.06f, -0.64f) * size, new Vector3(0.12f) * size, Matte("Tie", Color.FromHex("#F2B950")));
                break;
            case HairStyle.PixieCut:
                Part(group, "Sweep", PrimitiveShape.Sphere, new Vector3(0.16f, 0.38f, 0.28f) * size, new Vector3(0.6f, 0.24f, 0.4f) * size, material, new Vector3(-10, 0, -18));
                break;
            case HairStyle.CurlyBob:
                // Curls frame the face down to the jaw and round the back of the head.
                for (var row = 0; row < 3; row++)
                    for (var i = 0; i < 9; i++)
                    {
                        // The angle runs from 1.05 to 1.95 times pi, where the sine is negative,
                        // so the nine curls go from one side round the back to the other and leave
                        // the face clear. The middle one (i = 4) is at 1.5 pi, straight behind the
                        // head.
                        var a = MathF.PI * (1.05f + 0.9f * i / 8f);
                        // Lower rows draw in, with radii 0.5, 0.47 and 0.44, so the bob narrows
                        // towards the jaw.
                        var r = 0.5f - row * 0.03f;
                        var curl = new Vector3(MathF.Cos(a) * r, 0.22f - row * 0.24f, MathF.Sin(a) * r * 0.95f + 0.04f);
                        Part(group, "Curl", PrimitiveShape.Sphere, curl * size, new Vector3(0.3f - row * 0.02f) * size, material);
                    }
                // Six more curls cross the top of the forehead from x -0.32 to 0.33. The distance
                // from 2.5 bends the row: the outer ones fall back to z -0.03 while the middle
                // pair stays at 0.09.
                for (var i = 0; i < 6; i++)
                    Part(group, "Curl", PrimitiveShape.Sphere, new Vector3(-0.32f + i * 0.13f, 0.44f, 0.12f - MathF.Abs(i - 2.5f) * 0.06f) * size, new Vector3(0.24f) * size, material);
                break;
            // Nothing is added, because the cap and fringe made above are already the whole crop.
            // The empty case keeps the style listed.
            case HairStyle.ShortCrop:
                break;
            case HairStyle.BabyTuft:
                Part(group, "Tuft", PrimitiveShape.Capsule, new Vector3(0.02f, 0.52f, 0.08f) * size, new Vector3(0.07f, 0.1f, 0.07f) * size, material, new Vector3(10, 0, -30));
                break;
            case HairStyle.TopKnot:
                // A toddler's wisp gathered on top with a bow.
                Part(group, "Sprout", PrimitiveShape.Capsule, new Vector3(0, 0.62f, -0.02f) * size, new Vector3(0.12f, 0.14f, 0.12f) * size, material, new Vector3(-10, 0, 0));
                var bow = Matte("Bow", Color.FromHex("#F0648C"));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    Part(group, "Bow", PrimitiveShape.Sphere, new Vector3(side * 0.09f, 0.55f, 0.04f) * size, new Vector3(0.13f, 0.09f, 0.06f) * size, bow, new Vector3(0, 0, side * 20));
                break;
            case HairStyle.Tousled:
                for (var i = 0; i < 5; i++)
                {
                    // In radians, from -0.9 to 0.9 and used three ways: its sine spreads the tufts
                    // sideways, its size pushes the outer ones back, and -a * 40 rolls them in
                    // degrees, from 36 through 0 to -36.
                    var a = -0.9f + i * 0.45f;
                    Part(group, "Tuft", PrimitiveShape.Capsule, new Vector3(MathF.Sin(a) * 0.26f, 0.5f, 0.1f - MathF.Abs(a) * 0.12f) * size, new Vector3(0.1f, 0.13f, 0.1f) * size, material, new Vector3(-25, 0, -a * 40));
                }
                break;
            case HairStyle.Pigtails:
                var bands = Matte("Band", Color.FromHex("#F2B950"));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Part(group, "Band", PrimitiveShape.Sphere, new Vector3(side * 0.46f, 0.12f, -0.12f) * size, new Vector3(0.12f) * size, bands);
                    Part(group, "Bunch", PrimitiveShape.Capsule, new Vector3(side * 0.58f, -0.08f, -0.16f) * size, new Vector3(0.16f, 0.24f, 0.16f) * size, material, new Vector3(0, 0, side * 28));
                }
                break;
            case HairStyle.Swept:
                // A teen's longer top, swept up and over to one side.
                Part(group, "Quiff", PrimitiveShape.Sphere, new Vector3(0.06f, 0.46f, 0.26f) * size, new Vector3(0.74f, 0.26f, 0.44f) * size, material, new Vector3(-38, 0, -14));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    Part(group, "Side", PrimitiveShape.Capsule, new Vector3(side * 0.45f, 0.02f, 0.02f) * size, new Vector3(0.1f, 0.2f, 0.16f) * size, material);
                break;
        }
    }

    /// <summary>
    /// Each pair is a height and a radius in head units, rising from the loose ends at -1.15 to
    /// 0.5, where radius 0 closes the crown. Lazy puts off the work until a figure first wears the
    /// style, and later ones reuse the mesh.
    /// </summary>
    private static readonly Lazy<Mesh> Waves = new(() => Primitives.Revolve("Waves", [new(-1.15f, 0.34f), new(-0.8f, 0.46f), new(-0.45f, 0.42f), new(-0.1f, 0.52f), new(0.25f, 0.54f), new(0.5f, 0)], 20));
}
