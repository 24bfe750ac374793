/*
 * Assembles the maternity room in a single call to Build, which sets the ambient light and the
 * sun, makes one root object and passes its transform to the private helpers. The helpers hang
 * primitives under that root, so furniture and figures move with it, while the sun and the camera
 * are separate scene objects with positions of their own. The player's choices are read from
 * LevelController, with a fallback when there is none. Two props are made switched off and handed
 * back for the caller to show.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The maternity room of the birth level, from primitives: floor, walls with a window, the bed, a bassinet
/// with the baby, the mother beside it and the nurse waiting at the door. Two pop-ups wait for the choice.
/// </summary>
internal static class HospitalSet
{
    public const string Root = "Set";

    public static StorySetObjects Build(Scene scene)
    {
        var world = scene.Host.GetSystem<WorldSystem>();
        world.SkyAmbient = Color.FromHex("#DCE8F2");
        world.GroundAmbient = Color.FromHex("#B9A89A");
        world.FogDensity = 0;
        var sun = scene.CreateObject("Sun");
        // No position is set for the sun, so the point it looks at serves as a direction: down,
        // slightly right and towards the back wall.
        sun.Transform.LookAt(new Vector3(0.5f, -1f, -0.6f));
        sun.AddComponent<DirectionalLight>().Color = Color.FromHex("#FFF3E2");

        var set = scene.CreateObject(Root).Transform;
        Room(set);
        Bed(set, new Vector3(-1.25f, 0, -0.4f));
        var bassinet = Bassinet(set, new Vector3(0.35f, 0, 0.55f));
        // Only GenderID 1 gives a girl; any other value, or no controller, gives a boy. The
        // bassinet is the parent, so the position and tilt below are relative to it.
        var baby = FigureBuilder.Child(scene, 0, girl: LevelController.instance?.GenderID == 1, "Baby", bassinet);
        baby.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        baby.Transform.LocalEulerAngles = new Vector3(-70, 0, 0);

        var mother = FigureBuilder.Mother(scene, "Mother", set);
        mother.Transform.LocalPosition = new Vector3(-0.35f, 0, 0.35f);
        mother.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        // Needs the figure built first; without a controller she wears outfit 0 and hair 0.
        mother.SetOutfit(LevelController.instance?.momClothID ?? 0);
        mother.SetHair(LevelController.instance?.momHairID ?? 0);

        var nurse = FigureBuilder.Mother(scene, "Nurse", set);
        nurse.Transform.LocalPosition = new Vector3(2.4f, 0, -0.6f);
        nurse.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        // The nurse is built from the mother's figure, so a fixed outfit and hair keep her from
        // following the player's choices.
        nurse.SetOutfit(1);
        nurse.SetHair(2);
        nurse.AddComponent<StageWalker>();

        var balloons = Balloons(set, new Vector3(-1.9f, 0, -0.9f));
        var bottle = Bottle(set, new Vector3(1.25f, 0, 0.1f));

        var cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Background = Color.FromHex("#E9F1F7");
        camera.BackgroundBottom = Color.FromHex("#F6E7DA");
        cameraObject.Transform.Position = new Vector3(0.1f, 1.75f, 6.3f);
        // Aims from the position set just above, so it has to come after it. The view drops 0.55
        // over a distance of 6.3, about 5 degrees.
        camera.LookAt(new Vector3(0.1f, 1.2f, 0));
        // The order is the index a pop-up is reached by: 0 for the balloons, 1 for the bottle
        // table.
        return new StorySetObjects([balloons, bottle]);
    }

    /// <summary>
    /// The floor box is centred half its thickness below zero, which puts its top at y = 0, the
    /// level the other pieces stand on. The side towards the camera stays open.
    /// </summary>
    private static void Room(Transform set)
    {
        ParkProps.Prop(set, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(7, 0.1f, 5), Color.FromHex("#CFE3D8"));
        ParkProps.Prop(set, "BackWall", PrimitiveShape.Box, new Vector3(0, 1.5f, -2.5f), new Vector3(7, 3, 0.1f), Color.FromHex("#F3EDE4"));
        ParkProps.Prop(set, "Skirting", PrimitiveShape.Box, new Vector3(0, 0.08f, -2.44f), new Vector3(7, 0.16f, 0.04f), Color.FromHex("#9CC9B4"));
        // Frame, sky and bar are stacked towards the camera with front faces at z = -2.42, -2.40
        // and -2.38, so none hides or flickers against the next.
        ParkProps.Prop(set, "WindowFrame", PrimitiveShape.Box, new Vector3(-0.6f, 1.75f, -2.44f), new Vector3(1.5f, 1.1f, 0.04f), Color.White);
        ParkProps.Prop(set, "WindowSky", PrimitiveShape.Box, new Vector3(-0.6f, 1.75f, -2.41f), new Vector3(1.35f, 0.95f, 0.02f), Color.FromHex("#9CC9F2"), unlit: true);
        ParkProps.Prop(set, "WindowBar", PrimitiveShape.Box, new Vector3(-0.6f, 1.75f, -2.39f), new Vector3(0.05f, 0.95f, 0.02f), Color.White);
        ParkProps.Prop(set, "Door", PrimitiveShape.Box, new Vector3(2.3f, 1.05f, -2.42f), new Vector3(0.95f, 2.1f, 0.06f), Color.FromHex("#D9B99B"));
        ParkProps.Prop(set, "Cross", PrimitiveShape.Box, new Vector3(1.0f, 2.1f, -2.42f), new Vector3(0.36f, 0.1f, 0.03f), Color.FromHex("#E86A5C"));
        // Shares its centre, depth and colour with the other bar, so the overlap of the two cannot
        // be seen.
        ParkProps.Prop(set, "CrossUp", PrimitiveShape.Box, new Vector3(1.0f, 2.1f, -2.42f), new Vector3(0.1f, 0.36f, 0.03f), Color.FromHex("#E86A5C"));
    }

    private static void Bed(Transform set, Vector3 at)
    {
        var bed = set.GameObject.CreateChild("Bed").Transform;
        bed.LocalPosition = at;
        ParkProps.Prop(bed, "Frame", PrimitiveShape.Box, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.35f, 2.1f), Color.FromHex("#E6E9EE"));
        ParkProps.Prop(bed, "Mattress", PrimitiveShape.Box, new Vector3(0, 0.52f, 0), new Vector3(1.0f, 0.12f, 2.0f), Color.White);
        // Slightly wider than the mattress and sunk 0.02 into its top (0.56 against 0.58), which
        // leaves no gap between them.
        ParkProps.Prop(bed, "Blanket", PrimitiveShape.Box, new Vector3(0, 0.6f, 0.35f), new Vector3(1.04f, 0.08f, 1.2f), Color.FromHex("#F59AB5"));
        ParkProps.Prop(bed, "Pillow", PrimitiveShape.Box, new Vector3(0, 0.64f, -0.75f), new Vector3(0.8f, 0.14f, 0.36f), Color.White);
        ParkProps.Prop(bed, "Headboard", PrimitiveShape.Box, new Vector3(0, 0.75f, -1.02f), new Vector3(1.1f, 0.9f, 0.08f), Color.FromHex("#9CC9B4"));
    }

    /// <summary>
    /// Returns the node itself so that Build can parent the baby to it.
    /// </summary>
    private static Transform Bassinet(Transform set, Vector3 at)
    {
        var cot = set.GameObject.CreateChild("Bassinet").Transform;
        cot.LocalPosition = at;
        ParkProps.Prop(cot, "Stand", PrimitiveShape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.08f, 0.25f, 0.08f), Color.FromHex("#B8C2CC"));
        ParkProps.Prop(cot, "Basket", PrimitiveShape.Box, new Vector3(0, 0.58f, 0), new Vector3(0.62f, 0.22f, 0.42f), Color.FromHex("#FFF4E6"));
        ParkProps.Prop(cot, "Sheet", PrimitiveShape.Box, new Vector3(0, 0.68f, 0.02f), new Vector3(0.56f, 0.03f, 0.36f), Color.FromHex("#F9C7D6"));
        return cot;
    }

    private static GameObject Balloons(Transform set, Vector3 at)
    {
        var bunch = set.GameObject.CreateChild("Balloons", active: false).Transform;
        bunch.LocalPosition = at;
        var colors = new[] { "#F27BA3", "#FFD447", "#8FD6B5" };
        for (var i = 0; i < colors.Length; i++)
        {
            // Gives -0.28, 0 and 0.28. The 1 is the middle index of three colours, so a longer or
            // shorter list would sit off centre.
            var x = (i - 1) * 0.28f;
            // Centred at half the balloon's offset and tilted outwards by up to 5.6 degrees, so
            // the strings nearly meet at the floor and spread towards their balloons.
            ParkProps.Prop(bunch, "String" + i, PrimitiveShape.Cylinder, new Vector3(x * 0.5f, 0.9f, 0), new Vector3(0.01f, 0.9f, 0.01f), Color.FromHex("#8A7F96"), new Vector3(0, 0, -x * 20));
            // The odd index lifts the middle balloon to 2.02 while its neighbours stay at 1.9.
            ParkProps.Prop(bunch, "Balloon" + i, PrimitiveShape.Sphere, new Vector3(x, 1.9f + 0.12f * (i % 2), 0), new Vector3(0.32f, 0.4f, 0.32f), Color.FromHex(colors[i]));
        }
        return bunch.GameObject;
    }

    private static GameObject Bottle(Transform set, Vector3 at)
    {
        var table = set.GameObject.CreateChild("BottleTable", active: false).Transform;
        table.LocalPosition = at;
        ParkProps.Prop(table, "Table", PrimitiveShape.Box, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.4f), Color.FromHex("#D9B99B"));
        // The table top is at 0.8; a centre of 0.91 with a Y scale of 0.11, which acts as half the
        // height, stands the bottle on it.
        ParkProps.Prop(table, "Bottle", PrimitiveShape.Cylinder, new Vector3(0, 0.91f, 0), new Vector3(0.1f, 0.11f, 0.1f), Color.White);
        ParkProps.Prop(table, "Teat", PrimitiveShape.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.07f), Color.FromHex("#FFB38A"));
        return table.GameObject;
    }
}

/// <summary>What a story set hands the conductor: the objects its signals switch on.</summary>
internal sealed record StorySetObjects(GameObject[] ScenePopups);
