/*
 * Registers four decorative props in Factories and builds them from simple shapes. AddKeepsakes
 * only stores delegates, so no shape exists until a factory is invoked with a parent Transform;
 * positions are then local to that parent, with y = 0 as the floor. Parts are made by
 * ParkProps.Prop or Stick, and some results are passed on to Shiny or Patterned to change their
 * surface. Gift is the one builder that adds a child of its own, which lets a whole box be placed
 * and turned as a unit.
 */
using System.Numerics;
using Engine;
using static Famvella.PropShapes;

namespace Famvella;

// The party's keepsakes: balloons on their strings, wrapped gifts, a golden trophy and a teddy bear.
public static partial class SetProps
{
    /// <summary>
    /// Shared by the trophy's metal parts: the deeper tone goes on the foot and stem, the brighter
    /// one on the plaque, knob, cup and handles.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#F2B950"), GoldDeep = Color.FromHex("#D4952F");

    private static void AddKeepsakes()
    {
        Factories["Balloons"] = Balloons;
        Factories["Gifts"] = at =>
        {
            // The two boxes stand close without their wraps touching. The big wrap ends at x =
            // 0.2; the small one, turned 20 degrees, reaches 0.13 * (cos 20 + sin 20) = 0.167 from
            // its centre at 0.38, so its nearest corner is at about 0.213.
            Gift(at, "Big", new Vector3(0, 0, 0), new Vector3(0.4f, 0.36f, 0.4f), 0, "#5C8FD6", "#FFFFFF", SurfacePattern.Dots, "#F2D35E");
            Gift(at, "Small", new Vector3(0.38f, 0, 0.1f), new Vector3(0.26f, 0.24f, 0.26f), 20, "#E86A5C", "#F59AB5", SurfacePattern.Stripes, "#FFFFFF");
        };
        Factories["Trophy"] = Trophy;
        Factories["Teddy"] = Teddy;
    }

    // Three balloons, tip down, on wavy strings tied to a weight on the floor.
    private static void Balloons(Transform at)
    {
        // The number of colours sets the number of balloons, but the spacing below is centred for
        // three: x runs -0.3, 0, 0.3, and a fourth colour would land at 0.6.
        string[] colors = ["#F27BA3", "#FFD447", "#8FD6B5"];
        var ribbon = Color.FromHex("#8A7F96");
        ParkProps.Prop(at, "Weight", Cone, new Vector3(0, 0.06f, 0), new Vector3(0.14f, 0.12f, 0.14f), Color.FromHex("#E8457F"));
        for (var i = 0; i < colors.Length; i++)
        {
            var x = (i - 1) * 0.3f;
            // The point where balloon and string meet, from which the knot, highlight and string
            // are measured. The i % 2 terms lift the middle balloon to 1.76 and bring it 0.08
            // forward, while the outer two stay at 1.62 and z = 0.
            var top = new Vector3(x, 1.62f + 0.14f * (i % 2), (i % 2) * 0.08f);
            var color = Color.FromHex(colors[i]);
            Shiny(ParkProps.Prop(at, "Balloon" + i, Balloon, top, new Vector3(0.36f, 0.44f, 0.36f), color), 0.45f);
            ParkProps.Prop(at, "Knot" + i, Cone, top + new Vector3(0, -0.02f, 0), new Vector3(0.05f, 0.04f, 0.05f), Color.Lerp(color, Color.Black, 0.15f));
            ParkProps.Prop(at, "Shine" + i, PrimitiveShape.Sphere, top + new Vector3(-0.07f, 0.3f, 0.12f), new Vector3(0.06f, 0.1f, 0.04f), Color.Lerp(color, Color.White, 0.7f), new Vector3(0, 0, 25), unlit: true);
            // The string sways a little as it drops to the weight.
            var from = top + new Vector3(0, -0.04f, 0);
            // Starts at 1 because the first segment's upper end is already held in from. Five
            // straight sticks stand in for the curve.
            for (var s = 1; s <= 5; s++)
            {
                var t = s / 5f;
                // The straight line is measured from top, not from the previous point, so the sway
                // doesn't build up. For i = 0 and s = 1, t is 0.2: the line gives (-0.24, 1.32)
                // and the sine adds 0.038 to x. Adding i shifts the wave so that the three strings
                // differ.
                var to = Vector3.Lerp(top, new Vector3(0, 0.12f, 0), t) + new Vector3(MathF.Sin(t * MathF.PI * 2 + i) * 0.04f, 0, 0);
                Stick(at, "String" + i, from, to, 0.012f, ribbon);
                // The next stick starts where this one ended, which keeps the string free of gaps.
                from = to;
            }
        }
    }

    // A wrapped box standing on its origin point: wrap with a print, a lid, a ribbon both ways and a bow on top.
    private static void Gift(Transform at, string name, Vector3 foot, Vector3 size, float turn, string wrap, string print, SurfacePattern pattern, string ribbon)
    {
        // The parts hang under this child in unturned box coordinates, so foot and turn are
        // applied once for the whole gift.
        var box = at.GameObject.CreateChild(name).Transform;
        (box.LocalPosition, box.LocalEulerAngles) = (foot, new Vector3(0, turn, 0));
        // Taking the shorter side gives both ribbons one width that suits the box: 0.22 * 0.4 =
        // 0.088 for the big gift.
        var (band, tie) = (Color.FromHex(ribbon), 0.22f * MathF.Min(size.X, size.Z));
        var lidHeight = size.Y * 0.2f;
        // The wrap fills the lower nine tenths of the height and the lid the top fifth, so they
        // overlap by a tenth and no gap shows. The lid is also 6% wider, which gives it a lip.
        Patterned(ParkProps.Prop(box, "Wrap", PrimitiveShape.Box, new Vector3(0, size.Y * 0.45f, 0), size with { Y = size.Y * 0.9f }, Color.FromHex(wrap)), pattern, Color.FromHex(print), 3);
        Patterned(ParkProps.Prop(box, "Lid", PrimitiveShape.Box, new Vector3(0, size.Y - lidHeight / 2, 0), new Vector3(size.X * 1.06f, lidHeight, size.Z * 1.06f), Color.FromHex(wrap)), pattern, Color.FromHex(print), 3);
        // At 1.08 times the box width the ribbon stands proud of the lid's 1.06, and at 1.01 times
        // its height it shows above the lid. Keep these factors in that order or the ribbon sinks
        // into the box.
        ParkProps.Prop(box, "RibbonAcross", PrimitiveShape.Box, new Vector3(0, size.Y / 2, 0), new Vector3(size.X * 1.08f, size.Y * 1.01f, tie), band);
        ParkProps.Prop(box, "RibbonAlong", PrimitiveShape.Box, new Vector3(0, size.Y / 2, 0), new Vector3(tie, size.Y * 1.01f, size.Z * 1.08f), band);
        var bow = size.X * 0.32f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each loop stands up facing the front, leaning out to its side.
            var loop = Shiny(ParkProps.Prop(box, "BowLoop", Loop, new Vector3(side * bow * 0.4f, size.Y + bow * 0.32f, 0), new Vector3(bow * 0.8f, bow * 0.6f, bow * 0.7f), band), 0.5f);
            // Concatenate applies its first rotation first: the loop is stood upright about X,
            // then leaned about Z by 0.6 radians, roughly 34 degrees. The minus sign sends the
            // loop on the +X side outward to +X. Swapping the two would give a different pose.
            loop.Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.6f));
        }
        ParkProps.Prop(box, "BowKnot", PrimitiveShape.Sphere, new Vector3(0, size.Y + bow * 0.12f, 0), new Vector3(bow * 0.35f), band);
    }

    // A golden cup with two handles on a stem and a two-step plinth with a plaque and a star on its front.
    private static void Trophy(Transform at)
    {
        var plinth = Color.FromHex("#3D3550");
        // The parts stack upward from here: base 0 to 0.08, step 0.08 to 0.14, then foot, stem,
        // knob and cup. Changing one height means moving what stands above it.
        ParkProps.Prop(at, "Base", PrimitiveShape.Box, new Vector3(0, 0.04f, 0), new Vector3(0.24f, 0.08f, 0.24f), plinth);
        ParkProps.Prop(at, "Step", PrimitiveShape.Box, new Vector3(0, 0.11f, 0), new Vector3(0.17f, 0.06f, 0.17f), Color.Lerp(plinth, Color.White, 0.15f));
        Shiny(ParkProps.Prop(at, "Plaque", PrimitiveShape.Box, new Vector3(0, 0.045f, 0.121f), new Vector3(0.14f, 0.045f, 0.005f), Gold));
        Shiny(ParkProps.Prop(at, "Foot", Cone, new Vector3(0, 0.16f, 0), new Vector3(0.11f, 0.04f, 0.11f), GoldDeep));
        // A cylinder's Y scale is half its height, so this stem runs from 0.17 to 0.27 and ends
        // inside the knob, where the cup begins.
        Shiny(ParkProps.Prop(at, "Stem", PrimitiveShape.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.03f, 0.05f, 0.03f), GoldDeep));
        Shiny(ParkProps.Prop(at, "Knob", PrimitiveShape.Sphere, new Vector3(0, 0.26f, 0), new Vector3(0.06f, 0.04f, 0.06f), Gold));
        Shiny(ParkProps.Prop(at, "Cup", Cup, new Vector3(0, 0.27f, 0), new Vector3(0.24f, 0.2f, 0.24f), Gold), 0.7f);
        // The rings are centred at the cup's half width of 0.12, which buries their inner halves
        // in the cup and leaves the outer halves as handles.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Shiny(ParkProps.Prop(at, "Handle", Ring, new Vector3(side * 0.12f, 0.39f, 0), new Vector3(0.1f, 0.09f, 0.1f), Gold, new Vector3(90, 0, 0)), 0.7f);
        ParkProps.Prop(at, "Star", PrimitiveShape.Sphere, new Vector3(0, 0.37f, 0.118f), new Vector3(0.05f, 0.05f, 0.012f), Color.FromHex("#FFF3B0"), unlit: true);
    }

    // A sitting bear facing +Z: round belly, arms, legs out front with paw pads, a muzzle, round ears and a bow.
    private static void Teddy(Transform at)
    {
        var (fur, light, dark, bow) = (Color.FromHex("#C98B4F"), Color.FromHex("#F3E3D0"), Color.FromHex("#3D2A22"), Color.FromHex("#E8457F"));
        ParkProps.Prop(at, "Body", PrimitiveShape.Sphere, new Vector3(0, 0.16f, 0), new Vector3(0.26f, 0.3f, 0.22f), fur);
        // Pushed forward so that its front, at z = 0.12, shows just beyond the body's 0.11. The
        // muzzle, inner ears and pads rely on similar small offsets.
        ParkProps.Prop(at, "Belly", PrimitiveShape.Sphere, new Vector3(0, 0.15f, 0.055f), new Vector3(0.17f, 0.2f, 0.13f), light);
        ParkProps.Prop(at, "Head", PrimitiveShape.Sphere, new Vector3(0, 0.38f, 0.01f), new Vector3(0.23f, 0.21f, 0.21f), fur);
        ParkProps.Prop(at, "Muzzle", PrimitiveShape.Sphere, new Vector3(0, 0.35f, 0.1f), new Vector3(0.1f, 0.075f, 0.07f), light);
        Shiny(ParkProps.Prop(at, "Nose", PrimitiveShape.Sphere, new Vector3(0, 0.37f, 0.135f), new Vector3(0.04f, 0.028f, 0.025f), dark));
        // Multiplying x by side mirrors a part, and the Z angles need the same factor. The X
        // angles don't, because a forward tilt is the same on both sides.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shiny(ParkProps.Prop(at, "Eye", PrimitiveShape.Sphere, new Vector3(side * 0.045f, 0.41f, 0.1f), new Vector3(0.028f), dark));
            ParkProps.Prop(at, "Ear", PrimitiveShape.Sphere, new Vector3(side * 0.085f, 0.48f, 0), new Vector3(0.08f, 0.08f, 0.05f), fur);
            ParkProps.Prop(at, "InnerEar", PrimitiveShape.Sphere, new Vector3(side * 0.085f, 0.478f, 0.017f), new Vector3(0.045f, 0.045f, 0.025f), light);
            ParkProps.Prop(at, "Arm", PrimitiveShape.Capsule, new Vector3(side * 0.13f, 0.19f, 0.05f), new Vector3(0.07f, 0.08f, 0.07f), fur, new Vector3(-35, 0, side * 25));
            ParkProps.Prop(at, "Leg", PrimitiveShape.Capsule, new Vector3(side * 0.08f, 0.05f, 0.1f), new Vector3(0.085f, 0.07f, 0.085f), fur, new Vector3(90, 0, 0));
            // The leg is a capsule laid along z, ending at 0.1 + 0.07 = 0.17, so the pad is
            // centred right on the sole.
            ParkProps.Prop(at, "Pad", PrimitiveShape.Sphere, new Vector3(side * 0.08f, 0.05f, 0.17f), new Vector3(0.06f, 0.06f, 0.02f), light);
            ParkProps.Prop(at, "Bow", PrimitiveShape.Sphere, new Vector3(side * 0.035f, 0.285f, 0.095f), new Vector3(0.055f, 0.04f, 0.03f), bow, new Vector3(0, 0, side * 20));
        }
        ParkProps.Prop(at, "BowKnot", PrimitiveShape.Sphere, new Vector3(0, 0.285f, 0.1f), new Vector3(0.025f), bow);
    }
}
