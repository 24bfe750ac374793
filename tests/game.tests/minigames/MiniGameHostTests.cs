/*
 * Builds timeline wrappers and option hosts by hand in a booted scene, without a level around
 * them, and checks which timeline their director ends up holding. Timelines are told apart by name
 * alone. The later tests turn to content: broken level and mini-game files, written to a temporary
 * package root, must be refused with the file and JSON path at fault, and the trial levels that
 * ship must load.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The timeline wrappers and option hosts, the naming of a level's mini-game, and a mini-game with no level to report to.</summary>
public class MiniGameHostTests
{
    private static TimelineAsset Timeline(string name) => new(name, 10, []);

    /// <summary>
    /// The wrapper's object is made inactive and returned that way, so its director, cameras and
    /// timelines are in place before it is first enabled. Callers switch it on themselves.
    /// </summary>
    private static T Wrapper<T>(GameSession game, int timelines, out GameObject miniGame, out GameObject camera) where T : MiniGameTimelineWrapper, new()
    {
        var scene = game.Host.Scenes.ActiveScene;
        var go = scene.CreateObject("Wrapper", active: false);
        var director = go.AddComponent<TimelineDirector>();
        var wrapper = go.AddComponent<T>();
        miniGame = scene.CreateObject("MiniGame", active: false);
        camera = scene.CreateObject("LevelCamera");
        (wrapper.director, wrapper.miniGame, wrapper.mainCamera) = (director, miniGame, camera);
        // Named by index, T0 upwards, so an asserted name tells which slot was played.
        wrapper.timelines = Enumerable.Range(0, timelines).Select(i => Timeline("T" + i)).ToArray();
        return wrapper;
    }

    [Fact]
    public void A_wrapper_restarts_its_intro_on_every_enable_swaps_cameras_for_its_game_and_plays_its_completion()
    {
        using var game = GameSession.Boot();
        var wrapper = Wrapper<StealMoneyGame>(game, 2, out var miniGame, out var camera);
        wrapper.GameObject.SetActive(true);
        Assert.Equal("T0", wrapper.director.Asset!.Name);
        // Moves the clock off zero; without this the check for a restart at zero would prove
        // nothing.
        game.Step(1);
        wrapper.GameObject.SetActive(false);
        wrapper.GameObject.SetActive(true);
        Assert.Equal(0, wrapper.director.CurrentTime, 3);
        Assert.True(wrapper.director.IsPlaying);

        wrapper.InitMiniGame();
        Assert.True(miniGame.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        // Completion undoes the swap: the game goes off, the level camera comes back, and slot 1
        // plays.
        wrapper.OnGameComplete();
        Assert.False(miniGame.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.Equal("T1", wrapper.director.Asset!.Name);
    }

    [Fact]
    public void The_homework_wrapper_passes_to_its_completion_and_fails_to_its_failure_timeline_and_a_missing_one_is_logged_not_thrown()
    {
        using var game = GameSession.Boot();
        var homework = Wrapper<HomeworkMiniGame>(game, 3, out _, out _);
        homework.GameObject.SetActive(true);
        homework.GameCompleteFailed();
        Assert.Equal("T2", homework.director.Asset!.Name);
        homework.GameCompletePassed();
        Assert.Equal("T1", homework.director.Asset!.Name);

        // Keeps T0 and T1 only, so the failure slot, index 2, no longer exists. The director is
        // expected to stay on T1.
        homework.timelines = homework.timelines[..2];
        homework.GameCompleteFailed();
        Assert.Contains("UNABLE TO PLAY : INDEX OUT OF BOUND", game.Errors);
        Assert.Equal("T1", homework.director.Asset!.Name);
    }

    [Fact]
    public void The_option_host_plays_the_picked_timeline_resets_the_pick_on_enable_and_ignores_a_pick_out_of_range()
    {
        using var game = GameSession.Boot();
        var go = game.Host.Scenes.ActiveScene.CreateObject("BookDate", active: false);
        var host = go.AddComponent<BookDateMiniGame>();
        host.director = go.AddComponent<TimelineDirector>();
        host.timelines = [Timeline("Intro"), Timeline("Cafe"), Timeline("Cinema")];
        go.SetActive(true);

        // Picking only stores the index; the timeline changes when it is played. Index 2 is the
        // third entry, Cinema.
        host.SelectDateOption(2);
        host.PlayTimelineOfSelectedIndex();
        Assert.Equal("Cinema", host.director.Asset!.Name);
        // Enabling again puts the pick back to 0, so playing without a new pick gives Intro and
        // not Cinema.
        go.SetActive(false);
        go.SetActive(true);
        host.PlayTimelineOfSelectedIndex();
        Assert.Equal("Intro", host.director.Asset!.Name);

        // The values just outside the valid range 0 to 2. Intro stays on the director and one
        // error is logged for each.
        foreach (var pick in new[] { -1, 3 })
        {
            host.SelectDateOption(pick);
            host.PlayTimelineOfSelectedIndex();
            Assert.Equal("Intro", host.director.Asset!.Name);
        }
        Assert.Equal(2, game.Errors.Count(e => e == "UNABLE TO PLAY : INDEX OUT OF BOUND"));
        // Passing true leaves the director paused.
        host.ForceTimelinePlayback(true);
        Assert.Equal(DirectorState.Paused, host.director.State);
    }

    [Fact]
    public void The_job_interview_plays_its_sequences_in_order_whatever_number_it_is_given_and_logs_past_the_last()
    {
        using var game = GameSession.Boot();
        var go = game.Host.Scenes.ActiveScene.CreateObject("Interview", active: false);
        var interview = go.AddComponent<JobInterviewMinigame>();
        interview.director = go.AddComponent<TimelineDirector>();
        interview.timelines = [Timeline("Hello")];
        interview.timelineSequences = [new() { timelines = [Timeline("Q1")] }, new() { timelines = [Timeline("Q2")] }];
        go.SetActive(true);
        Assert.Equal("Hello", interview.director.Asset!.Name);

        // The argument does not select anything: 5 plays the first sequence and 0 the second. The
        // third call has no sequence left, so Q2 stays and the error is logged, although index 1
        // exists.
        interview.DirectTimeLinePlay(5);
        Assert.Equal("Q1", interview.director.Asset!.Name);
        interview.DirectTimeLinePlay(0);
        Assert.Equal("Q2", interview.director.Asset!.Name);
        interview.DirectTimeLinePlay(1);
        Assert.Equal("Q2", interview.director.Asset!.Name);
        Assert.Contains("UNABLE TO PLAY : INDEX OUT OF BOUND", game.Errors);
    }

    [Fact]
    public void A_mini_game_opened_with_no_level_running_logs_and_switches_itself_off()
    {
        using var game = GameSession.Boot(GameSession.PastIntro(level: 0));
        game.StepUntilScene("MIDPATH_1");
        // Created inactive so that the component is already attached when the object is enabled,
        // which is when it looks for a level.
        var go = game.Host.Scenes.ActiveScene.CreateObject("Stray", active: false);
        go.AddComponent<SandwichMiniGame>();
        go.SetActive(true);
        Assert.False(go.ActiveSelf);
        Assert.Contains(game.Errors, e => e.StartsWith(MiniGameHost.NoConductorMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// The names are JSON literals with their own quotes, pasted straight into the file. The second
    /// points out of the mini-game folder at a story path and has to be refused as well.
    /// </summary>
    [Theory]
    [InlineData("\"Sandwhich\"", "$.miniGame", "no mini-game 'Sandwhich'")]
    [InlineData("\"../Story/BabyBirth1\"", "$.miniGame", "no mini-game")]
    public void A_level_naming_a_mini_game_that_does_not_exist_is_refused_with_the_level_file_and_path(string name, string path, string problem)
    {
        using var game = GameSession.Boot();
        // A fresh temporary folder serves as the package root, so the loader sees only the broken
        // file written here.
        var root = Directory.CreateTempSubdirectory("famvella-levels-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Game", "Story"));
        File.WriteAllText(Path.Combine(root, "Game", "Story", "Broken.json"), "{ \"miniGame\": " + name + " }");
        var error = Assert.Throws<GameContentException>(() =>
            StoryLevelContent.LoadResource(new PackagedResources(root), "Game/Story/Broken", game.Host.GetSystem<TimelineSystem>()));
        Assert.Equal(("content/Game/Story/Broken.json", path), (error.File, error.JsonPath));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_mini_game_file_with_an_unknown_kind_is_refused_with_its_own_file()
    {
        var root = Directory.CreateTempSubdirectory("famvella-minigames-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Game", "MiniGames"));
        File.WriteAllText(Path.Combine(root, "Game", "MiniGames", "Juggling.json"), "{ \"kind\": \"Juggling\" }");
        using var game = GameSession.Boot();
        var error = Assert.Throws<GameContentException>(() => MiniGameCatalog.Load(new PackagedResources(root), "Juggling", game.Host.GetSystem<TimelineSystem>()));
        Assert.Equal("content/Game/MiniGames/Juggling.json", error.File);
    }

    /// <summary>
    /// One case per listed trial, so a name added to the list is tested without a change here.
    /// </summary>
    public static TheoryData<string> Trials() => [.. MiniGameTrials.Names];

    [Theory]
    [MemberData(nameof(Trials))]
    public void Every_trial_level_and_its_mini_game_load(string trial)
    {
        using var game = GameSession.Boot();
        var content = StoryLevelContent.LoadResource(game.Host.Resources, MiniGameTrials.Folder + trial, game.Host.GetSystem<TimelineSystem>());
        Assert.NotNull(content.MiniGame);
    }
}
