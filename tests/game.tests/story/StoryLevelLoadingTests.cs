/*
 * Boots the game with a load worker that holds its jobs until a test releases them, so the moment
 * between asking for a scene and having its files can be inspected. Each test first reaches the
 * midpath by releasing jobs as they come, then requests a level or a job, checks that nothing is
 * built while one load is pending, and releases it on a worker thread. The closing check on errors
 * covers the whole run.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>A story level's files, and the midpath's after it, are read on the load worker while the loading overlay covers the screen.</summary>
public class StoryLevelLoadingTests
{
    private const string Level = "BabyBirth 1";

    [Fact]
    public void The_overlay_holds_each_scene_until_its_files_are_read_on_a_worker_thread_then_it_plays()
    {
        var worker = new HeldLoadWorker();
        using var game = GameSession.Boot(GameSession.PastIntro(0), loads: worker);
        // The managers' scene reads ahead too.
        game.StepUntil(() =>
        {
            // Run inside the wait, because further loads can be queued along the way and would
            // otherwise hold the boot for good.
            worker.RunAll();
            return game.ActiveScene == "MIDPATH_1" && game.Overlay.bgImage.Alpha == 0;
        });

        game.Progress.LoadingScene(Level, false);
        // Five seconds pass with the load held, so the old scene and the full overlay show waiting
        // on the files and not on a timer.
        game.Step(5);
        Assert.Equal("MIDPATH_1", game.ActiveScene);
        Assert.Equal(1f, game.Overlay.bgImage.Alpha);
        Assert.Equal(1, worker.Pending);

        worker.RunAllOnWorkerThread();
        game.StepUntilScene(Level);
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var conductor = game.Host.Scenes.FindObjectOfType<SceneController>();
        Assert.NotNull(conductor);
        Assert.NotEmpty(conductor.speechDatas);
        Assert.All(conductor.speechDatas, line => Assert.NotNull(line.speechBubble));

        // The way back is held in the same manner: the level stays active until the midpath's
        // files are read.
        game.Progress.GoToMidPathScene();
        game.Step(5);
        Assert.Equal(Level, game.ActiveScene);
        Assert.Equal(1, worker.Pending);
        worker.RunAllOnWorkerThread();
        game.StepUntilScene("MIDPATH_1");
        Assert.NotNull(game.Hub);
        // The engine reports any object, lifecycle or scene change made off the frame thread.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_job_opened_over_the_midpath_is_read_on_a_worker_thread_before_it_is_built()
    {
        const int job = 1;
        var worker = new HeldLoadWorker();
        using var game = GameSession.Boot(GameSession.Both(GameSession.PastIntro(2), GameSession.Record(r => r.joblevelindex = job)), loads: worker);
        game.StepUntil(() =>
        {
            worker.RunAll();
            return game.ActiveScene == "MIDPATH_1" && game.Overlay.bgImage.Alpha == 0;
        });

        game.Progress.JobLevelOpen();
        game.Step(LoadingScreen.FadeSeconds + 1);
        // Inactive objects are searched too, so this shows that the job has not been built at all,
        // not merely hidden.
        Assert.Null(game.Host.Scenes.FindObjectOfType<JobGamesManager>(includeInactive: true));
        Assert.Equal(1, worker.Pending);

        worker.RunAllOnWorkerThread();
        game.StepUntil(() => game.Host.Scenes.FindObjectOfType<JobGamesManager>() is not null);
        // The job's level is shown only after a delay, so the test steps 0.2 s beyond it before
        // looking.
        game.Step(JobGamesManager.ShowDelaySeconds + 0.2);
        Assert.True(game.Host.Scenes.FindObjectOfType<JobGamesManager>()!.levels[job].ActiveSelf);
        Assert.Empty(game.Errors);
    }
}
