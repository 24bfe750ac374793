/*
 * Runs the walking demo on a manual clock and checks that path, camera, particles and caption
 * agree at given moments, then loads each timeline found in the content folder. Time moves only
 * through the Step calls, so the results do not depend on machine speed.
 */
using Engine;
using Famvella.App.Demo;

namespace Famvella.App.Tests.Demo;

public class WorldDemoTests
{
    [Fact]
    public void The_walk_reaches_the_first_event_point_which_bursts_as_the_mother_passes()
    {
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add(WorldDemo.SceneName, 0, WorldDemo.Build) });
        host.Boot();
        var mother = host.Scenes.Find("Mother")!.GetComponent<PathFollower>()!;
        var camera = Camera.Main(host)!;
        // Read after boot, because the follower need not start at distance zero; the expected
        // distance adds two seconds of its speed to this.
        var start = mother.Distance;
        var points = host.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "EventPoint").Select(p => p.GetComponent<ParticleEmitter>()!).ToArray();

        host.StepSeconds(2);
        Assert.Equal(start + 2 * mother.Speed, mother.Distance, 1);
        Assert.True(points[0].IsPlaying);
        Assert.False(points[1].IsPlaying);
        Assert.InRange(camera.FieldOfView, 34f, 45f);
        Assert.True(host.Scenes.Find("Mother")!.GetComponent<Figure>()!.IsWalking);
        Assert.Equal("a walk with Lily", camera.GetComponent<DemoHud>()!.Caption);
        // Seven seconds into the walk in total, as this adds to the two stepped above.
        host.StepSeconds(5);
        Assert.Equal("Lily spots a quiz", camera.GetComponent<DemoHud>()!.Caption);
    }

    [Fact]
    public void Every_timeline_in_the_content_folder_loads()
    {
        using var host = new GameHost(new HostOptions { Clock = new ManualClock() });
        var folder = Path.Combine(host.Resources.ContentRoot, "Timelines");
        var files = Directory.GetFiles(folder, "*.json");
        // Without this check an empty folder would let the loop below pass without loading
        // anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
            Assert.NotEmpty(host.GetSystem<TimelineSystem>().Load($"Timelines/{Path.GetFileNameWithoutExtension(file)}").Name);
    }
}
