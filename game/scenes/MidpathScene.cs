/*
 * Builds the whole park walk in code and wires it into one MidPathController, the hub that holds
 * the walkers, paths, animators, triggers and hint. Prepare loads the content ahead of time, and
 * Build takes that result or loads it itself. Everything that stands on or beside the walk is
 * derived from one list of way points, so changing a point moves the ribbon, the walkers' paths,
 * the stops and the roadside plants together. Build's order matters where a later step reads what
 * an earlier one made, as with the way points and the mother's camera pose.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The midpath: a park walk from the gate to the home garden. The mother's path, the child's beside it and
/// the dog's are offsets of one line of way points; each variant has its event point and end stop on it.
/// </summary>
public static partial class MidpathScene
{
    /// <summary>
    /// How many walking sets the boy and the mother each get; the vehicle sets are counted by
    /// FigureBuilder.VehicleKinds instead.
    /// </summary>
    public const int AnimationSets = 6;
    /// <summary>The root of the park the mother walks through.</summary>
    public const string ParkRoot = "Park";

    /// <summary>
    /// Listed in walking order, from z 10 down to z -21, all at height 0. Offset relies on the line
    /// staying level, and distances along the walk are measured from the first point.
    /// </summary>
    private static readonly Vector3[] Line =
    [
        new(0, 0, 10), new(1.6f, 0, 5), new(0.4f, 0, 0), new(-2.2f, 0, -5), new(-1.4f, 0, -10), new(1.2f, 0, -15), new(0.6f, 0, -21),
    ];

    /// <summary>Sideways offsets from the line, to the right of the way it runs.</summary>
    private const float MotherAlone = 0f, MotherWithChild = -0.4f, ChildBeside = 0.45f, DogAlone = 0.95f, DogWithChild = -1.2f;

    /// <summary>Reads the event points and variants on the load worker.</summary>
    public static Func<object> Prepare(GameHost host)
    {
        // The resources are taken from the host before the function is returned, so the worker's
        // call uses only them and not the host.
        var resources = host.Resources;
        return () => MidpathContent.Load(resources);
    }

    public static void Build(Scene scene)
    {
        // A registry that names no preparation (a test's own) reads the file here.
        var content = scene.Prepared as MidpathContent ?? MidpathContent.Load(scene.Host.Resources);
        var progress = LevelController.instance;
        Sky(scene);
        var park = scene.CreateObject(ParkRoot).Transform;
        var walkLine = new BezierPath(Line, closed: false);
        ParkProps.Ground(park);
        ParkProps.PathRibbon(park, walkLine, 2.6f);
        Scenery(park, walkLine);

        var hub = scene.CreateObject("MidPathController").AddComponent<MidPathController>();
        hub.midpathEventsData = content.events;
        // Entry i belongs to variant i, as in midPointTriggers and stopTriggers below. All three
        // come from content.variants in its own order, so filtering or sorting one alone would
        // pair a start with the wrong stops.
        hub.momDistanceTravelPositions = content.variants.Select(v => v.startDistance).ToArray();
        hub.boyAnimators = Sets("Boy", AnimationSets);
        hub.MomAnimators = Sets("Mom", AnimationSets);
        hub.boywithVehicles_Animators = Sets("BoyVehicle", FigureBuilder.VehicleKinds);
        hub.MomwithVehicles_Animators = Sets("MomVehicle", FigureBuilder.VehicleKinds);

        var paths = scene.CreateObject("Paths").Transform;
        var momSingle = PathObject(paths, "MomSinglePath");
        var momWithSon = PathObject(paths, "MomWithSonPath");
        var son = PathObject(paths, "SonPath");
        // The mother's single path gets a builder that holds all three default point sets, while
        // her path with the child and the child's own path receive their way points directly.
        hub.pathGenerate = momSingle.GameObject.AddComponent<MidpathPathBuilder>();
        hub.pathGenerate.pathtype = SceneNode.PATHTYPE.momSingle;
        hub.pathGenerate.defaultpaths = new DefaultsPaths
        {
            momSinglePoints = WayPoints(paths, "MomSinglePoints", MotherAlone),
            momwithSonPoints = WayPoints(paths, "MomWithSonPoints", MotherWithChild),
            sonPoints = WayPoints(paths, "SonPoints", ChildBeside),
        };
        // Reads back the arrays stored in defaultpaths just above, so that assignment has to come
        // first.
        momWithSon.SetWaypoints(hub.pathGenerate.defaultpaths.momwithSonPoints, false);
        son.SetWaypoints(hub.pathGenerate.defaultpaths.sonPoints, false);
        var dogPaths = new[] { PathObject(paths, "DogPath"), PathObject(paths, "DogWithSonPath") };
        dogPaths[0].SetWaypoints(Offset(DogAlone), false);
        dogPaths[1].SetWaypoints(Offset(DogWithChild), false);

        // The mother comes before the camera, the dog and the event points, which all take
        // something from her.
        var mother = Mother(scene, hub, [momSingle, momWithSon], dogPaths);
        hub.momWalker = mother;
        hub.midpathCamera = mother.Camera;
        hub.boyProperties = ChildWalker(scene, "BoyWalker", son, hub.boyAnimators[0]);
        hub.girlProperties = ChildWalker(scene, "GirlWalker", son, hub.boyAnimators[0]);
        // With no level controller the pattern fails and the boy is chosen, as he is for GenderID
        // 0; any other value picks the girl. Both walkers are built either way, and the choice
        // decides which one carries the child's model.
        var girl = progress is { GenderID: not 0 };
        hub.characterController = ChildModel(scene, hub, girl ? hub.girlProperties : hub.boyProperties, girl).GameObject;
        Dog(scene, hub, mother, dogPaths[0]);
        Rooms(scene, hub, girl);

        var cameraPose = mother.Transform.Find("CamStorePos")!;
        hub.midPointTriggers = content.variants.Select((v, i) => EventPoint(scene, walkLine, v.eventPointDistance, i, cameraPose).GameObject).ToArray();
        hub.stopTriggers = content.variants.Select((v, i) => EndStop(scene, walkLine, v.endPointDistance, i)).ToArray();
        hub.tapandrunPanel = TapAndRunHint(scene);
    }

    private static void Sky(Scene scene)
    {
        var world = scene.Host.GetSystem<WorldSystem>();
        world.SkyAmbient = Color.FromHex("#A9C4E8");
        world.GroundAmbient = Color.FromHex("#6E7A4C");
        world.FogColor = Color.FromHex("#F6E6D6");
        world.FogDensity = 0.02f;
        var sun = scene.CreateObject("Sun");
        // Looking at a point below and slightly to the side gives the light a steep slant, and for
        // a directional light only that direction counts.
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, -0.3f));
        sun.AddComponent<DirectionalLight>().Color = Color.FromHex("#FFF0DC");
    }

    /// <summary>
    /// Numbers the names from 0, so Boy with a count of 6 gives Boy0 to Boy5.
    /// </summary>
    private static AnimatorController[] Sets(string name, int count) =>
        Enumerable.Range(0, count).Select(i => MidpathAnimation.WalkingSet($"{name}{i}")).ToArray();

    /// <summary>
    /// Moves each way point sideways by the given amount, at right angles to the line's direction
    /// at the nearest place on it. Where the line runs straight towards -z, the cross product gives
    /// -x, so 0.45 shifts a point by -0.45 in x. A negative amount goes to the other side. The
    /// result keeps the order and number of the way points. A vertical stretch would leave no
    /// sideways direction to normalise.
    /// </summary>
    private static Vector3[] Offset(float lateral)
    {
        var line = new BezierPath(Line, closed: false);
        return Line.Select(p =>
        {
            var along = line.GetDirectionAtDistance(line.GetClosestDistance(p), EndOfPathInstruction.Stop);
            return p + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * lateral;
        }).ToArray();
    }

    private static PathSource PathObject(Transform parent, string name) => parent.GameObject.CreateChild(name).AddComponent<PathSource>();

    /// <summary>
    /// Turns the offset points into scene objects, Point0 to Point6, for fields that want
    /// transforms instead of plain vectors. World positions are set, so the group's own place does
    /// not matter.
    /// </summary>
    private static Transform[] WayPoints(Transform parent, string name, float lateral)
    {
        var group = parent.GameObject.CreateChild(name).Transform;
        return Offset(lateral).Select((p, i) =>
        {
            var node = group.GameObject.CreateChild($"Point{i}").Transform;
            node.Position = p;
            return node;
        }).ToArray();
    }

    private static GameObject TapAndRunHint(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "MidpathCanvas", 50);
        var hint = UiFactory.Placed(canvas.Transform, "TapAndRunPanel", new Vector2(0.5f, 0.2f), new Vector2(760, 130));
        UiFactory.Panel(hint, GamePalette.Night.WithAlpha(0.7f), 65, shadow: true);
        UiFactory.Icon(UiFactory.Placed(hint, "Hand", new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(80, 0)), "sparkles");
        UiFactory.Text(UiFactory.Placed(hint, "Text", new Vector2(0.5f, 0.5f), new Vector2(600, 90), new Vector2(50, 0)), "Hold to walk faster", 50, GamePalette.Cream, FontWeight.Black);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    private static void Scenery(Transform park, BezierPath path)
    {
        // The fixed seed gives the same park on each run. Trees, bushes and flowers draw from this
        // one generator in turn, so an added tree changes the plants made after it.
        var random = new Random(11);
        ParkProps.Pond(park, new Vector3(6.5f, 0, -3), new Vector3(5, 1, 7));
        var trees = new[]
        {
            new Vector3(-5, 0, 8), new Vector3(5, 0, 9), new Vector3(-6, 0, 1), new Vector3(-7.5f, 0, -7), new Vector3(5.5f, 0, -12),
            new Vector3(-5, 0, -15), new Vector3(6, 0, -19), new Vector3(-4, 0, -24), new Vector3(3, 0, -28), new Vector3(11, 0, 4),
            new Vector3(-12, 0, -2), new Vector3(10, 0, -14), new Vector3(-11, 0, -19), new Vector3(12, 0, -25),
        };
        for (var i = 0; i < trees.Length; i++) ParkProps.Tree(park, trees[i], 0.9f + 0.35f * random.NextSingle(), i);
        for (var i = 0; i < 12; i++)
        {
            // Twelve even steps starting 1 in from the gate. The walk spans at least 31 units, so
            // the last step, at eleven twelfths plus 1, still falls short of the end.
            var d = path.Length * i / 12f + 1f;
            var p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop)));
            // Plants alternate sides. Lamps come at i 2, 6 and 10, all even, so their plants stand
            // on the right and the lamps opposite, on the left.
            var side = i % 2 == 0 ? right : -right;
            if (i % 3 == 0) ParkProps.Bush(park, p + side * 2.6f, random);
            else ParkProps.Flowers(park, p + side * 2.3f, random);
            if (i % 4 == 2) ParkProps.Lamp(park, p - side * 1.9f);
        }
        ParkProps.Bench(park, new Vector3(3.4f, 0, 2.5f), 250);
        ParkProps.Bench(park, new Vector3(-4.6f, 0, -11), 80);
        ParkProps.Cloud(park, new Vector3(-10, 16, -45), 5);
        ParkProps.Cloud(park, new Vector3(12, 19, -50), 6);
    }
}
