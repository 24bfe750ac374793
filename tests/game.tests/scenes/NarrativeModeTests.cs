/*
 * Plays the narrative mode headless, from its home screen through a day's questions to the
 * completed or failed panel, and checks what reaches the preferences, the log, the timelines and
 * the panels. A test boots its own session through GameSession.InNarrative, usually with a day
 * seeded by OnDay and opened by StartDay; with no seed the session is expected to go straight to
 * day 0. Questions are then answered by a tap on an option or by a swipe, once the options are
 * offered. Game time moves when the session is stepped, so the order of taps, waits and assertions
 * matters.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Famvella.Tests;

public sealed class NarrativeModeTests
{
    /// <summary>
    /// Days count from zero: OnDay(1) is the day the home screen labels "Day 2". The values are
    /// stored unchecked, which lets a test seed a day such as 99 or -4.
    /// </summary>
    private static Action<PreferenceStore> OnDay(int day, int gender = 0) => store =>
    {
        store.SetInt(NarativeMiniGame.CurrentSceneKey, day);
        store.SetInt(NarativeMiniGame.GenderKey, gender);
    };

    /// <summary>
    /// A panel that is itself active but sits under an inactive parent does not count as showing.
    /// </summary>
    private static bool Showing(GameObject panel) => panel.ActiveInHierarchy;

    /// <summary>Taps the mode's start, as a player does, and waits for the day's scene.</summary>
    private static void StartDay(GameSession session, int day)
    {
        session.TapAt(session.Narrative.gameStartButton.RectTransform.ScreenCenter);
        // The day given here just names the scene to wait for. The button opens whichever day the
        // game holds, so a day that differs from it ends in StepUntilScene's timeout.
        session.StepUntilScene(NarrativeScenes.DayScene(day));
    }

    /// <summary>Answers each step of the current day by <paramref name="good"/>, which tells whether option A is the good one.</summary>
    private static void Answer(GameSession session, bool first)
    {
        // The options have to be on offer before one is tapped. True taps option A and false
        // option B; which of them is the good answer is for the caller to know.
        session.StepUntilOptions();
        session.TapOption(first);
    }

    [Fact]
    public void A_day_answered_well_pays_between_100_and_150_coins_and_waits_with_the_next_day_at_home()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        Assert.Equal(NarrativeScenes.HomeScene, session.ActiveScene);
        Assert.True(session.Narrative.gameStartButton.GameObject.ActiveInHierarchy);
        Assert.Equal("Day 2", session.Narrative._day.Text);
        StartDay(session, 1);
        session.StepUntilOptions();
        // The question stays over the options it asks about.
        Assert.True(session.Narrative.speechBubbleParent.GameObject.ActiveInHierarchy);
        Assert.Equal("I don't want porridge! I want cake!", session.Narrative.speechText.Text);
        // Option A is the good answer in both steps of this day, and the second call waits for the
        // second step's options by itself.
        Answer(session, first: true);
        Answer(session, first: true);
        session.StepUntil(() => Showing(session.Narrative.gameCompletePanel));

        // Just the range of the reward is known beforehand, so the amount is read here and later
        // compared, in whole coins, with the claim text and the stored balance.
        var reward = (int)session.Narrative.claimReward;
        Assert.InRange(reward, NarativeMiniGame.LeastReward, NarativeMiniGame.MostReward);
        // The panel came through the mode's switcher: it slides in from the right as the interface fades in.
        Assert.Equal((Screens.LEVEL_COMPLETED_PANEL, Screens.GAMEPLAY_PANEL), (UIHandler.Instance!.currentScreen, UIHandler.Instance.lastScreen));
        // This has to be read before more time is stepped, because 0.35 s later the panel has
        // already come to rest at 0.
        Assert.True(((RectTransform)session.Narrative.gameCompletePanel.Transform).AnchoredX > 0);
        session.Step(0.35);
        Assert.Equal(0, ((RectTransform)session.Narrative.gameCompletePanel.Transform).AnchoredX, 1);
        Assert.Equal("+$" + reward, session.Narrative.claimText.Text);
        Assert.Contains("Game Complete", session.Logged);
        session.TapAt(session.Narrative.claimButton.RectTransform.ScreenCenter);
        // The second tap must not pay again: the balance below is the starting coins plus one
        // reward.
        session.TapAt(session.Narrative.claimButton.RectTransform.ScreenCenter);
        var particles = session.Narrative.rewardParticle!;
        Assert.True(particles.IsPlaying && particles.Visible > 0);
        session.Step(UiParticleBurst.Lifetime + 0.1);
        Assert.Equal(0, particles.Visible);
        // With the Lifetime + 0.1 s stepped above, this adds up to ClaimDelay + 0.1 s after the
        // taps, just past the moment the claim takes effect.
        session.Step(NarativeMiniGame.ClaimDelay - UiParticleBurst.Lifetime);
        session.StepUntilScene(NarrativeScenes.HomeScene);

        Assert.Equal(UIHandler.StartingCurrency + reward, session.Prefs.GetInt(UIHandler.CurrencyKey));
        Assert.Equal(2, session.Prefs.GetInt(NarativeMiniGame.CurrentSceneKey));
        Assert.Equal("Day 3", session.Narrative._day.Text);
    }

    [Fact]
    public void Back_in_the_moment_after_the_claim_pays_the_day_once_and_leaves_the_next_day_waiting_at_home()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        StartDay(session, 1);
        session.StepUntilOptions();
        Answer(session, first: true);
        Answer(session, first: true);
        session.StepUntil(() => Showing(session.Narrative.gameCompletePanel));
        // Lets the panel finish sliding in, so that the claim button stands still where the tap
        // lands.
        session.Step(0.4);
        var reward = (int)session.Narrative.claimReward;

        session.TapAt(session.Narrative.claimButton.RectTransform.ScreenCenter);
        // Back comes within ClaimDelay, while the claim is still pending, so leaving and claiming
        // compete to finish the day.
        session.PressKey(Key.Escape);
        // Steps well past the delay, so that a claim still pending after Back would show up as a
        // second reward or as stored day 3 instead of 2.
        session.Step(NarativeMiniGame.ClaimDelay + 1);

        Assert.Equal(NarrativeScenes.HomeScene, session.ActiveScene);
        Assert.Equal(UIHandler.StartingCurrency + reward, session.Prefs.GetInt(UIHandler.CurrencyKey));
        Assert.Equal(2, session.Prefs.GetInt(NarativeMiniGame.CurrentSceneKey));
        Assert.Empty(session.Errors);
    }

    [Fact]
    public void A_bad_answer_fails_the_day_with_its_text_and_the_replay_plays_the_same_day_again()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        StartDay(session, 1);
        Answer(session, first: false);
        session.StepUntil(() => Showing(session.Narrative.gameFailedPanel));

        Assert.Equal("Cake every morning made for a cranky, sleepy day.", session.Narrative.failedText.Text);
        Assert.False(Showing(session.Narrative.gamePlayPanel));
        Assert.Contains("Game Failed", session.Logged);
        // The replay loads a scene of the same name, so waiting for the name would succeed at
        // once. Comparing the scene objects shows that a new one has really been loaded.
        var sceneBefore = session.Host.Scenes.ActiveScene;
        session.TapAt(session.Narrative.replayButton.RectTransform.ScreenCenter);
        session.StepUntil(() => session.Host.Scenes.ActiveScene != sceneBefore);
        session.StepFrames(1);

        Assert.Equal(NarrativeScenes.DayScene(1), session.ActiveScene);
        Assert.True(Showing(session.Narrative.gamePlayPanel));
        Assert.False(Showing(session.Narrative.gameFailedPanel));
        // A failed day neither moves the stored day on nor changes the coins.
        Assert.Equal(1, session.Prefs.GetInt(NarativeMiniGame.CurrentSceneKey));
        Assert.Equal(UIHandler.StartingCurrency, session.Prefs.GetInt(UIHandler.CurrencyKey));
        Answer(session, first: true);
        // Index 1 is the second step: the replayed day takes a good answer and goes on as usual.
        session.StepUntil(() => session.Narrative.currentLevel!.index == 1);
    }

    /// <summary>
    /// Option A chooses the boy and option B the girl. Both answers complete this day, so neither
    /// case meets the failed panel.
    /// </summary>
    [Theory]
    [InlineData(false, GenderType.Boy, "Boy", "Girl")]
    [InlineData(true, GenderType.Girl, "Girl", "Boy")]
    public void The_first_day_chooses_the_gender_and_dresses_the_child_at_once(bool second, GenderType chosen, string shown, string hidden)
    {
        using var session = GameSession.InNarrative();
        session.StepUntilScene(NarrativeScenes.DayScene(0));
        session.StepUntilOptions();
        // The day's timeline is held while the question waits for its answer.
        Assert.Equal(DirectorState.Paused, session.Narrative.sequenceDirector!.State);
        session.TapOption(first: !second);
        session.Step(0.3);

        // The choice is already stored 0.3 s after the tap, long before the day is completed and
        // claimed.
        Assert.Equal((int)chosen, session.Prefs.GetInt(NarativeMiniGame.GenderKey));
        var child = session.Host.Scenes.FindObjectOfType<GenderSelector>()!;
        var figures = child.boyAssets.Concat(child.girlAssets).ToArray();
        // Single also demands that exactly one figure across both lists bears the name, so a
        // missing or doubled figure fails here.
        Assert.True(figures.Single(f => f.Name == shown).ActiveSelf);
        Assert.False(figures.Single(f => f.Name == hidden).ActiveSelf);
        session.StepUntil(() => Showing(session.Narrative.gameCompletePanel));
        session.TapAt(session.Narrative.claimButton.RectTransform.ScreenCenter);
        session.Step(NarativeMiniGame.ClaimDelay + 0.1);
        session.StepUntilScene(NarrativeScenes.HomeScene);
        Assert.Equal(1, session.Prefs.GetInt(NarativeMiniGame.CurrentSceneKey));
    }

    [Fact]
    public void The_welcome_zooms_in_while_the_mother_pushes_and_zooms_back_as_she_pants_once_answered()
    {
        using var session = GameSession.InNarrative();
        session.StepUntilScene(NarrativeScenes.DayScene(0));
        var mode = session.Narrative;
        var camera = session.Host.Scenes.FindObjectOfType<AssignCamera>()!.GetComponent<Camera>()!;
        Assert.Same(camera, mode._camera3d);
        // Taken before the zoom gets under way, since the later checks measure the zoom from this
        // angle.
        var resting = camera.FieldOfView;
        var mom = session.Host.Scenes.Find("Set/Mom")!.Transform;

        session.Step(0.5);
        Assert.Equal(mode.pushingTimeLine, mode.gestureDirector!.Asset);
        // The push squashes the mother: half a second in, her height is below 97 percent.
        Assert.True(mom.LocalScale.Y < 0.97f);
        session.Step(0.3);
        // A smaller field of view is a closer picture. Being at least 0.1 degrees away from both
        // ends after 0.8 s shows that the camera glides and does not jump.
        Assert.InRange(camera.FieldOfView, resting - NarativeMiniGame.ZoomDegrees + 0.1f, resting - 0.1f);
        session.StepUntilOptions();
        Assert.Equal(resting - NarativeMiniGame.ZoomDegrees, camera.FieldOfView, 2);

        session.TapOption(first: true);
        // The zoom back is timed from the start of the panting, so the wait for that timeline
        // comes before the ZoomOutSeconds step.
        session.StepUntil(() => mode.gestureDirector.Asset == mode.pantingTimeLine);
        session.Step(NarativeMiniGame.ZoomOutSeconds + 0.05);
        Assert.Equal(resting, camera.FieldOfView, 2);
        session.StepUntil(() => !mode.gestureDirector.IsPlaying);
        // Compared without tolerance: the gesture has to leave the mother at exactly her normal
        // size.
        Assert.Equal(Vector3.One, mom.LocalScale);
        // The gestures run on a director of their own, so the day's director still holds its
        // welcome timeline.
        Assert.Equal("Welcome", mode.sequenceDirector!.Asset!.Name);
    }

    [Fact]
    public void A_timeline_can_play_another_timeline_on_the_days_director_by_name()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        StartDay(session, 1);
        // Calls the method by its name with a text argument, as a timeline would. The last part of
        // the path, Hug, is the name the asset is expected to carry.
        Assert.True(CallableMethods.TryInvoke(session.Narrative, nameof(NarativeMiniGame.PlayFromTimeLines), "Game/Narrative/Timelines/Hug"));
        session.StepFrames(1);
        Assert.Equal(("Hug", DirectorState.Playing), (session.Narrative.sequenceDirector!.Asset!.Name, session.Narrative.sequenceDirector.State));
    }

    [Fact]
    public void Tapping_both_options_or_one_twice_takes_a_single_answer()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        StartDay(session, 1);
        session.StepUntilOptions();
        session.TapOption(first: true);
        session.TapOption(first: true);
        session.TapOption(first: false);
        session.Step(0.5);

        // Both options log a line starting with "Option", so a single such line means one answer
        // was taken out of three taps.
        Assert.Single(session.Logged, l => l.StartsWith("Option", StringComparison.Ordinal));
        // Cheer belongs to option A, so the later tap on B has not replaced the timeline either.
        Assert.Equal("Cheer", session.Narrative.sequenceDirector!.Asset!.Name);
    }

    [Fact]
    public void Swipes_answer_only_on_their_axis_and_only_while_the_options_are_offered()
    {
        // Day 2's second step swipes vertically only.
        using var session = GameSession.InNarrative(OnDay(2));
        StartDay(session, 2);
        var centre = new Vector2(540, 700);
        // The swipe comes before any options are offered and has to be ignored, which the empty
        // log confirms.
        session.Drag(centre, centre + new Vector2(0, -300));
        Assert.DoesNotContain(session.Logged, l => l.StartsWith("Option", StringComparison.Ordinal));
        // Option B is the good answer of this first step, so the day goes on to index 1.
        Answer(session, first: false);
        session.StepUntil(() => session.Narrative.currentLevel!.index == 1);
        session.StepUntilOptions();

        session.Drag(centre, centre + new Vector2(-300, 0));
        session.Step(0.5);
        // The one line is the answer to the first step; the sideways swipe has added none.
        Assert.Single(session.Logged, l => l.StartsWith("Option", StringComparison.Ordinal));
        // A drift of 20 to the side does not matter against 300 upwards, because the larger axis
        // decides. Up takes option A.
        session.Drag(centre, centre + new Vector2(20, 300));
        session.Step(0.5);
        Assert.Contains("Option A Button clicked", session.Logged);
        Assert.Equal("Cheer", session.Narrative.sequenceDirector!.Asset!.Name);
    }

    /// <summary>
    /// Day 0 is left out because it starts without StartDay; the gender and welcome tests play it.
    /// Day 5 is the last.
    /// </summary>
    public static TheoryData<int> PlayedDays => [1, 2, 3, 4, 5];

    /// <summary>The direction a swipe step's hint names for an option: up or right for A, down or left for B.</summary>
    private static (Vector2 Way, string Word) SwipeFor(ConversationText_Controller step, bool first, bool vertical) => vertical
        ? (new Vector2(0, first ? 400 : -400), first ? "up" : "down")
        : (new Vector2(first ? 400 : -400, 0), first ? "right" : "left");

    /// <summary>
    /// The log grows over the whole session, so callers compare the count before and after an
    /// action instead of expecting a fixed number.
    /// </summary>
    private static int Answers(GameSession session) => session.Logged.Count(l => l.StartsWith("Option", StringComparison.Ordinal));

    /// <summary>Swipes from the middle of option A's button, as a finger resting on the answers would.</summary>
    private static void Swipe(GameSession session, Vector2 way)
    {
        // On a step answered by buttons this also shows that a press on option A that is released
        // elsewhere does not count as a tap.
        var from = session.Narrative.option_a_button.RectTransform.ScreenCenter;
        session.Drag(from, from + way);
    }

    [Theory]
    [MemberData(nameof(PlayedDays))]
    public void Every_step_of_every_day_answers_by_its_buttons_or_by_the_swipe_its_hint_names(int day)
    {
        using var session = GameSession.InNarrative(OnDay(day));
        StartDay(session, day);
        var hint = session.Narrative.optionParent.Find("SwipeHint")!.GameObject.GetComponent<Label>()!;
        foreach (var step in session.Narrative.data!.conversationTexts)
        {
            // Steps are matched by identity and in list order, so a day that skips or repeats one
            // runs into the timeout.
            session.StepUntil(() => session.Narrative.currentLevel == step);
            session.StepUntilOptions();
            // The bubble stands where the step puts it, with its picture only where the step has one.
            Assert.Equal(step.isSpeechBubbleImage, session.Narrative.speechBubbleImage!.GameObject.ActiveSelf);
            if (step.isSpeechBubble) Assert.Equal(step.speechBubblePosition, session.Narrative.speechBubbleParent.AnchoredPosition);
            // A step names the timeline of its failure. If that is not option A's timeline, A is
            // the good answer; if it is, B is.
            var good = step.levelFailed_Timeline != step.option_a_timeline;
            var before = Answers(session);
            if (step.isHavingSwipingControl)
            {
                session.TapOption(good);
                session.Step(0.3);
                // A swipe step has to ignore its buttons, so the count stays as it was.
                Assert.Equal(before, Answers(session));
                // A step that allows both axes is swiped vertically here; SwipeSteps gives the
                // horizontal way a case of its own.
                var (way, word) = SwipeFor(step, good, vertical: step.isVerticleSwiping);
                // A hint of the form "up for the X, down for the Y" splits into "up", "X, down"
                // and "Y". The word for option A is therefore in part 0 and the word for B in part
                // 1, and the comma is dropped.
                Assert.Contains($"{word}", hint.Text.Split(" for the ")[good ? 0 : 1].Replace(",", ""), StringComparison.Ordinal);
                Swipe(session, way);
                Assert.Equal(0f, hint.Alpha);
            }
            else
            {
                Swipe(session, new Vector2(0, 400));
                Swipe(session, new Vector2(-400, 0));
                session.Step(0.3);
                // Neither axis may answer a step that is played with buttons.
                Assert.Equal(before, Answers(session));
                session.TapOption(good);
            }
            session.Step(0.3);
            // Exactly one more: the refused input before it must not arrive late, nor the accepted
            // one count twice.
            Assert.Equal(before + 1, Answers(session));
            Assert.Equal(good ? step.option_a_timeline : step.option_b_timeline, session.Narrative.sequenceDirector!.Asset);
        }
        session.StepUntil(() => Showing(session.Narrative.gameCompletePanel));
    }

    /// <summary>
    /// Builds one case for each axis on which a step can be swiped, read straight from the content
    /// file because no game is running when the cases are collected.
    /// </summary>
    public static TheoryData<int, int, bool> SwipeSteps()
    {
        var data = new TheoryData<int, int, bool>();
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        var days = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(resources.Resolve(NarrativeContent.ResourceName + ".json")!))!["days"]!.AsArray();
        // Starts at 1 to leave out day 0. The position in the array is the day number that the
        // test seeds.
        for (var d = 1; d < days.Count; d++)
            foreach (var step in days[d]!["data"]!["conversationTexts"]!.AsArray())
            {
                // A flag missing from the content counts as false.
                bool Flag(string name) => step![name]?.GetValue<bool>() ?? false;
                if (!Flag("isHavingSwipingControl")) continue;
                // The test uses this number as a position in the day's step list, so the indexes
                // in the content have to run from 0 in list order.
                var index = step!["index"]!.GetValue<int>();
                // The two axes are checked separately, so a step that allows both yields two
                // cases.
                if (Flag("isVerticleSwiping")) data.Add(d, index, true);
                if (Flag("isHoriSwiping")) data.Add(d, index, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(SwipeSteps))]
    public void The_swipe_the_hint_names_for_the_other_answer_takes_the_other_answer(int day, int index, bool vertical)
    {
        using var session = GameSession.InNarrative(OnDay(day));
        StartDay(session, day);
        // Answers the steps before the target well, since a bad answer would end the day early.
        // For index 0 there are none.
        foreach (var step in session.Narrative.data!.conversationTexts.Take(index))
        {
            session.StepUntil(() => session.Narrative.currentLevel == step);
            var good = step.levelFailed_Timeline != step.option_a_timeline;
            if (step.isHavingSwipingControl)
            {
                session.StepUntilOptions();
                Swipe(session, SwipeFor(step, good, step.isVerticleSwiping).Way);
            }
            else Answer(session, good);
        }
        var target = session.Narrative.data.conversationTexts[index];
        session.StepUntil(() => session.Narrative.currentLevel == target);
        session.StepUntilOptions();
        // The reverse of the test for a good answer: true means that option A is the one that
        // fails.
        var bad = target.levelFailed_Timeline == target.option_a_timeline;
        // Passing bad as the option swipes towards the failing answer. If A fails, the swipe goes
        // up or right; if B fails, down or left.
        Swipe(session, SwipeFor(target, bad, vertical).Way);
        session.Step(0.3);
        Assert.Contains(bad ? "Option A Button clicked" : "Option B Button clicked", session.Logged);
        // The log also holds the answers to earlier steps, so it is the failure timeline that ties
        // the result to this one.
        Assert.Equal(target.levelFailed_Timeline, session.Narrative.sequenceDirector!.Asset);
    }

    /// <summary>
    /// Vertical wins when its distance is strictly larger: (30, -30) is a tie and counts as
    /// horizontal. No movement at all is classified as right, with sign 1. Up and right have sign
    /// 1, down and left -1.
    /// </summary>
    [Theory]
    [InlineData(0, 50, MoveAxis.Vertical, MoveDir.Up, 1)]
    [InlineData(10, -50, MoveAxis.Vertical, MoveDir.Down, -1)]
    [InlineData(-50, 10, MoveAxis.Horizontal, MoveDir.Left, -1)]
    [InlineData(50, -10, MoveAxis.Horizontal, MoveDir.Right, 1)]
    [InlineData(0, 0, MoveAxis.Horizontal, MoveDir.Right, 1)]
    [InlineData(30, -30, MoveAxis.Horizontal, MoveDir.Right, 1)]
    [InlineData(-30, 30, MoveAxis.Horizontal, MoveDir.Left, -1)]
    public void A_swipe_is_classified_by_its_larger_axis_with_the_pointers_y_up(float dx, float dy, MoveAxis axis, MoveDir dir, int sign)
    {
        var from = new Vector2(300, 400);
        var swipe = SwipingControl.Classify(from, from + new Vector2(dx, dy));
        Assert.Equal((axis, dir, sign), (swipe.moveAxis, swipe.moveDir, swipe.dirSign));
    }

    [Fact]
    public void Coins_start_at_1000_and_never_go_below_zero()
    {
        using var session = GameSession.InNarrative(OnDay(1));
        var handler = UIHandler.Instance!;
        Assert.Equal(UIHandler.StartingCurrency, session.Prefs.GetInt(UIHandler.CurrencyKey));
        // 1000 - 400 leaves 600. The next deduction of 5000 would give -4400 and is held at 0.
        handler.UpdateGameCurrency(400, deduct: true);
        Assert.Equal(600, session.Prefs.GetInt(UIHandler.CurrencyKey));
        handler.UpdateGameCurrency(5000, deduct: true);
        Assert.Equal(0, session.Prefs.GetInt(UIHandler.CurrencyKey));
        Assert.Equal("0", handler.gameCurrencyText!.Text);
        // Spending coins in this mode must not create the story's level entry in the shared
        // preferences.
        Assert.False(session.Prefs.HasKey(LevelController.LEVELKEY));
    }

    /// <summary>
    /// 5 is the last day and within range, 99 is brought down to 5 and -4 up to 0. Completing day 5
    /// leads to 1 and not 0, so the first day is not played again; completing day 0 leads to 1 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(99, 1)]
    [InlineData(-4, 1)]
    public void A_stored_day_outside_the_days_is_clamped_and_the_last_day_leads_back_to_day_one(int stored, int after)
    {
        using var session = GameSession.InNarrative(OnDay(stored));
        // Day 0 opens by itself, whereas later days wait at home for the start button.
        session.StepUntilScene(stored <= 0 ? NarrativeScenes.DayScene(0) : NarrativeScenes.HomeScene);
        if (stored > 0)
        {
            StartDay(session, 5);
            var steps = session.Narrative.data!.conversationTexts;
            foreach (var step in steps)
            {
                session.StepUntil(() => session.Narrative.currentLevel == step);
                var good = step.levelFailed_Timeline != step.option_a_timeline;
                if (!step.isHavingSwipingControl) Answer(session, good);
                else
                {
                    session.StepUntilOptions();
                    var centre = new Vector2(540, 700);
                    // Up or right takes option A, down or left option B, so the sign follows from
                    // which of them is good. Vertical is used wherever the step allows it.
                    var way = step.isVerticleSwiping ? new Vector2(0, good ? 300 : -300) : new Vector2(good ? 300 : -300, 0);
                    session.Drag(centre, centre + way);
                }
            }
        }
        else
        {
            session.StepUntilOptions();
            session.TapOption(first: true);
        }
        session.StepUntil(() => Showing(session.Narrative.gameCompletePanel));
        session.TapAt(session.Narrative.claimButton.RectTransform.ScreenCenter);
        // The stored day is read after the claim's delay has run out, with 0.1 s to spare.
        session.Step(NarativeMiniGame.ClaimDelay + 0.1);
        Assert.Equal(after, session.Prefs.GetInt(NarativeMiniGame.CurrentSceneKey));
    }
}
