using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>One obstacle of a walk: a box standing on the floor, at x and z, of width and depth.</summary>
public sealed class WalkObstacle
{
    public float[] at = [0, 0];
    public float[] size = [1, 1];
    public float height = 1f;
    public string color = "#E8D3BC";
    /// <summary>The set prop drawn to fill the box (a bush, a sofa); without one the box is drawn plain in its colour.</summary>
    public string look = "";
}

/// <summary>Where the mother starts, where she must get to, and what stands in the way.</summary>
public sealed class WalkLayout
{
    public float[] start = [0, -3];
    /// <summary>Her heading at the start, degrees about the vertical (0 faces +z).</summary>
    public float startYaw;
    public float[] goal = [0, 3];
    public float speed = 1.2f;
    /// <summary>Degrees of turn per pixel of drag.</summary>
    public float sensitivity = 0.35f;
    public string floor = "#CFE3D8";
    public WalkObstacle[] obstacles = [];

    /// <summary>Refuses an obstacle whose look names no set prop, naming <paramref name="file"/> and the obstacle.</summary>
    public void Validate(string file)
    {
        for (var i = 0; i < obstacles.Length; i++)
            if (obstacles[i].look is { Length: > 0 } look && !SetProps.Has(look))
                throw new GameContentException(file, $"$.layout.obstacles[{i}].look", $"no prop '{look}' in the set library");
    }
}

/// <summary>The mother's walk to an end point: a floor with its obstacles, the mother steered by dragging, a camera behind her.</summary>
internal static class WalkScene
{
    public const int MotherLayer = 8;

    public sealed record Parts(GameObject World, GameObject Controls, EndPointLaptopMiniGame End, Transform Mother, GameObject Hint);

    /// <summary>The world goes under <paramref name="worldParent"/>, the steering and its camera under <paramref name="controlsParent"/>.</summary>
    public static Parts Build(MiniGameStage stage, WalkLayout layout, Transform worldParent, Transform controlsParent, string hint, Action<Transform> goalLook)
    {
        var world = worldParent.GameObject.CreateChild("WalkWorld");
        ParkProps.Prop(world.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10), Color.FromHex(layout.floor));
        for (var i = 0; i < layout.obstacles.Length; i++)
        {
            var o = layout.obstacles[i];
            var box = ParkProps.Prop(world.Transform, "Obstacle" + i, PrimitiveShape.Box, new Vector3(o.at[0], o.height / 2, o.at[1]),
                new Vector3(o.size[0], o.height, o.size[1]), Color.FromHex(o.color));
            Solid(box.GameObject);
            if (o.look.Length == 0) continue;
            box.Enabled = false;
            SetProps.Fill(world.Transform, o.look, new Vector3(o.at[0], 0, o.at[1]), new Vector3(o.size[0], o.height, o.size[1]));
        }
        foreach (var (x, z, w, d) in new[] { (0f, -5f, 10f, 0.2f), (0f, 5f, 10f, 0.2f), (-5f, 0f, 0.2f, 10f), (5f, 0f, 0.2f, 10f) })
            Solid(ParkProps.Prop(world.Transform, "Wall", PrimitiveShape.Box, new Vector3(x, 0.6f, z), new Vector3(w, 1.2f, d), Color.FromHex("#F6E7DA")).GameObject);

        var goal = world.CreateChild("EndPoint");
        goal.Tag = EndPointLaptopMiniGame.EndPointTag;
        goal.Transform.LocalPosition = new Vector3(layout.goal[0], 0, layout.goal[1]);
        var trigger = goal.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size, trigger.Center) = (true, new Vector3(0.9f, 1.6f, 0.9f), new Vector3(0, 0.8f, 0));
        var end = goal.AddComponent<EndPointLaptopMiniGame>();
        goalLook(goal.Transform);
        var ring = ParkProps.Prop(goal.Transform, "GoalRing", PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.6f, 0.005f, 0.6f), ScreenPalette.Sun, unlit: true);
        ring.Transform.ScaleTo(new Vector3(0.75f, 0.005f, 0.75f), 0.6f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);

        var mother = FigureBuilder.Mother(stage.Scene, "WalkingMom", world.Transform);
        mother.SetOutfit(LevelController.instance?.momClothID ?? 0);
        mother.SetHair(LevelController.instance?.momHairID ?? 0);
        mother.Transform.LocalPosition = new Vector3(layout.start[0], 0, layout.start[1]);
        mother.Transform.LocalEulerAngles = new Vector3(0, layout.startYaw, 0);
        mother.GameObject.Layer = MotherLayer;
        var body = mother.GameObject.AddComponent<CapsuleCollider>();
        (body.Radius, body.Height, body.Center) = (0.25f, 1.6f, new Vector3(0, 0.8f, 0));
        var look = mother.GameObject.AddComponent<Player_JoystickControlls>();
        var animator = mother.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("MomWalk").AddBool(MoveCharacterMouse.WalkParameter);
        var gait = mother.GameObject.AddComponent<FigureGait>();
        (gait.animator, gait.figure, gait.walkParameter) = (animator, mother, MoveCharacterMouse.WalkParameter);

        var controls = controlsParent.GameObject.CreateChild("WalkControls");
        var steer = controls.AddComponent<MoveCharacterMouse>();
        (steer.PlayerCharacter, steer.Controls, steer.animator, steer.Speed, steer._sensitivity) = (mother.Transform, look, animator, layout.speed, layout.sensitivity);
        var camera = MiniGameProps.Camera(controls.Transform, "WalkCamera", mother.Transform.Position - mother.Transform.Forward * 4 + new Vector3(0, 4, 0), mother.Transform.Position, stage.Camera, 55);
        camera.GameObject.AddComponent<CameraJoystick>().target = mother.Transform;
        var ui = MiniGameProps.Canvas(controls, "WalkCanvas").Transform;
        var hintObject = MiniGameUi.PulsingHint(ui, hint);
        return new Parts(world, controls, end, mother.Transform, hintObject);
    }

    // The look-ahead ray runs along the floor, so a solid reaches a little below it.
    private static void Solid(GameObject box)
    {
        var collider = box.AddComponent<BoxCollider>();
        (collider.Size, collider.Center) = (new Vector3(1, 1.2f, 1), new Vector3(0, -0.1f, 0));
    }

    /// <summary>The toilet at the end of the toilet walk, named over it so it is found from across the room.</summary>
    public static void Toilet(Transform at)
    {
        var sign = at.GameObject.AddComponent<WorldLabel>();
        (sign.Text, sign.Offset, sign.Size, sign.Color, sign.Plate) = ("Toilet", new Vector3(0, 1.3f, 0), 0.32f, Color.White, ScreenPalette.RoseDeep);
        MiniGameLooks.Toilet(at);
    }
}

/// <summary>Taking the little one to the toilet: the mother walks there, steered by dragging.</summary>
public sealed class ToiletWalkSettings : ToiletHostedSettings
{
    public WalkLayout layout = new();

    internal override void Validate() => layout.Validate(File);

    internal override void BuildScenario(MiniGameStage stage, TakeToiletMiniGame host, Transform offstage, GameObject interactive)
    {
        var world = offstage.GameObject.CreateChild("ToiletWorld", active: false);
        host.takeToiletMiniGame = world;
        var parts = WalkScene.Build(stage, layout, world.Transform, interactive.Transform, hint, WalkScene.Toilet);
        parts.End.ttgame = host;
        var baby = FigureBuilder.Child(stage.Scene, 1, girl: LevelController.instance?.GenderID == 1, "CarriedChild", parts.Mother);
        // Held in her folded arms, a little to her right so the camera behind her sees the child's head.
        baby.Transform.LocalPosition = new Vector3(0.2f, 0.92f, 0.2f);
        parts.Mother.GameObject.GetComponent<Figure>()!.IsCradling = true;
        host.tutorialforToilet = parts.Hint;
    }
}

/// <summary>Hide and seek: the scene gives way to a garden where the mother looks for the child.</summary>
public sealed class HideAndSeekSettings : MiniGameSettings
{
    public string hint = "Drag to walk and find your little one";
    public WalkLayout layout = new();

    internal override void Validate() => layout.Validate(File);

    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("HideAndSeekMiniGame", active: false);
        var host = root.AddComponent<HideandSheekMiniGame>();
        host.mainSceneObjects = [stage.Set];
        var parts = WalkScene.Build(stage, layout, root.Transform, root.Transform, hint, goal =>
        {
            ParkProps.Bush(goal, new Vector3(0, 0, 0.4f), new Random(7));
            var child = FigureBuilder.Child(stage.Scene, Math.Clamp(LevelController.instance?.AgeID ?? 2, 0, FigureBuilder.ChildAgeStages - 1),
                girl: LevelController.instance?.GenderID == 1, "HidingChild", goal);
            child.Transform.LocalPosition = new Vector3(0, 0, 0.75f);
        });
        parts.End.isHideandSheek = true;
        root.Transform.Position = MiniGameStage.Offstage;
        return root;
    }
}
