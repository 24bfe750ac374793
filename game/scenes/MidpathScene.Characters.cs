using System.Numerics;
using Engine;

namespace Famvella;

// The mother with her camera, stroller and carrier; the child walkers and the growing child; the dog; the rooms.
public static partial class MidpathScene
{
    private static readonly Vector3 LookAtOffset = new(0, 1.1f, 0);
    // Camera poses in the mother's frame: she faces +Z and the camera follows behind, so the way ahead shows. Standing
    // with the stroller or the carrier the camera stays behind her, where the baby faces it; once the child walks
    // beside her the standing camera comes round in front, to her face and the child's.
    private static readonly (string Name, Vector3 Position)[] CameraPoses =
    [
        ("camWalkPos", new(0, 5.2f, -12f)), ("camWalkWithStrollerPos", new(0, 5.2f, -12f)), ("camWalkWithBabyPos", new(0.3f, 5.2f, -12f)),
        ("camIdlePos", new(0, 3f, -8f)), ("camIdleWithStrollerPos", new(0, 3f, -8f)), ("camIdleWithBabyPos", new(0, 2.6f, 8.5f)),
    ];
    private static readonly Vector3 StoreViewPosition = new(-1.2f, 4.4f, -6.5f), StoreViewTarget = new(0, -0.9f, 0);

    private static MotherMidpathProperties Mother(Scene scene, MidPathController hub, PathSource[] paths, PathSource[] dogPaths)
    {
        var root = scene.CreateObject("Mother");
        root.Tag = MotherMidpathProperties.MomTag;
        var animator = root.AddComponent<Animator>();
        animator.Controller = hub.MomAnimators[0];
        var collider = root.AddComponent<CapsuleCollider>();
        (collider.Radius, collider.Height, collider.Center) = (0.3f, 1.7f, new Vector3(0, 0.85f, 0));
        var walker = root.AddComponent<PathWalker>();
        walker.rotationEnable = true;

        var model = FigureBuilder.Mother(scene, "MotherModel", root.Transform);
        Gait(model, animator, MidpathAnimation.AnimId);
        var dressed = model.AddComponent<MotherController>();
        dressed.isMidpathScene = true;
        Dress(dressed, model);
        var vehicles = root.CreateChild("Vehicles");
        hub.mother_scooteranimator = vehicles.AddComponent<Animator>();
        hub.mother_scooteranimator.Controller = MidpathAnimation.WalkingSet("MomScooter");
        dressed.vehicles = VehicleSet(scene, vehicles.Transform, Vector3.Zero);

        var mother = root.AddComponent<MotherMidpathProperties>();
        (mother.animator, mother.path, mother.walkPaths, mother.dogWalkPaths) = (animator, walker, paths, dogPaths);
        mother.camOffsetforLookatMom = LookAtOffset;
        Transform Pose(string name, Vector3 at)
        {
            var node = root.CreateChild(name).Transform;
            node.LocalPosition = at;
            node.LocalRotation = MathUtil.LookRotation(LookAtOffset - at, Vector3.UnitY);
            return node;
        }
        var poses = CameraPoses.ToDictionary(p => p.Name, p => Pose(p.Name, p.Position));
        (mother.camWalkPos, mother.camWalkWithStrollerPos, mother.camWalkWithBabyPos) = (poses["camWalkPos"], poses["camWalkWithStrollerPos"], poses["camWalkWithBabyPos"]);
        (mother.camIdlePos, mother.camIdleWithStrollerPos, mother.camIdleWithBabyPos) = (poses["camIdlePos"], poses["camIdleWithStrollerPos"], poses["camIdleWithBabyPos"]);
        var store = Pose("CamStorePos", StoreViewPosition);
        store.LocalRotation = MathUtil.LookRotation(StoreViewTarget - StoreViewPosition, Vector3.UnitY);

        var cameraObject = root.CreateChild("MotherCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        (camera.FieldOfView, camera.Background, camera.BackgroundBottom) = (MotherMidpathProperties.WalkFieldOfView, Color.FromHex("#7EC4EE"), Color.FromHex("#FBE7D3"));
        mother.cam = cameraObject;

        // Pushed a little to her right: straight ahead of her, she would hide it from the following camera.
        mother.strollerRunningPos = Pose("StrollerRunningPos", new Vector3(0.5f, 0, 0.8f));
        mother.strollerIdlePos = Pose("StrollerIdlePos", new Vector3(0.55f, 0, 0.75f));
        mother.strollerRunningPos.LocalRotation = Quaternion.Identity;
        mother.strollerIdlePos.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, -25, 0));
        var stroller = FigureBuilder.Stroller(scene, "BabyWithStroller", root.Transform);
        stroller.Transform.LocalPosition = mother.strollerRunningPos.LocalPosition;
        var baby = FigureBuilder.Child(scene, 0, LevelController.instance is { GenderID: not 0 }, "Baby", stroller.Transform.Find("Body/Seat"));
        // The baby faces her, under a hood pulled to the front, so the camera behind her sees the child.
        baby.Transform.LocalEulerAngles = new Vector3(-15, 180, 0);
        if (stroller.Transform.Find("Body/Canopy") is { } hood) hood.LocalPosition = hood.LocalPosition with { Z = 0.24f };
        hub.babyWithStroller = stroller.GameObject;

        var carrier = FigureBuilder.Carrier(scene, "MomBagpack", model.Transform.Find("Body"));
        // Worn on her back, the infant looks out at the camera that follows her.
        carrier.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        hub.momBagpack = carrier.GameObject;
        hub.babywithBagpack = FigureBuilder.Child(scene, 1, LevelController.instance is { GenderID: not 0 }, "BabyWithBagpack", carrier.Transform.Find("Body/Seat")).GameObject;
        carrier.GameObject.SetActive(false);
        hub.babywithBagpack.SetActive(false);
        return mother;
    }

    private static void Gait(Figure figure, Animator animator, string parameter)
    {
        var gait = figure.AddComponent<FigureGait>();
        (gait.animator, gait.figure, gait.walkParameter) = (animator, figure, parameter);
    }

    private static void Dress(MotherController dressed, Figure model)
    {
        dressed.motherProperties.hair_Styles = Children(model.Transform.Find("Body/Head/Hair"))
            .Select(h => new SceneNode.MotherProperties.Hairstyles { name = h.Name, hairObject = h }).ToList();
        dressed.motherProperties.mother_Outfits = Children(model.Transform.Find("Body/Outfits"))
            .Select(o => new SceneNode.MotherProperties.outfits { name = o.Name, outfitObject = o }).ToList();
    }

    private static IEnumerable<GameObject> Children(Transform? group) => group is null ? [] : group.Children.Select(c => c.GameObject);

    private static GameObject[] VehicleSet(Scene scene, Transform parent, Vector3 at) => Enum.GetValues<VehicleKind>().Select(kind =>
    {
        var vehicle = FigureBuilder.Vehicle(scene, kind, parent: parent);
        vehicle.Transform.LocalPosition = at;
        vehicle.GameObject.SetActive(false);
        return vehicle.GameObject;
    }).ToArray();

    private static BabyProperties ChildWalker(Scene scene, string name, PathSource path, AnimatorController controller)
    {
        var root = scene.CreateObject(name);
        var walker = root.AddComponent<PathWalker>();
        (walker.pathCreator, walker.rotationEnable) = (path, true);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var child = root.AddComponent<BabyProperties>();
        (child.animator, child.path) = (animator, walker);
        return child;
    }

    // The model is scaled up by age on the midpath, so each stage's figure is built at the inverse of that.
    private static readonly float[] AgeScale = [1f, 1f, 1.7f, 2f, 2.5f, 3.2f];

    // The clothing material of each age stage: the newborn's onesie, then a boy's tee or a girl's dress as they grow.
    private static readonly string[] BoyStageCloths = ["#DDEFFA", "#A9D6F0", "#7FC8A9", "#F2D35E", "#5C8FD6", "#34466B"];
    private static readonly string[] GirlStageCloths = ["#FBE3EA", "#F7B9CB", "#F59AB5", "#B67CD1", "#E86A5C", "#7A1F3D"];

    private static CharacterController ChildModel(Scene scene, MidPathController hub, BabyProperties walker, bool girl)
    {
        var model = scene.CreateObject("CharacterController", walker.Transform, active: false);
        var character = model.AddComponent<CharacterController>();
        character.isMidpath = true;
        var boyRoot = model.CreateChild("Boy");
        var girlRoot = model.CreateChild("Girl");
        (character.boy, character.girl) = (boyRoot, girlRoot);
        character.defaultBodyMaterial = new Material("Skin", FigurePalette.Skin) { Rim = 0.3f };
        character.infant_2_Material = [FigureBuilder.Romper(girl: false), FigureBuilder.Romper(girl: true)];
        var outfitCount = FigureWardrobe.Mother.Length;
        var figures = new List<Figure>();
        SceneNode.CharacterProperties.bodies[] Stages(GameObject root, bool asGirl) => Enumerable.Range(0, FigureBuilder.ChildAgeStages).Select(stage =>
        {
            // The grown son has one outfit of his own beside his mother's, worn while she wears her first.
            OutfitStyle[] boyOutfits = [.. FigureWardrobe.Mother.Select(o => o.ForBoy(stage))];
            OutfitStyle[]? outfits = asGirl ? null : stage == FigureBuilder.ChildAgeStages - 1 ? [.. boyOutfits, FigureWardrobe.GrownSon] : boyOutfits;
            var figure = FigureBuilder.Child(scene, stage, asGirl, $"Stage{stage}", root.Transform, outfits);
            figure.Transform.LocalScale = new Vector3(1 / AgeScale[stage]);
            figure.Transform.Find("Body/Cloths")?.GameObject.AddComponent<ClothBlendSetup>();
            Gait(figure, walker.animator, MidpathAnimation.AnimId);
            figures.Add(figure);
            var cloths = new Material($"Cloths{stage}", Color.FromHex((asGirl ? GirlStageCloths : BoyStageCloths)[stage])) { Rim = 0.3f };
            return new SceneNode.CharacterProperties.bodies { name = figure.Name, cloths = cloths, size = Vector3.One, bodiesObjects = [figure.GameObject] };
        }).ToArray();
        character.characterProperties.characterTransformations = new SceneNode.CharacterProperties.Transformations
        {
            boy_bodies = girl ? [] : Stages(boyRoot, false),
            girl_bodies = girl ? Stages(girlRoot, true) : [],
        };
        if (!girl)
        {
            // One entry per outfit id: that outfit's pieces at every walking stage.
            var clothes = model.CreateChild("Cloths");
            character.clothsObject = [.. Enumerable.Range(0, outfitCount).Select(id =>
            {
                var entry = clothes.CreateChild($"Outfit{id}").AddComponent<CharacterCloths>();
                entry.clothObjects = [.. figures.Select(f => f.Transform.Find($"Body/Outfits/Outfit{id}")).OfType<Transform>().Select(t => t.GameObject)];
                return entry;
            })];
            character.adultCloth = figures[^1].Transform.Find($"Body/Outfits/Outfit{outfitCount}")!.GameObject;
        }
        var wheels = walker.GameObject.CreateChild("ChildVehicles");
        hub.boy_scooteranimator = wheels.AddComponent<Animator>();
        hub.boy_scooteranimator.Controller = MidpathAnimation.WalkingSet("ChildScooter");
        character.wheels = VehicleSet(scene, wheels.Transform, new Vector3(0, 0, 0.1f));
        return character;
    }

    private static void Dog(Scene scene, MidPathController hub, MotherMidpathProperties mother, PathSource path)
    {
        var root = scene.CreateObject("Dog");
        var walker = root.AddComponent<PathWalker>();
        (walker.pathCreator, walker.rotationEnable) = (path, true);
        var animator = root.AddComponent<Animator>();
        animator.Controller = MidpathAnimation.DogSet();
        root.AddComponent<DogMidpath>().dogAnimator = animator;
        var figure = FigureBuilder.Dog(scene, "DogModel", root.Transform);
        Gait(figure, animator, DogMidpath.IsWalkParameter);
        hub.dogObject = root;
        hub.dogskinmeshrenderer = figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        hub.DogActive(false);
        mother.dogPath = walker;
    }

    // The closet's models: facing the room's camera, and turned away from it a little to one side.
    private static readonly (string Name, float X, float Turn)[] ClosetViews = [("Front", 0.8f, -12), ("Back", -0.8f, 160)];

    private static void Rooms(Scene scene, MidPathController hub, bool girl)
    {
        var closet = scene.CreateObject("ClosetRoom", active: false);
        closet.Transform.Position = new Vector3(40, 0, 0);
        hub.closetRoom.room = closet;
        // The room's two models show what she wears from the front and from the back (a braid, a bun, a ponytail
        // and the back of an outfit only show from behind), each on a display stand.
        hub.closetRoom.motherProperties = ClosetViews.Select(view =>
        {
            var stand = ParkProps.Prop(closet.Transform, $"{view.Name}Stand", PrimitiveShape.Cylinder, new Vector3(view.X, 0.015f, 0), new Vector3(1.1f, 0.015f, 1.1f), Color.FromHex("#FFF4FA"));
            stand.Material.Rim = 0.4f;
            var model = FigureBuilder.Mother(scene, $"ClosetMother{view.Name}", closet.Transform);
            model.Transform.LocalPosition = new Vector3(view.X, 0.03f, 0);
            model.Transform.LocalEulerAngles = new Vector3(0, view.Turn, 0);
            var dressed = model.AddComponent<MotherController>();
            Dress(dressed, model);
            return dressed;
        }).ToArray();
        // The closet sheet covers the lower screen, so the room's own camera frames the mothers above it.
        var view = closet.CreateChild("ClosetCamera");
        view.Transform.LocalPosition = new Vector3(0, 1f, 7.8f);
        var camera = view.AddComponent<Camera>();
        (camera.Depth, camera.FieldOfView, camera.Background, camera.BackgroundBottom) = (1, 50, Color.FromHex("#FFD6E5"), Color.FromHex("#C9B6FF"));
        camera.LookAt(closet.Transform.Position + new Vector3(0, -1.1f, 0));
        var traits = scene.CreateObject("TraitsRoom", active: false);
        traits.Transform.Position = new Vector3(-40, 0, 0);
        hub.traitsRoom = traits;
        hub.traitCharacter = FigureBuilder.Child(scene, Math.Clamp(LevelController.instance?.AgeID ?? 0, 0, 5), girl, "TraitCharacter", traits.Transform).GameObject;
        // The traits sheet covers the lower screen, so the room's camera frames the child above it.
        var traitsView = traits.CreateChild("TraitsCamera");
        traitsView.Transform.LocalPosition = new Vector3(0, 0.9f, 3.6f);
        var traitsCamera = traitsView.AddComponent<Camera>();
        (traitsCamera.Depth, traitsCamera.Background, traitsCamera.BackgroundBottom) = (1, Color.FromHex("#FFF1C9"), Color.FromHex("#FFD6E5"));
        traitsCamera.LookAt(traits.Transform.Position + new Vector3(0, -0.35f, 0));
        traitsView.AddComponent<MidpathTraits>().cam = traitsCamera;
    }
}
