/*
 * Plays the job track as a player does, from the job button on the home screen through each job's
 * game to the claim and back to the midpath. StartJob sets the story level, job index and cash in
 * the record, enters the job scene and hands over the running session; ClaimAndReturn checks the
 * payment, the next job index and the absence of errors. Between them a test steps game time, taps
 * or drags real scene objects and waits for the job-complete panel. The waits matter, because
 * input during an intro does not count. JobSession holds the taps and closings shared by several
 * tests.
 */
using System.Numerics;
using Engine;
using static Famvella.Tests.GameSession;

namespace Famvella.Tests;

public class JobTrackTests
{
    private const string JobScene = "JobGameScene";

    /// <summary>
    /// The rows come in pairs on either side of an unlock level: job 0 opens at story level 1 and
    /// job 1 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]   // the story has reached the first job's unlock level
    [InlineData(0, 0, false)]  // one below
    [InlineData(3, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(17, 4, false)] // every job done, whatever the story level
    public void The_job_button_opens_from_its_unlock_level_and_stays_locked_after_the_last_job(int level, int job, bool open)
    {
        using var game = OnMidpath(level, eventCursor: int.MaxValue / 2, change: r => r.joblevelindex = job);
        game.StepUntil(() => game.Home.isHomeScreenReach);
        game.Step(1);
        var button = game.Home.tophudUI.jobButton!;
        var jobLock = button.GetComponent<jobButtonLock>()!;
        // The notification mark and the button follow the open state, while the lock picture shows
        // the opposite.
        Assert.Equal((open, !open, open), (jobLock.notify!.ActiveSelf, jobLock.lockjobButton!.ActiveSelf, button.GetComponent<Button>()!.Interactable));

        game.CloseHomePopups();
        game.TapOn((RectTransform)button.Transform);
        // The button is tapped in both states, so a locked one must also leave the popup closed.
        Assert.Equal(open, UIManager.Instance!.jobpopup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_office_counts_each_item_once_and_the_job_pays_advances_and_returns_to_the_midpath()
    {
        using var game = StartJob(level: 1, job: 0);
        var office = game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!;
        game.TapObject(office.objects[0].GameObject);
        Assert.Equal(0, office.counter); // the intro plays first
        game.Step(CleanOfficeJob.IntroSeconds);
        foreach (var item in office.objects)
        {
            // The second tap on the same item must not count: 8 taps on 4 items still end at
            // "4/4".
            game.TapObject(item.GameObject);
            game.TapObject(item.GameObject);
        }
        Assert.Equal("4/4", office.counterText!.Text);
        Assert.All(office.moveableobject, flying => Assert.True(flying!.ActiveSelf));
        game.Step(CleanOfficeJob.CompleteDelaySeconds + 0.1);

        ClaimAndReturn(game, cashBefore: 100, jobAfter: 1);
    }

    [Fact]
    public void Each_office_item_is_picked_by_a_tap_on_its_farthest_drawn_part()
    {
        using var game = StartJob(level: 1, job: 0);
        var office = game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!;
        game.Step(CleanOfficeJob.IntroSeconds);
        for (var i = 0; i < office.objects.Length; i++)
        {
            var item = office.objects[i];
            // The balloons float well above the item's foot; a tap on the farthest part is the hardest one to hit.
            var origin = item.Transform.Position;
            // Measures from the item's own position to the centre of each drawn part and keeps the
            // farthest, so the tap shows that the item's collider reaches that far.
            var part = item.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds.Center).MaxBy(c => Vector3.Distance(c, origin));
            game.TapAt(game.OnScreen(part));
            Assert.True(item.isSelected, $"{item.Name}: a tap on its part at {part} missed it");
            // The count must grow by exactly one per tap, which shows that the tap did not pick a
            // neighbouring item as well.
            Assert.Equal(i + 1, office.objects.Count(o => o.isSelected));
        }
    }

    [Fact]
    public void A_tidied_item_flies_to_its_shelf_in_a_second_and_gives_way_to_the_one_put_away_there()
    {
        using var game = StartJob(level: 1, job: 0);
        var office = game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!;
        game.Step(CleanOfficeJob.IntroSeconds);
        game.TapObject(office.objects[0].GameObject);
        var flying = office.moveableobject[0]!;
        var flight = flying.GetComponent<MoveTargetPos>()!;
        // Both ends of the flight are read before any time passes: the start is the place of the
        // tapped item, the end is the flight's target on the shelf.
        var (from, shelf) = (office.objects[0].Transform.Position, flight.pos!.Position);
        Assert.False(flight.checkmark!.ActiveSelf);
        game.Step(MoveTargetPos.FlightSeconds / 2);
        // Halfway, the object must be more than 0.1 away from both ends, which rules out a jump at
        // the start or at the end.
        Assert.True(Vector3.Distance(flying.Transform.Position, from) > 0.1f && Vector3.Distance(flying.Transform.Position, shelf) > 0.1f);
        game.Step(MoveTargetPos.FlightSeconds / 2 + 0.1);
        // On arrival the flying object is switched off and the mark at the shelf is switched on,
        // so the two are not seen together.
        Assert.Equal((false, true), (flying.ActiveSelf, flight.checkmark.ActiveSelf));
        Assert.True(Vector3.Distance(flying.Transform.Position, shelf) < 0.01f);
    }

    [Fact]
    public void The_first_dress_picked_plays_its_ending_and_the_second_is_ignored()
    {
        using var game = StartJob(level: 3, job: 1);
        var dialogue = game.Host.Scenes.FindObjectOfType<DialougeSystem>()!;
        game.StepUntil(() => dialogue.miniGameRoot!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        var dresses = dialogue.miniGameRoot!.GetComponentsInChildren<ClothChoceminiGame>();
        // The second dress in the array is tapped first, so the result cannot come from the
        // array's order.
        game.TapObject(dresses[1].GameObject);
        game.TapObject(dresses[0].GameObject);
        Assert.Equal((true, false), (dresses[1].isSelected, dresses[0].isSelected));
        game.Step(1.5);
        // This line belongs to the ending of the picked dress, so it also proves which branch is
        // playing.
        Assert.Equal("What a cheerful colour! Everyone will want to dance with you.", Bubble(game, "Boss"));

        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf, limitSeconds: 12);
        // An extra call after the end must not disturb the claim, which still has to move the job
        // index to 2 without errors.
        dialogue.ShowDialogue(); // past the last line: nothing
        ClaimAndReturn(game, cashBefore: 100, jobAfter: 2);
    }

    [Fact]
    public void The_racks_come_with_the_jobs_hint_which_goes_once_a_dress_is_picked()
    {
        using var game = StartJob(level: 3, job: 1);
        var dialogue = game.Host.Scenes.FindObjectOfType<DialougeSystem>()!;
        // The hint is read from the job's content, so rewording it there does not break the test.
        // A missing hint becomes an empty string and fails on the next line.
        var hint = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(PackagedResources.LocateContentRoot(), "Game/Jobs/BossAnniversary.json")))!["hint"]?.GetValue<string>() ?? "";
        Assert.NotEmpty(hint);
        // Searches the scene again at each call, since the label appears and goes while the test
        // runs. Only an active, enabled label with exactly this text counts.
        Label? Shown() => game.Host.Scenes.FindObjectsOfType<Label>().FirstOrDefault(l => l.IsActiveAndEnabled && l.Text == hint);
        Assert.Null(Shown());

        game.StepUntil(() => dialogue.miniGameRoot!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        Assert.NotNull(Shown());
        game.TapObject(dialogue.miniGameRoot!.GetComponentsInChildren<ClothChoceminiGame>()[0].GameObject);
        game.StepFrames(2);
        Assert.Null(Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void She_wears_the_dress_she_picks_from_the_rack(int pick)
    {
        using var game = StartJob(level: 3, job: 1);
        var dialogue = game.Host.Scenes.FindObjectOfType<DialougeSystem>()!;
        var mother = game.Host.Scenes.FindObjectOfType<PartyDressFitting>()!.wearer!;
        game.StepUntil(() => dialogue.miniGameRoot!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        var dress = dialogue.miniGameRoot!.GetComponentsInChildren<ClothChoceminiGame>()[pick];
        // Taken before the tap, so the comparison uses the colour seen on the rack.
        var rackColour = dress.Transform.Find("Skirt")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        game.TapObject(dress.GameObject);
        // The path is built after the tap because picking a dress decides OutfitIndex. It depends
        // on the names of the objects under the mother, so renaming one of them breaks the test.
        var worn = mother.Transform.Find($"Body/Outfits/Outfit{mother.OutfitIndex}/Gown");
        Assert.NotNull(worn);
        Assert.True(worn.GameObject.ActiveInHierarchy);
        Assert.Equal(rackColour, worn.GameObject.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void The_sandwich_job_plays_the_sandwich_game_and_its_ending()
    {
        using var game = StartJob(level: 5, job: 2);
        var wrapper = game.Host.Scenes.FindObjectOfType<MakeSandwichJob>()!;
        game.StepUntil(() => wrapper.miniGame!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        var controller = MakeSandwitchController.Instance!;
        Assert.True(controller.isJobLevel);
        foreach (var piece in wrapper.miniGame!.GetComponentsInChildren<DragObject_Sandwitch>())
        {
            // Each piece is dropped slightly above the bread, then given half a second before the
            // next one is dragged.
            game.Drag(piece.Transform.Position, controller.BreadParent.Position + new Vector3(0, 0.2f, 0));
            game.Step(0.5);
        }
        Assert.Equal(MakeSandwitchController.PiecesInSandwich, controller.TotalObjectsPlaced);
        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf, limitSeconds: 15);
        // The sandwich game must be switched off by the time the job-complete panel is open.
        Assert.False(wrapper.miniGame.ActiveSelf);
        ClaimAndReturn(game, cashBefore: 100, jobAfter: 3);
    }

    [Fact]
    public void The_sandwich_jobs_ending_opens_the_job_complete_panel_once_so_its_claim_pays_and_moves_the_day_on_once()
    {
        using var game = StartJob(level: 5, job: 2);
        var wrapper = game.Host.Scenes.FindObjectOfType<MakeSandwichJob>()!;
        game.StepUntil(() => wrapper.miniGame!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        var controller = MakeSandwitchController.Instance!;
        foreach (var piece in wrapper.miniGame!.GetComponentsInChildren<DragObject_Sandwitch>())
        {
            game.Drag(piece.Transform.Position, controller.BreadParent.Position + new Vector3(0, 0.2f, 0));
            game.Step(0.5);
        }
        var panel = UIManager.Instance!.jobcompleteUI;
        game.StepUntil(() => panel.GameObject.ActiveSelf, limitSeconds: 15);
        // Read before the claim, so that the end of the test can demand a step of exactly one in
        // both.
        var (dayBefore, levelBefore) = (game.StoredRecord.dayNumber, game.Progress.levelindex);
        // wasOpen starts as true because the panel is already up; its first opening is therefore
        // not counted, and the expected number of openings is 0.
        var (opened, wasOpen) = (0, true);
        void Watch(double seconds)
        {
            // Steps one frame at a time so that a brief reopening is not missed; 12 seconds at 60
            // frames a second make 720 checks.
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                game.StepFrames(1);
                // Counts only the change from closed to open, not the frames during which the
                // panel stays open.
                if (panel.GameObject.ActiveSelf && !wasOpen) opened++;
                wasOpen = panel.GameObject.ActiveSelf;
            }
        }

        // A player reading the panel for a while, then claiming, sees it once and goes back to the walk.
        Watch(12);
        game.TapClaim();
        game.StepUntil(() => game.Host.Scenes.GetSceneByName(JobScene) is null, limitSeconds: 20);
        Watch(12);
        Assert.Equal((0, false), (opened, panel.GameObject.ActiveSelf));
        // The cash goes from the 100 set by StartJob to 200, and the day and level move by one: a
        // second payment or advance would show in these numbers.
        Assert.Equal((200, dayBefore + 1, levelBefore + 1, 3), (game.StoredRecord.cash, game.StoredRecord.dayNumber, game.Progress.levelindex, game.StoredRecord.joblevelindex));
    }

    [Fact]
    public void The_interview_waits_at_its_options_fills_the_name_and_grants_the_rewarded_option_after_a_video()
    {
        using var game = StartJob(level: 7, job: 3, name: "Mia");
        // The panel is hidden until the first question, so the search has to include inactive
        // objects.
        var panel = game.Host.Scenes.FindObjectOfType<Job_OptionPanelUI>(includeInactive: true)!;
        game.StepUntil(() => panel.GameObject.ActiveSelf, limitSeconds: 12);
        game.Step(1.2);
        Assert.Equal("To build a good future for Mia", panel.tChoice1.Text);
        // Both video marks have scale zero, so neither option of the first set asks for a video.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (panel.choice1RV.LocalScale, panel.choice2RV.LocalScale));
        game.Step(10); // the level waits for the pick
        Assert.True(panel.GameObject.ActiveSelf);
        game.TapOn(panel.Choice1RT);
        game.TapOn(panel.Choice1RT); // a second press runs nothing more
        Assert.True(panel.IsChoiceSelected);
        game.StepUntil(() => !panel.GameObject.ActiveSelf, limitSeconds: 3);

        game.StepUntil(() => panel.GameObject.ActiveSelf, limitSeconds: 12);
        game.Step(1.2);
        // The pick from the first set must be cleared, or the second set could not be answered.
        Assert.False(panel.IsChoiceSelected);
        Assert.Equal(new Vector3(1, 1, 0), panel.choice2RV.LocalScale);
        // The fake is installed only for the rewarded option. The SDK field is static, so it is
        // set back in the finally block and does not stay in place for later tests.
        var sdk = FakeZorbiSDK.Install();
        try
        {
            game.TapOn(panel.Choice2RT);
            Assert.Equal(["rv:" + Job_OptionPanelUI.RewardedPlacement], sdk.Shown);
            // The tap alone grants nothing: the panel stays open until the video has succeeded.
            Assert.True(panel.GameObject.ActiveSelf);
            FakeZorbiSDK.VideoSucceeds();
        }
        finally { ZorbiSDKManager.Sdk = null; }
        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf, limitSeconds: 15);
        ClaimAndReturn(game, cashBefore: 100, jobAfter: 4);
    }

    [Fact]
    public void The_interviews_options_stand_whole_above_the_banner_strip()
    {
        using var game = StartJob(level: 7, job: 3);
        var panel = game.Host.Scenes.FindObjectOfType<Job_OptionPanelUI>(includeInactive: true)!;
        game.StepUntil(() => panel.GameObject.ActiveSelf, limitSeconds: 12);
        // Leaves time for the slides to finish, so the options are measured at rest.
        game.Step(2 * Job_OptionPanelUI.SlideSeconds + 0.5);
        foreach (var option in new[] { panel.Choice1RT, panel.Choice2RT })
        {
            var canvas = option.GameObject.GetComponentInParent<Canvas>()!;
            // Turns the option's centre into canvas units and takes off half its height: a centre
            // at 200 with a height of 80 gives a lower edge at 160.
            var bottom = canvas.ScreenToCanvas(option.ScreenCenter).Y - option.Size.Y / 2;
            Assert.True(bottom > PlatformStandIns.Mediation.MediationBannerStrip.Height, $"{option.GameObject.Name} reaches down to {bottom}, under the banner strip");
        }
    }

    [Fact]
    public void A_new_option_set_clears_a_pick_still_hiding()
    {
        using var game = StartJob(level: 7, job: 3);
        var panel = game.Host.Scenes.FindObjectOfType<Job_OptionPanelUI>(includeInactive: true)!;
        game.StepUntil(() => panel.GameObject.ActiveSelf, limitSeconds: 12);
        game.Step(1.2);
        // The pick is made by a direct call, and no time is stepped before the next set is shown,
        // so the first pick's hiding is still under way.
        panel.SelectionIndex(1);
        Assert.True(panel.IsChoiceSelected);
        panel.ShowChoiceFake(game.Host.Scenes.FindObjectOfType<JobLevel>()!.optionSets[1]);
        Assert.False(panel.IsChoiceSelected);
        Assert.All(panel.allbuttons, b => Assert.True(b.Interactable));

        // Without a pick the buttons are locked at once, but the panel hides only after its delay,
        // hence the wait below.
        panel.OnOptionBtnPressed(); // ends without a pick
        Assert.All(panel.allbuttons, b => Assert.False(b.Interactable));
        game.Step(Job_OptionPanelUI.HideDelaySeconds + 0.6);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_job_index_without_a_level_is_logged_and_the_player_goes_back_to_the_midpath()
    {
        using var game = OnMidpath(9, change: r => r.joblevelindex = 5);
        // Changed after the midpath has loaded, so the job scene opens with an index that has no
        // level.
        game.Progress.jobLevelIndex = 6; // past the job levels, as a hand-edited record could say
        game.Progress.JobLevelOpen();
        game.StepUntil(() => game.Host.Scenes.GetSceneByName(JobScene) is not null);
        game.Step(JobGamesManager.ShowDelaySeconds + 0.2);
        // The problem is logged as an error and not thrown, which lets the scene go on and lead
        // the player back.
        Assert.Contains(game.Errors, e => e.Contains("There is no job level for job index 6", StringComparison.Ordinal));
        game.StepUntil(() => game.Host.Scenes.GetSceneByName(JobScene) is null);
        Assert.Equal("MIDPATH_1", game.ActiveScene);
    }

    [Fact]
    public void The_replay_after_its_video_plays_the_same_job_again_from_its_start()
    {
        using var game = StartJob(level: 1, job: 0);
        // Kept so that the replayed job can be told from this one by identity.
        var firstRun = game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!;
        Assert.Same(game.Host.Scenes.FindObjectOfType<JobGamesManager>()!.GameObject, game.Hub.jobLevel);
        game.PlayTheOffice();
        var panel = UIManager.Instance!.jobcompleteUI;
        // The replay button must have grown to its full size and the overlay must be clear before
        // the tap.
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var sdk = FakeZorbiSDK.Install();
        try
        {
            game.TapOn((RectTransform)panel.replayButtonProperties!.Transform);
            Assert.Equal(["rv:" + CompletionPanel.ReplayRV], sdk.Shown);
            FakeZorbiSDK.VideoSucceeds();
        }
        finally { ZorbiSDKManager.Sdk = null; }

        // The first job may still be found while its scene is being replaced, so the wait ends
        // only at a different instance.
        game.StepUntil(() => game.Host.Scenes.FindObjectOfType<CleanOfficeJob>() is { } office && office != firstRun);
        game.Step(JobGamesManager.ShowDelaySeconds + 0.2);
        var again = game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!;
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal((0, "0/4"), (again.counter, again.counterText!.Text));
        Assert.True(game.Hub.jobLevel!.ActiveSelf);
        Assert.Equal(0f, game.Overlay.bgImage.Alpha);
        // Replaying does not complete the job; the index moves to 1 only with the claim at the
        // end.
        Assert.Equal(0, game.StoredRecord.joblevelindex);
        game.PlayTheOffice();
        ClaimAndReturn(game, cashBefore: 100, jobAfter: 1);
    }

    [Fact]
    public void The_office_intro_rings_the_phone_on_a_free_effect_channel_for_its_marker_duration()
    {
        using var game = StartJob(level: 1, job: 0);
        // The ring may play on any effect channel, so the channels are searched by clip name; a
        // channel without a clip is passed over.
        AudioSource? Ringing() => AudioManager.instance!.effectsSounds.FirstOrDefault(s => s.IsPlaying && s.Clip?.Name == "phone_ring");
        game.StepUntil(() => Ringing() is not null, limitSeconds: 2);
        var channel = Ringing()!;
        // A looping clip does not end by itself, so the silence checked below must come from the
        // marker stopping it.
        Assert.True(channel.Loop);
        game.Step(1.7);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void The_party_ending_plays_at_double_speed_until_its_last_marker_sets_it_back()
    {
        using var game = StartJob(level: 3, job: 1);
        var dialogue = game.Host.Scenes.FindObjectOfType<DialougeSystem>()!;
        game.StepUntil(() => dialogue.miniGameRoot!.ActiveInHierarchy, limitSeconds: 12);
        game.StepFrames(2);
        game.TapObject(dialogue.miniGameRoot!.GetComponentsInChildren<ClothChoceminiGame>()[0].GameObject);
        var director = dialogue.director!;
        // Waits for a point in the ending where the speed has already been doubled.
        game.StepUntil(() => director.CurrentTime > 6.7);
        Assert.Equal(2f, director.Speed);
        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf, limitSeconds: 3);
        // The speed must be normal again by the time the panel opens.
        Assert.Equal(1f, director.Speed);
    }

    [Fact]
    public void Quitting_in_the_moments_after_a_job_claim_keeps_the_job_done_and_paid()
    {
        using var game = StartJob(level: 1, job: 0);
        game.PlayTheOffice();
        game.TapClaim();
        // Quits one second after the claim, without waiting for the return to the midpath, so the
        // progress must already be stored.
        game.Step(1);

        var saved = game.QuitAndReadSavedRecord();
        Assert.Equal((1, 100 + CompletionPanel.PlainClaimReward), (saved.joblevelindex, saved.cash));
        // The story level is stored under its own preference key and must have moved from 1 to 2
        // along with the job.
        Assert.Equal(2, game.Prefs.GetInt(LevelController.LEVELKEY));
    }

    /// <summary>
    /// Needs a story level that has reached the job's unlock level; otherwise the button is locked
    /// and the wait for the job scene fails. The caller owns the returned session and disposes it.
    /// </summary>
    private static GameSession StartJob(int level, int job, string name = "Leo")
    {
        // As a player: walk to the home screen, close what opens there, tap the job button and say yes.
        var game = OnMidpath(level, eventCursor: int.MaxValue / 2, change: r => (r.joblevelindex, r.cash, r.nameOfCharacter) = (job, 100, name));
        game.StepUntil(() => game.Home.isHomeScreenReach);
        game.Step(1);
        game.CloseHomePopups();
        game.TapOn((RectTransform)game.Home.tophudUI.jobButton!.Transform);
        game.TapOn((RectTransform)UIManager.Instance!.jobpopup.Transform.Find("Card/YesButton")!);
        game.StepUntil(() => game.Host.Scenes.GetSceneByName(JobScene) is not null);
        // Covers the loading fade and the delay before the job level is shown, with a small
        // margin, so a test begins with the level in view.
        game.Step(LoadingScreen.FadeSeconds + JobGamesManager.ShowDelaySeconds + 0.2);
        Assert.True(game.Host.Scenes.FindObjectOfType<JobGamesManager>()!.levels[job].ActiveSelf);
        return game;
    }

    /// <summary>
    /// Ends a job from the moment its panel opens or is about to open. jobAfter is the index of the
    /// next job, and cashBefore only has to be exceeded. Do not use it after a step that logs an
    /// error on purpose, since it demands an empty error list.
    /// </summary>
    private static void ClaimAndReturn(GameSession game, int cashBefore, int jobAfter)
    {
        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf);
        game.TapClaim();
        game.StepUntil(() => game.Host.Scenes.GetSceneByName(JobScene) is null, limitSeconds: 20);
        Assert.Equal("MIDPATH_1", game.ActiveScene);
        Assert.True(game.StoredRecord.cash > cashBefore);
        Assert.Equal(jobAfter, game.StoredRecord.joblevelindex);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Single throws when the speaker has no bubble in the scene or more than one, so a wrong name
    /// fails here and not in the text comparison.
    /// </summary>
    private static string Bubble(GameSession game, string speaker) =>
        game.Host.Scenes.FindObjectsOfType<SpeechBubble>().Single(b => b.Name == "SpeechBubble_" + speaker).tDialogue.Text;
}

/// <summary>
/// Extension methods that let a test act on a running session as a player would, with taps on the
/// screen and game time stepped in between.
/// </summary>
internal static class JobSession
{
    /// <summary>Tidies the office, the first job: waits out the intro, taps every item, waits for the job-complete panel.</summary>
    public static void PlayTheOffice(this GameSession game)
    {
        // Taps during the intro are not counted, so it has to be over first.
        game.Step(CleanOfficeJob.IntroSeconds + 0.2);
        foreach (var item in game.Host.Scenes.FindObjectOfType<CleanOfficeJob>()!.objects) game.TapObject(item.GameObject);
        game.StepUntil(() => UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf);
    }

    /// <summary>Closes what the walk's end may open over the home screen: the rate-us popup and the daily rewards.</summary>
    public static void CloseHomePopups(this GameSession game)
    {
        var screens = UIManager.Instance!;
        // A popup is closed only if it is open, so the call may be made on a clear home screen,
        // where it just lets half a second pass.
        if (screens.rateusPanel.GameObject.ActiveSelf) game.TapOn((RectTransform)screens.rateusPanel.Transform.Find("Card/LaterButton")!);
        // The pattern matches only when the rewards window exists and its close button is visible;
        // a missing window and a hidden one are both passed over.
        if (game.Host.Scenes.FindObjectOfType<DailyRewardsInterface>() is { buttonCloseWindow: { GameObject.ActiveInHierarchy: true } close })
            game.TapOn((RectTransform)close.Transform);
        game.Step(0.5);
    }

    /// <summary>A tap on the middle of an object's box collider, as the player sees it.</summary>
    public static void TapObject(this GameSession game, GameObject target)
    {
        // The box collider must sit on the object itself; one on a child is not found.
        var collider = target.GetComponent<BoxCollider>()!;
        // The collider's centre is in the object's own space and is moved to world space before it
        // is projected: a centre of (0, 1, 0) on an unrotated, unscaled object at (3, 0, 2)
        // becomes (3, 1, 2).
        game.TapAt(game.OnScreen(Vector3.Transform(collider.Center, target.Transform.LocalToWorld)));
    }
}
