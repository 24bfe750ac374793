/*
 * Registers five props that carry motion or effect components. For the four that turn or swing,
 * the moving pieces are gathered under a Holder and the component is added to that holder, so
 * posts and other fixed pieces stay still and the holder's position acts as the pivot. The storm
 * cloud works differently: its Lightning component sits on the prop itself and is given an
 * inactive group of bolts, an audio source and two synthesized thunder clips.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// Props that move on their own: a pinwheel, a crib mobile, a roundabout, a hanging sign and a storm cloud.
public static partial class SetProps
{
    private static void AddMoving()
    {
        Factories["Pinwheel"] = at =>
        {
            Post(at, "Stick", new Vector3(0, 0.45f, 0), new Vector3(0.03f, 0.45f, 0.03f), "#FFFFFF");
            var wheel = Holder(at, "Wheel", new Vector3(0, 0.95f, 0.04f));
            string[] colors = ["#F27BA3", "#FFD447", "#8FD6B5", "#5C8FD6"];
            // A vane is 0.26 long and centred 0.13 from the hub, so its inner end meets the axle.
            // Its position is turned in radians and its own angle in degrees, and the two must
            // agree: vane 1 sits at (0, 0.13) and is turned 90.
            for (var i = 0; i < colors.Length; i++)
                Box(wheel, "Vane" + i, Vector3.Transform(new Vector3(0.13f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2)),
                    new Vector3(0.26f, 0.1f, 0.01f), colors[i], new Vector3(0, 0, i * 90));
            wheel.GameObject.AddComponent<Rotate>().isZrotate = true;
        };
        Factories["CribMobile"] = at =>
        {
            Post(at, "Hanger", new Vector3(0, 0.25f, 0), new Vector3(0.01f, 0.25f, 0.01f), "#8A7F96");
            // The origin is the point where the hanger meets the bar: the hanger rises 0.5 above
            // it and the stars hang below, so the prop has to be placed in the air.
            var arms = Holder(at, "Arms", Vector3.Zero);
            Post(arms, "Bar", Vector3.Zero, new Vector3(0.01f, 0.3f, 0.01f), "#FFFFFF", new Vector3(0, 0, 90));
            foreach (var (x, hex) in new[] { (-0.28f, "#FFD447"), (0.28f, "#F59AB5") })
            {
                Post(arms, "String", new Vector3(x, -0.1f, 0), new Vector3(0.005f, 0.1f, 0.005f), "#8A7F96");
                Ball(arms, "Star", new Vector3(x, -0.22f, 0), new Vector3(0.1f), hex);
            }
            arms.GameObject.AddComponent<RotateMe>().SpeedY = 30;
        };
        Factories["Roundabout"] = at =>
        {
            Post(at, "Hub", new Vector3(0, 0.1f, 0), new Vector3(0.15f, 0.1f, 0.15f), "#3D3550");
            // Turned so its own z axis points up: it spins flat on the ground.
            var disc = Holder(at, "Disc", new Vector3(0, 0.25f, 0), new Vector3(-90, 0, 0));
            // The deck's turn of 90 about X cancels the holder's -90, leaving the cylinder flat.
            // Inside the holder, z is height, which is why the grips are spread about Z and raised
            // by 0.25 in z.
            Post(disc, "Deck", Vector3.Zero, new Vector3(1.4f, 0.04f, 1.4f), "#E86A5C", new Vector3(90, 0, 0));
            foreach (var angle in (ReadOnlySpan<float>)[0, 120, 240])
                Post(disc, "Grip", Vector3.Transform(new Vector3(0.5f, 0, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180)),
                    new Vector3(0.03f, 0.25f, 0.03f), "#FFD447", new Vector3(90, 0, 0));
            disc.GameObject.AddComponent<DoRotate>();
        };
        Factories["HangingSign"] = at =>
        {
            Post(at, "Pole", new Vector3(0, 1.2f, 0), new Vector3(0.06f, 1.2f, 0.06f), "#3D3550");
            Box(at, "Arm", new Vector3(0.35f, 2.3f, 0), new Vector3(0.8f, 0.05f, 0.05f), "#3D3550");
            // The holder sits at the arm and the plank hangs 0.3 below it, so the board swings
            // from the arm instead of turning about its own middle.
            var board = Holder(at, "Board", new Vector3(0.5f, 2.28f, 0));
            Box(board, "Plank", new Vector3(0, -0.3f, 0), new Vector3(0.6f, 0.4f, 0.04f), "#D9B99B");
            Box(board, "Paint", new Vector3(0, -0.3f, 0.025f), new Vector3(0.45f, 0.25f, 0.01f), "#8FD6B5");
            var swing = board.GameObject.AddComponent<RotateTween>();
            (swing.targetRotation, swing.animDuration) = (new Vector3(0, 0, 12), 1.6f);
        };
        Factories["StormCloud"] = at =>
        {
            foreach (var (x, y, s) in new[] { (-0.7f, 0f, 1.1f), (0.1f, 0.25f, 1.4f), (0.9f, 0f, 1.0f) })
                Ball(at, "Puff", new Vector3(x, y, 0), new Vector3(s, s * 0.7f, s * 0.8f), "#5E627A");
            // Created inactive, so the bolts and glow stay hidden until the group is activated.
            var flash = at.GameObject.CreateChild("Flash", active: false).Transform;
            // The pieces are 0.55 apart and 0.6 long with alternating tilts, so their ends just
            // meet in a zigzag.
            foreach (var (x, y, tilt) in new[] { (0.05f, -0.7f, 20f), (-0.1f, -1.25f, -25f), (0.05f, -1.8f, 20f) })
                P(flash, "Bolt", PrimitiveShape.Box, new Vector3(x, y, 0.3f), new Vector3(0.09f, 0.6f, 0.05f), "#FFF6A8", new Vector3(0, 0, tilt), unlit: true);
            P(flash, "Glow", PrimitiveShape.Sphere, new Vector3(0.1f, 0.1f, 0.5f), new Vector3(2.6f, 1.4f, 0.2f), "#E8ECFF", unlit: true);
            var storm = at.GameObject.AddComponent<Lightning>();
            storm.light = flash.GameObject;
            storm.audioSource = at.GameObject.AddComponent<AudioSource>();
            // The near clip is shorter and its rumble falls from 70 to 35; the far one is longer
            // and falls from 48 to 24.
            storm.thunderSounds = [Thunder("ThunderNear", 1.6f, 70), Thunder("ThunderFar", 2.4f, 48)];
        };
    }

    /// <summary>
    /// Makes an empty child to act as a pivot. With no euler given, the child's rotation is left as
    /// it was created.
    /// </summary>
    private static Transform Holder(Transform at, string name, Vector3 position, Vector3? euler = null)
    {
        var holder = at.GameObject.CreateChild(name).Transform;
        holder.LocalPosition = position;
        if (euler is { } turn) holder.LocalEulerAngles = turn;
        return holder;
    }

    // A crack of noise over a falling rumble.
    private static AudioClip Thunder(string name, float seconds, float rumbleHz) => SoundSynth.Mix(name,
        new SoundSynth.Note(0, 0.35f, 0, 0, Waveform.Noise, 0.5f),
        new SoundSynth.Note(0.05f, seconds, rumbleHz, rumbleHz * 0.5f, Waveform.Triangle, 0.45f),
        new SoundSynth.Note(0.2f, seconds * 0.8f, 0, 0, Waveform.Noise, 0.15f));
}
