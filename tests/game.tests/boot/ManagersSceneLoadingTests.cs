/*
 * Checks that the boot scene stays up while the image work is held back and gives way once that
 * work has run on a worker thread. HeldLoadWorker keeps the job pending until the test releases
 * it, so five seconds can pass without a scene change.
 */
using Engine;

namespace Famvella.Tests;

public class ManagersSceneLoadingTests
{
    [Fact]
    public void The_boot_scene_shows_until_the_interface_images_are_decoded_on_a_worker_thread_then_they_go_up_within_a_few_frames()
    {
        var worker = new HeldLoadWorker();
        using var game = GameSession.Boot(loads: worker);
        game.Step(5);
        Assert.Equal(BootScene.SceneName, game.ActiveScene);
        Assert.Equal(1, worker.Pending);

        worker.RunAllOnWorkerThread();
        game.StepUntil(() => game.ActiveScene != BootScene.SceneName);
        var ui = game.Host.GetSystem<CanvasSystem>().Resources;
        game.StepFrames(20);
        Assert.Equal(0, ui.ReadAheadCount);
        Assert.NotNull(ui.Texture("art/emoji/heart"));
        Assert.Empty(game.Errors);
    }
}
