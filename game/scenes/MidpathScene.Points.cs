/*
 * Builds the trigger stops along the walk: an event point carrying the props it may show, and an
 * end stop with the home gate. Both are placed by distance along the shared line, and their roots
 * come back inactive, so neither shows nor triggers until its root is switched on. Inside an event
 * point the props, glow and bursts are switched off one by one as well, so that a single one can
 * be shown later through the fields of the trigger component. Build calls the two entry methods
 * once per variant.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// The event points with a prop for each kind of option, and the end stops at the home garden.
public static partial class MidpathScene
{
    private static readonly Color[] ConfettiColors =
        [Color.FromHex("#E86A5C"), Color.FromHex("#F9C74F"), Color.FromHex("#5C8FD6"), Color.FromHex("#90BE6D"), Color.FromHex("#F59AB5")];

    /// <summary>
    /// The trigger box is 2 high with its centre at 1, so it reaches from the ground up to 2, and
    /// it is only 0.6 deep along the walk. The root stays inactive while components are added and
    /// fields filled, so the point is complete before it can be enabled. The variant number goes
    /// only into the object's name; the place comes from the distance.
    /// </summary>
    private static MidpointStopTriggers EventPoint(Scene scene, BezierPath line, float distance, int variant, Transform cameraPose)
    {
        var root = scene.CreateObject($"MidPoint{variant}", active: false);
        Place(root.Transform, line, distance);
        var volume = root.AddComponent<BoxCollider>();
        (volume.IsTrigger, volume.Size, volume.Center) = (true, new Vector3(3.4f, 2f, 0.6f), new Vector3(0, 1, 0));
        var point = root.AddComponent<MidpointStopTriggers>();
        // Build hands one and the same camera transform to all event points, so moving it changes
        // the pose for each of them.
        point.camPosForStore = cameraPose;

        var props = root.CreateChild("Props").Transform;
        // The offset is in the point's own rotated frame, so the props keep the same side of the
        // walk however the line bends.
        props.LocalPosition = new Vector3(1.4f, 0, 0.6f);
        point.transformCharacterProp = Balloons(props, "TransformProp", "Growing up!");
        point.triviaTestProp = Sign(props, "TriviaProp", "Trivia quiz", PrimitiveShape.Box, Color.FromHex("#F9C74F"), new Vector3(0, 45, 45));
        point.personalityTestProp = Sign(props, "PersonalityProp", "Personality test", PrimitiveShape.Sphere, Color.FromHex("#B67CD1"), null);
        point.storeProp = Sign(props, "StoreProp", "Outfit shop", PrimitiveShape.Box, Color.FromHex("#7FC8A9"), null);
        point.storeCloth = ParkProps.Prop(point.storeProp.Transform, "StoreCloth", Primitives.Frustum(0.12f, 0.45f, 0.9f, 16), new Vector3(0, 1.3f, 0), Vector3.One, Color.FromHex("#F27BA3")).GameObject;
        point.wheelProp = Sign(props, "WheelProp", "A new ride", PrimitiveShape.Cylinder, Color.FromHex("#5C8FD6"), new Vector3(0, 0, 90));
        point.heartProp = Sign(props, "HeartProp", "Extra hearts", PrimitiveShape.Sphere, Color.FromHex("#E8505B"), null);
        point.dogOption = Sign(props, "DogProp", "A stray dog", PrimitiveShape.Box, Color.FromHex("#C98B4F"), null);
        FigureBuilder.Dog(scene, "StrayDog", point.dogOption.Transform).Transform.LocalPosition = new Vector3(-0.6f, 0, 0.3f);
        // Has to run after the last prop is made, since it reaches only the direct children
        // present now. The cloth and the stray dog hang under their own signs, so they disappear
        // and return with them. The effects below are not under Props and switch themselves off.
        foreach (var prop in props.Children) prop.GameObject.SetActive(false);

        point.outerGlowParticle = Glow(root.Transform);
        point.blastEffect = Burst(root.Transform, "BlastEffect", 140, ConfettiColors, ParticleShape.Confetti);
        point.transformEffect = Burst(root.Transform, "TransformEffect", 90, [Color.FromHex("#FFF3B0"), Color.FromHex("#FFD447")], ParticleShape.Sphere);
        return point;
    }

    private static GameObject EndStop(Scene scene, BezierPath line, float distance, int variant)
    {
        // Inactive like the event point's root, so the gate and its label, being children, stay
        // hidden until this stop is switched on.
        var root = scene.CreateObject($"EndPoint{variant}", active: false);
        Place(root.Transform, line, distance);
        var volume = root.AddComponent<BoxCollider>();
        (volume.IsTrigger, volume.Size, volume.Center) = (true, new Vector3(4f, 2f, 0.6f), new Vector3(0, 1, 0));
        root.AddComponent<MidpathEndPoints>();
        // The garden gate of home, a little way past the stop.
        var gate = root.CreateChild("HomeGate").Transform;
        gate.LocalPosition = new Vector3(0, 0, 1.6f);
        var wood = Color.FromHex("#F4E2BC");
        // One post on each side: centres at -1.7 and 1.7 leave the walk open between them, and the
        // 3.8 wide arch reaches 1.9 each way, past both posts.
        foreach (var x in (ReadOnlySpan<float>)[-1.7f, 1.7f])
            ParkProps.Prop(gate, "Post", PrimitiveShape.Box, new Vector3(x, 1.1f, 0), new Vector3(0.25f, 2.2f, 0.25f), wood);
        ParkProps.Prop(gate, "Arch", PrimitiveShape.Box, new Vector3(0, 2.3f, 0), new Vector3(3.8f, 0.3f, 0.35f), Color.FromHex("#E86A5C"));
        var label = gate.GameObject.AddComponent<WorldLabel>();
        (label.Text, label.Offset, label.Size, label.Color, label.Plate) = ("Home", new Vector3(0, 2.9f, 0), 0.3f, Color.White, Color.FromHex("#E86A5C").WithAlpha(0.9f));
        return root;
    }

    /// <summary>
    /// Sets world position and rotation together, so children can use local offsets that follow the
    /// line. With Stop, a distance beyond the end is held at the end of the line instead of
    /// wrapping round.
    /// </summary>
    private static void Place(Transform point, BezierPath line, float distance)
    {
        point.Position = line.GetPointAtDistance(distance, EndOfPathInstruction.Stop);
        point.Rotation = line.GetRotationAtDistance(distance, EndOfPathInstruction.Stop);
    }

    /// <summary>A pedestal with a shape on it and a sign above.</summary>
    private static GameObject Sign(Transform parent, string name, string text, PrimitiveShape shape, Color color, Vector3? euler)
    {
        var prop = parent.GameObject.CreateChild(name);
        ParkProps.Prop(prop.Transform, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.35f, 0.7f), Color.FromHex("#FFF4E6"));
        ParkProps.Prop(prop.Transform, "Shape", shape, new Vector3(0, 1.1f, 0), new Vector3(0.55f), color, euler).Material.Rim = 0.6f;
        Label(prop, text);
        return prop;
    }

    private static GameObject Balloons(Transform parent, string name, string text)
    {
        var prop = parent.GameObject.CreateChild(name);
        var colors = new[] { Color.FromHex("#F59AB5"), Color.FromHex("#9CC9F2"), Color.FromHex("#F9E07F") };
        // The balloons fan out around the middle one: x is -0.35, 0 and 0.35, and the heights are
        // 1.55, 1.65 and 1.75. Each string stands at half its balloon's x. The 1 in the formula is
        // the middle index of three colours, so a fourth colour would put the bunch off centre.
        for (var i = 0; i < colors.Length; i++)
        {
            var x = (i - 1) * 0.35f;
            ParkProps.Prop(prop.Transform, "String", PrimitiveShape.Cylinder, new Vector3(x * 0.5f, 0.7f, 0), new Vector3(0.015f, 0.7f, 0.015f), Color.White);
            ParkProps.Prop(prop.Transform, "Balloon", PrimitiveShape.Sphere, new Vector3(x, 1.55f + 0.1f * i, 0), new Vector3(0.38f, 0.46f, 0.38f), colors[i]).Material.Rim = 0.6f;
        }
        Label(prop, text);
        return prop;
    }

    /// <summary>
    /// The offset of 2.3 clears the tallest prop, the third balloon centred at 1.75, so signs and
    /// balloons can share one label height.
    /// </summary>
    private static void Label(GameObject prop, string text)
    {
        var label = prop.AddComponent<WorldLabel>();
        (label.Text, label.Offset, label.Size, label.Color, label.Plate) = (text, new Vector3(0, 2.3f, 0), 0.24f, Color.White, Color.FromHex("#4A2F63").WithAlpha(0.85f));
    }

    private static GameObject Glow(Transform point)
    {
        var glow = point.GameObject.CreateChild("OuterGlow");
        ParkProps.Prop(glow.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(2.6f, 0.02f, 1.4f), Color.FromHex("#FFE27A").WithAlpha(0.8f), unlit: true);
        // A steady stream with no opening burst: 14 a second living 1.6 seconds keeps about 22
        // sparkles in the air. Gravity points upwards here, so they drift up from the ring.
        var sparkles = glow.AddComponent<ParticleEmitter>();
        (sparkles.Burst, sparkles.Rate, sparkles.Speed, sparkles.Spread, sparkles.Lifetime) = (0, 14f, 1.4f, 25f, 1.6f);
        (sparkles.Shape, sparkles.Unlit, sparkles.StartSize, sparkles.EndSize, sparkles.Gravity) = (ParticleShape.Sphere, true, 0.09f, 0.02f, new Vector3(0, 0.4f, 0));
        sparkles.Colors = [Color.FromHex("#FFF3B0"), Color.FromHex("#FFD447")];
        sparkles.PlayOnEnable = true;
        // Switched off only after PlayOnEnable is set, so the sparkles begin when the glow is next
        // activated, with no separate play call.
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// Throws all its particles out at once, count being their number, and lets them fall slowly
    /// under weak gravity. Activating the object is what fires it, because PlayOnEnable is set; to
    /// fire it again the object has to be switched off and on.
    /// </summary>
    private static GameObject Burst(Transform point, string name, int count, Color[] colors, ParticleShape shape)
    {
        var effect = point.GameObject.CreateChild(name);
        effect.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var emitter = effect.AddComponent<ParticleEmitter>();
        (emitter.Burst, emitter.Speed, emitter.Spread, emitter.Lifetime, emitter.StartSize, emitter.EndSize) = (count, 9f, 55f, 2.5f, 0.16f, 0.12f);
        (emitter.Gravity, emitter.Colors, emitter.Shape, emitter.PlayOnEnable) = (new Vector3(0, -2.2f, 0), colors, shape, true);
        effect.SetActive(false);
        return effect;
    }
}
