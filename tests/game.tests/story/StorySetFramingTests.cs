using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>
/// What the story's cameras see of their sets: rooms framed by their side walls with their furniture between them,
/// and in every level the cast and its pop-up props in view with no set piece standing between them and the camera.
/// </summary>
public class StorySetFramingTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    private static GameHost Host(string scene, Action<Scene> build)
    {
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(),
            ContentRoot = PackagedResources.LocateContentRoot(),
            Scenes = new SceneRegistry().Add(scene, 0, build),
        });
        host.Boot([typeof(Timer).Assembly]);
        host.StepFrames(1);
        return host;
    }

    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        foreach (var (name, design) in SetContent.Load(Shipped).sets)
            if (design.kind == "Room") data.Add(name);
        return data;
    }

    public static TheoryData<string> Levels()
    {
        var levels = LevelList.Load(Shipped);
        var data = new TheoryData<string> { levels.introScene };
        foreach (var name in levels.levelNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_shows_both_side_walls_at_the_edges_of_its_view_and_keeps_its_furniture_between_them(string set)
    {
        using var host = Host("look-set-" + set, LookbookScenes.All(Shipped).Single(s => s.Name == "look-set-" + set).Build);
        var camera = Camera.Main(host)!;
        var root = host.Scenes.Find("Set")!;
        var half = SetContent.Load(Shipped).sets[set].width / 2;

        // Where the back wall meets each side wall, at eye height: inside the view, but in its outer part.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var corner = camera.WorldToScreenPoint(new Vector3(side * half, 1.5f, RoomShell.BackWallZ));
            var across = corner.X / camera.PixelSize.X;
            Assert.True(corner.Z > 0 && (side < 0 ? across is > 0 and < 0.3f : across is > 0.7f and < 1), $"{set}: the {(side < 0 ? "left" : "right")} corner shows at {across:0.00} of the view's width");
        }
        var shell = new HashSet<string>(["Floor", "BackWall", "LeftWall", "RightWall", "Ceiling"], StringComparer.Ordinal);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Material.IsTranslucent || shell.Contains(renderer.GameObject.Name) || renderer.GameObject.Name.StartsWith("Skirting", StringComparison.Ordinal) || renderer.GameObject.Name.StartsWith("Cornice", StringComparison.Ordinal)) continue;
            var bounds = renderer.Bounds;
            Assert.True(bounds.Min.X > -half - 0.01f && bounds.Max.X < half + 0.01f && bounds.Max.Z < RoomShell.BackWallZ + 0.05f && bounds.Max.Y < RoomShell.Height + 0.01f,
                $"{set}: {Path(renderer.Transform)} reaches out of the room ({bounds.Min} to {bounds.Max})");
        }
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_draws_its_floor_and_walls_in_the_patterns_its_set_names_shaded_darker_into_the_corners(string set)
    {
        using var host = Host("look-set-" + set, LookbookScenes.All(Shipped).Single(s => s.Name == "look-set-" + set).Build);
        var design = SetContent.Load(Shipped).sets[set];
        var root = host.Scenes.Find("Set")!.Transform;

        foreach (var (surface, pattern, color) in new[] { ("Floor", design.floorPattern, design.floor), ("BackWall", design.wallPattern, design.wall), ("LeftWall", design.wallPattern, design.wall), ("RightWall", design.wallPattern, design.wall) })
        {
            var renderer = root.Find(surface)!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.Equal((pattern, color), (renderer.Material.Pattern, renderer.Material.Color));
            Assert.NotEqual(color, renderer.Material.PatternColor);
            // The vertex nearest the back corner is darker than the one nearest the middle of the surface.
            var mesh = renderer.SharedMesh!;
            var vertices = mesh.Vertices;
            var middle = renderer.Bounds.Center;
            var corner = new Vector3(-design.width / 2, 0, RoomShell.BackWallZ);
            int Nearest(Vector3 p) { var best = 0; for (var i = 1; i < vertices.Length; i++) if (Vector3.DistanceSquared(vertices[i], p) < Vector3.DistanceSquared(vertices[best], p)) best = i; return best; }
            var shades = mesh.Colors;
            Assert.True(shades[Nearest(corner)].R < shades[Nearest(middle)].R - 0.1f, $"{set}: the {surface} is no darker in its corner");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_a_level_the_cast_and_its_props_are_in_view_and_nothing_of_the_set_hides_them(string level)
    {
        using var host = Host(level, StoryScene.Build(level));
        var camera = Camera.Main(host)!;
        var root = host.Scenes.Find("Set")!;
        // The level's pop-up props wait switched off under the set; show them all, as their signals will.
        var popups = root.Transform.Children.Where(c => !c.GameObject.ActiveSelf).ToArray();
        foreach (var popup in popups) popup.GameObject.SetActive(true);
        host.StepFrames(1);

        // The cast as the level places them, less those who walk on from outside the view.
        var cast = root.GetComponentsInChildren<Figure>().Where(f => f.Transform.Parent!.GameObject.GetComponentInParent<Figure>() is null && f.GetComponent<StageWalker>() is null);
        foreach (var subject in cast.Select(f => f.Transform).Concat(popups))
        {
            var name = subject.GameObject.Name;
            var bounds = BoundsOf(subject);
            // A figure is seen by its head, a prop by its middle.
            var target = subject.GameObject.GetComponent<Figure>() is null ? bounds.Center : new Vector3(bounds.Center.X, bounds.Max.Y - bounds.Size.Y * 0.1f, bounds.Center.Z);
            var onScreen = camera.WorldToScreenPoint(target);
            Assert.True(onScreen.Z > 0 && onScreen.X > 0 && onScreen.X < camera.PixelSize.X && onScreen.Y > 0 && onScreen.Y < camera.PixelSize.Y, $"{level}: {name} is out of view at {onScreen}");
            // What a thing lies or sits in (the baby in the crib, the duck in the bath) holds it in view rather than hiding it.
            var holder = subject.Parent != root.Transform ? subject.Parent
                : root.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => !IsUnder(r.Transform, subject) && r.Bounds.Contains(bounds.Center))?.Transform;
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Material.IsTranslucent || IsUnder(renderer.Transform, subject) || (holder is not null && IsUnder(renderer.Transform, holder))) continue;
                Assert.False(Blocks(renderer.Bounds, camera.Transform.Position, target), $"{level}: {Path(renderer.Transform)} stands between the camera and {name} ({renderer.Bounds.Min} to {renderer.Bounds.Max}, {name} seen at {target})");
            }
        }
    }

    private static Bounds BoundsOf(Transform subject)
    {
        var renderers = subject.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Material.IsTranslucent).ToArray();
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.Bounds.Min).Encapsulate(r.Bounds.Max);
        return bounds;
    }

    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var t = transform; t is not null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }

    // The segment from the camera to the target passes through the box, short of the target itself.
    private static bool Blocks(Bounds box, Vector3 from, Vector3 to)
    {
        var direction = to - from;
        float enter = 0, leave = 0.98f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, d, min, max) = (from[axis], direction[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (origin < min || origin > max) return false;
                continue;
            }
            var (a, b) = ((min - origin) / d, (max - origin) / d);
            (enter, leave) = (MathF.Max(enter, MathF.Min(a, b)), MathF.Min(leave, MathF.Max(a, b)));
            if (enter > leave) return false;
        }
        return true;
    }

    private static string Path(Transform t) => t.Parent is null || t.Parent.GameObject.Name == "Set" ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
