using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Scenes that each show one piece of the game's look on its own, for the contact sheet: a set of the set library
/// ("look-set-Kitchen"), a member of the cast ("look-cast-Dad", "look-cast-Mom", "look-cast-Child2" for the child at
/// stage 2, girl and boy), the mother in a hair style ("look-hair-Braid") or an outfit ("look-outfit-Sunday Dress"),
/// and a vehicle ("look-vehicle-Bicycle"). They start without the game's managers.
/// </summary>
public static class LookbookScenes
{
    public const string Prefix = "look-";

    public static IEnumerable<(string Name, Action<Scene> Build)> All(PackagedResources resources)
    {
        var sets = SetContent.Load(resources);
        var cast = CastContent.Load(resources);
        foreach (var name in sets.sets.Keys)
            yield return ($"{Prefix}set-{name}", scene => Set(scene, sets.sets[name], cast));
        yield return ($"{Prefix}cast-Mom", scene => Studio(scene, 1.8f, FigureBuilder.Mother(scene).Transform));
        foreach (var name in cast.figures.Keys)
            yield return ($"{Prefix}cast-{name}", scene => Studio(scene, 1.9f, FigureBuilder.Person(scene, cast.figures[name].ToFigureLook(name), name).Transform));
        for (var stage = 0; stage < FigureBuilder.ChildAgeStages; stage++)
        {
            var age = stage;
            yield return ($"{Prefix}cast-Child{age}", scene => Children(scene, age));
        }
        yield return ($"{Prefix}cast-Dog", scene => Studio(scene, 0.8f, FigureBuilder.Dog(scene).Transform));
        foreach (var style in Enum.GetValues<HairStyle>().Take(6))
            yield return ($"{Prefix}hair-{style}", scene => Hair(scene, style));
        for (var i = 0; i < FigureWardrobe.Mother.Length; i++)
        {
            var outfit = i;
            yield return ($"{Prefix}outfit-{FigureWardrobe.Mother[i].Name}", scene =>
            {
                var mother = FigureBuilder.Mother(scene);
                mother.SetOutfit(outfit);
                Studio(scene, 1.8f, mother.Transform);
            });
        }
        foreach (var kind in Enum.GetValues<VehicleKind>())
            yield return ($"{Prefix}vehicle-{kind}", scene => Studio(scene, kind switch { VehicleKind.Scooter => 1.3f, VehicleKind.Bicycle => 1.9f, _ => 2.6f }, FigureBuilder.Vehicle(scene, kind).Transform, turn: 70));
    }

    private static void Set(Scene scene, SetDesign design, CastContent cast) =>
        StorySet.Build(scene, design, new StoryLevelContent(), cast);

    private static void Children(Scene scene, int stage)
    {
        var girl = FigureBuilder.Child(scene, stage, girl: true, "Girl");
        var boy = FigureBuilder.Child(scene, stage, girl: false, "Boy");
        var apart = 0.16f + stage * 0.05f;
        girl.Transform.Position = new Vector3(-apart, 0, 0);
        boy.Transform.Position = new Vector3(apart, 0, 0);
        // The walking stages are framed alike enough that the child's growth shows from one picture to the next.
        Studio(scene, new[] { 0.9f, 1f, 1.5f, 1.7f, 1.9f, 2.05f }[stage], null);
    }

    private static void Hair(Scene scene, HairStyle style)
    {
        var mother = FigureBuilder.Mother(scene);
        mother.SetHair((int)style);
        // A three-quarter view of the head shows the style's back as well as its front.
        mother.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        Light(scene);
        Camera(scene, new Vector3(0, 1.62f, 1.25f), new Vector3(0, 1.6f, 0), 40);
    }

    // A soft-lit stage with a patterned floor and the subject turned a little towards the camera, framed to its height.
    private static void Studio(Scene scene, float height, Transform? subject, float turn = 20)
    {
        Light(scene);
        var floor = ParkProps.Prop(scene.CreateObject("Studio").Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#F3E3D0"));
        floor.Material.Pattern = SurfacePattern.Wood;
        floor.Material.PatternColor = Color.FromHex("#D9B99B");
        floor.Material.PatternScale = 3;
        if (subject is not null) subject.LocalEulerAngles = new Vector3(0, turn, 0);
        var distance = height * 1.55f + 0.6f;
        Camera(scene, new Vector3(0, height * 0.62f, distance), new Vector3(0, height * 0.5f, 0), 45);
    }

    private static void Light(Scene scene)
    {
        var world = scene.Host.GetSystem<WorldSystem>();
        (world.SkyAmbient, world.GroundAmbient, world.FogDensity) = (Color.FromHex("#E4E8F4"), Color.FromHex("#B9A89A"), 0);
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.7f));
        sun.AddComponent<DirectionalLight>().Color = Color.FromHex("#FFF3E2");
    }

    private static void Camera(Scene scene, Vector3 at, Vector3 lookAt, float fov)
    {
        var view = scene.CreateObject("MainCamera");
        view.Tag = Engine.Camera.MainCameraTag;
        var camera = view.AddComponent<Camera>();
        (camera.FieldOfView, camera.Background, camera.BackgroundBottom) = (fov, Color.FromHex("#FFF1E6"), Color.FromHex("#E6DDF2"));
        view.Transform.Position = at;
        camera.LookAt(lookAt);
    }
}
