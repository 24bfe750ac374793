using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Builds a level's stage from content: the set's light, shell (a room, or grass under the sky), furniture
/// and camera, then the level's cast, each in a figure of their own, and its pop-up props waiting to be
/// switched on. The mother and the child dress from the live progress; nobody else wears her closet.
/// </summary>
internal static class StorySet
{
    public const string Root = "Set";

    public static StorySetObjects Build(Scene scene, SetDesign design, StoryLevelContent level, CastContent cast)
    {
        Light(scene, design);
        var set = scene.CreateObject(Root).Transform;
        if (design.kind == "Outdoor") Outdoor(set);
        else RoomShell.Build(set, design);
        foreach (var placement in design.props) SetProps.Place(set, placement);
        foreach (var member in level.cast) Place(scene, set, member, cast);
        var popups = level.props.Select(p => SetProps.Place(set, p, active: false)).ToArray();
        var camera = Camera(scene, design);
        return new StorySetObjects(set.GameObject, camera, popups);
    }

    private static void Light(Scene scene, SetDesign design)
    {
        var world = scene.Host.GetSystem<WorldSystem>();
        world.SkyAmbient = design.ambientSky;
        world.GroundAmbient = design.ambientGround;
        world.FogDensity = 0;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, 0.6f));
        sun.AddComponent<DirectionalLight>().Color = design.sun;
    }

    private static void Outdoor(Transform set)
    {
        ParkProps.Ground(set);
        ParkProps.Horizon(set);
        ParkProps.Cloud(set, new Vector3(3, 5.5f, 12), 1.6f);
        ParkProps.Cloud(set, new Vector3(-4, 6.2f, 14), 1.3f);
    }

    private static void Place(Scene scene, Transform set, CastPlacement member, CastContent cast)
    {
        var parent = member.parent.Length > 0 ? set.Find(member.parent)! : set;
        var progress = LevelController.instance;
        var figure = member.figure switch
        {
            "Mom" => Mother(scene, member.ObjectName, parent, progress),
            "Child" => ChildOfEitherGender(scene, member.ObjectName, parent, progress),
            "Dog" => FigureBuilder.Dog(scene, member.ObjectName, parent),
            _ => FigureBuilder.Person(scene, cast.figures[member.figure].ToFigureLook(member.figure), member.ObjectName, parent),
        };
        figure.Transform.LocalPosition = member.at;
        figure.Transform.LocalEulerAngles = member.rotation;
        if (member.expecting) figure.SetExpecting(true);
        if (member.walks) figure.AddComponent<StageWalker>();
        if (member.hidden) figure.GameObject.SetActive(false);
    }

    // Both children, so the one shown follows the gender even when it is chosen during the level.
    private static Figure ChildOfEitherGender(Scene scene, string name, Transform parent, LevelController? progress)
    {
        var holder = scene.CreateObject(name, parent);
        var figure = holder.AddComponent<Figure>();
        var age = Math.Clamp(progress?.AgeID ?? 0, 0, FigureBuilder.ChildAgeStages - 1);
        var pick = holder.AddComponent<KidsScriptKidKissingscene>();
        pick.characters = [FigureBuilder.Child(scene, age, girl: true, "Girl", holder.Transform).GameObject,
            FigureBuilder.Child(scene, age, girl: false, "Boy", holder.Transform).GameObject];
        return figure;
    }

    private static Figure Mother(Scene scene, string name, Transform parent, LevelController? progress)
    {
        var mother = FigureBuilder.Mother(scene, name, parent);
        mother.SetOutfit(progress?.momClothID ?? 0);
        mother.SetHair(progress?.momHairID ?? 0);
        return mother;
    }

    private static GameObject Camera(Scene scene, SetDesign design)
    {
        var cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Tag = Engine.Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = design.camera.fov;
        camera.Background = design.skyTop;
        camera.BackgroundBottom = design.skyBottom;
        cameraObject.Transform.Position = design.camera.at;
        camera.LookAt(design.camera.lookAt);
        return cameraObject;
    }
}

/// <summary>What a story set hands the level: its root and camera (a mini-game may swap them away) and the objects its signals switch on.</summary>
internal sealed record StorySetObjects(GameObject Root, GameObject Camera, GameObject[] ScenePopups);
