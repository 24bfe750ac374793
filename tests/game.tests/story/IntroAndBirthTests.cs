/*
 * Follows a new game from its first boot through the intro: the age card counts down, taps on a
 * swinging needle fill the meter, a full meter starts the birth, and the gender and name panels
 * lead on to the midpath. Fresh boots a session and steps to the intro scene, and the caller
 * disposes it. Tests that need the meter wait until the age card is gone, while the naming tests
 * open their panel directly. Meter and the birth panel are reached through static instances, so a
 * session must be running first.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>A new player's opening: the age count-back, the tap meter, the gender and the name, then the midpath.</summary>
public class IntroAndBirthTests
{
    private const string Intro = "IntroScene";

    private static TapToBirth Meter => UIManager.Instance!.taptobirthUI!;

    private static GameSession Fresh()
    {
        var game = GameSession.Boot();
        game.StepUntilScene(Intro);
        return game;
    }

    /// <summary>
    /// Angles wrap at 360, so 350 is 10 from upright, 335 is 25 and 300 is 60. The rows give 50
    /// points up to 11.9 degrees, 30 points at 20 and 25, and 20 points at 27 and 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 50)]
    [InlineData(11.9f, 50)]
    [InlineData(350f, 50)]
    [InlineData(-20f, 30)]
    [InlineData(335f, 30)]
    [InlineData(27f, 20)]
    [InlineData(300f, 20)]
    public void The_needle_scores_by_its_distance_from_upright(float eulerZ, int points) =>
        Assert.Equal(points, TapToBirth.PointsFor(TapToBirth.NeedleAngle(eulerZ)));

    [Fact]
    public void The_age_counts_back_from_45_to_25_after_two_seconds_then_the_card_gives_way_to_the_meter()
    {
        using var game = Fresh();
        var card = game.Host.Scenes.Find("IntroCanvas/AgeCard")!;
        var countBack = card.GetComponent<MomAgeRewindIntro>()!;
        Assert.Equal("45", countBack.text.Text);
        game.Step(MomAgeRewindIntro.StartDelaySeconds - 0.1);
        Assert.Equal("45", countBack.text.Text);
        // The clock was 0.1 short of the delay, so 0.15 more puts it 0.05 past, which is enough
        // for the first step down.
        game.Step(0.15);
        Assert.Equal("44", countBack.text.Text);
        // The first step is already done, so Steps - 1 intervals remain, with a tenth of a second
        // as margin.
        game.Step(countBack.speed * (MomAgeRewindIntro.Steps - 1) + 0.1);
        Assert.Equal("25", countBack.text.Text);
        // Three more intervals show that the count stops at 25.
        game.Step(countBack.speed * 3);
        Assert.Equal("25", countBack.text.Text);
        Assert.True(Meter.meterRoot.ActiveInHierarchy);
        game.StepUntil(() => !card.ActiveSelf);
    }

    [Fact]
    public void Taps_fill_the_meter_in_truncated_percent_and_a_full_meter_plays_the_birth()
    {
        using var game = Fresh();
        var conductor = game.Conductor();
        var meter = Meter;
        game.StepUntil(() => game.Host.Scenes.Find("IntroCanvas/AgeCard") is null);

        // The needle is set by hand to make the score known: 340 is 20 from upright and earns 30
        // points, so the meter reads 15% halfway through the fill.
        meter.niddle.LocalEulerAngles = new Vector3(0, 0, 340);
        meter.OnClickToStop();
        Assert.False(meter.stopMovingButton.Interactable);
        Assert.Same(conductor.DirectPlayableTimelines[TapToBirth.PushTimeline], conductor.director.Asset);
        game.Step(TapToBirth.FillSeconds / 2);
        Assert.Equal("15%", meter.pointText.Text);
        game.Step(TapToBirth.FillSeconds / 2 + 0.05);
        Assert.Equal(("30%", 30), (meter.pointText.Text, meter.currentPoint));
        Assert.Same(conductor.DirectPlayableTimelines[TapToBirth.EncourageTimeline], conductor.director.Asset);
        Assert.True(meter.stopMovingButton.Interactable);

        // Two taps at 5 degrees earn 50 each. With the 30 from before that makes 130, yet the
        // meter must end at 100.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            meter.niddle.LocalEulerAngles = new Vector3(0, 0, 5);
            meter.OnClickToStop();
            game.Step(TapToBirth.FillSeconds + 0.05);
        }
        Assert.Equal((100, "100%"), (meter.currentPoint, meter.pointText.Text));
        Assert.False(meter.meterRoot.ActiveSelf);
        Assert.False(meter.stopMovingButton.GameObject.ActiveSelf);
        Assert.Same(conductor.DirectPlayableTimelines[TapToBirth.BornTimeline], conductor.director.Asset);
    }

    [Fact]
    public void The_mother_shows_her_pregnant_bump_until_the_birth_and_never_after()
    {
        // The bump belongs to an outfit, so its path is built from the index of the one being
        // worn. ActiveInHierarchy also requires that outfit to be shown.
        bool BumpShows(Figure mother) => mother.Transform.Find($"Body/Outfits/Outfit{mother.OutfitIndex}/Bump")!.GameObject.ActiveInHierarchy;
        // The block disposes the intro session before the birth-day session is entered below.
        using (var game = Fresh())
        {
            var mother = game.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
            var meter = Meter;
            game.StepUntil(() => game.Host.Scenes.Find("IntroCanvas/AgeCard") is null);
            Assert.True(mother.IsExpecting && BumpShows(mother), "expecting while she pushes");
            // Each tap earns 50 points, so the meter stands at 50 after the first and is full
            // after the second.
            for (var tap = 0; tap < 2; tap++)
            {
                meter.niddle.LocalEulerAngles = new Vector3(0, 0, 5);
                meter.OnClickToStop();
                game.Step(TapToBirth.FillSeconds + 0.05);
                if (tap == 0) Assert.True(BumpShows(mother), "still expecting before the meter is full");
            }
            // The bump outlasts the full meter for a moment: it is still there 0.3 seconds on and
            // must be gone 1.2 seconds later.
            game.Step(0.3);
            Assert.True(BumpShows(mother), "the bump goes behind the birth's flash, not before it");
            game.Step(1.2);
            Assert.False(mother.IsExpecting || BumpShows(mother), "the baby is born");
        }
        using var birthDay = StoryLevelSession.EnterBirthDay();
        var after = birthDay.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
        Assert.False(after.IsExpecting || BumpShows(after), "the day after the birth she is not expecting");
    }

    [Fact]
    public void The_whole_opening_stores_the_gender_and_a_clean_name_and_the_midpath_shows_that_child()
    {
        using var game = Fresh();
        var meter = Meter;
        game.StepUntil(() => game.Host.Scenes.Find("IntroCanvas/AgeCard") is null);
        // Taps within 8 degrees of upright earn 50, so two fill the meter. The limit leaves some
        // room below 11.9, which still scores 50, in case the needle moves on before the tap
        // lands.
        for (var tap = 0; tap < 2; tap++)
        {
            // The needle swings; wait for the green to tap the button.
            game.StepUntil(() => meter.stopMovingButton.Interactable && TapToBirth.NeedleAngle(meter.niddle.EulerAngles.Z) < 8);
            game.TapOn((RectTransform)meter.stopMovingButton.Transform);
            game.Step(TapToBirth.FillSeconds + 0.1);
        }
        var panel = BirthSceneCavasPanel.instance!;
        game.StepUntil(() => panel.btnpanel.ActiveInHierarchy && !game.Conductor().director.IsPlaying);
        // The tap waits until the button has reached full size and no tween is running on it.
        game.StepUntil(() => panel.Element("GenderButtons/GirlButton").LocalScale.X >= 1 && !game.Host.Tweens().IsTweening(panel.Element("GenderButtons/GirlButton")));
        game.TapOn(panel.Element("GenderButtons/GirlButton"));
        Assert.Equal(1, game.Progress.GenderID);

        game.StepUntil(() => panel.namingpanel.ActiveInHierarchy);
        Assert.False(panel.continueBtn.ActiveSelf);
        game.Step(NamingPanel.FocusDelaySeconds + 0.05);
        Assert.True(panel.inputfield.IsFocused);
        // The field drops the leading space, the angle brackets and the control character, then
        // cuts the rest at 20 characters, which ends the name at "Cat".
        game.TypeText(" <b>Mia</b>\u0007 Rose Anne Catherine");
        Assert.Equal("bMia/b Rose Anne Cat", panel.inputfield.Text);
        Assert.True(panel.continueBtn.ActiveSelf);
        game.TapOn((RectTransform)panel.continueBtn.Transform);

        Assert.Equal("bMia/b Rose Anne Cat", game.Progress.nameOfCharacter);
        game.StepUntil(() => game.Screens().gamecompleteUI.GameObject.ActiveInHierarchy, limitSeconds: 15);
        Assert.True(game.Host.Scenes.Find("Set/Bassinet/Baby/Girl")?.ActiveSelf);
        Assert.Null(game.Host.Scenes.Find("Set/Bassinet/Baby/Boy"));
        Assert.StartsWith("bMia/b Rose Anne Cat is perfect", game.Conductor().speechDatas[5].Dialogue);

        game.TapClaim();
        game.StepUntilScene("MIDPATH_1");
        // The intro is marked as done but no level key is written, so the opening does not count
        // as a played level.
        Assert.Equal(1, game.Prefs.GetInt(LevelController.INTRO));
        Assert.False(game.Prefs.HasKey(LevelController.LEVELKEY));
        Assert.Equal((1, "bMia/b Rose Anne Cat"), (game.StoredRecord.genderID, game.StoredRecord.nameOfCharacter));
        Assert.Same(game.Hub.girlProperties, game.Hub.babyWalker);
        Assert.False(Meter.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_name_finished_on_the_keyboard_becomes_the_childs_name_by_the_name_rule()
    {
        using var game = Fresh();
        var panel = BirthSceneCavasPanel.instance!;
        var naming = panel.namingPanel!;
        panel.namingpanel.SetActive(true);
        // The field takes focus after this delay, so typing has to wait for it.
        game.Step(NamingPanel.FocusDelaySeconds + 0.05);
        game.TypeText("<Leo>");
        // Typing alone must not store the name. Enter does, and the cleaned text is also written
        // back to the field.
        Assert.NotEqual("Leo", game.Progress.nameOfCharacter);

        game.PressKey(Key.Enter);
        Assert.True(naming.keyboard!.IsDone);
        Assert.Equal(("Leo", "Leo"), (game.Progress.nameOfCharacter, panel.inputfield.Text));
    }

    [Fact]
    public void Clearing_the_name_hides_continue_and_one_character_shows_it_again()
    {
        using var game = Fresh();
        var panel = BirthSceneCavasPanel.instance!;
        panel.namingpanel.SetActive(true);
        game.Step(NamingPanel.FocusDelaySeconds + 0.05);
        game.TypeText("A");
        Assert.True(panel.continueBtn.ActiveSelf);
        panel.inputfield.Text = "";
        Assert.False(panel.continueBtn.ActiveSelf);
        panel.inputfield.Text = "   ";
        Assert.False(panel.continueBtn.ActiveSelf);
        // The handler is called directly because the button is hidden; a name made of spaces must
        // not be stored.
        panel.OnClickContinueInputfield();
        Assert.Equal("", game.Progress.nameOfCharacter);
        panel.inputfield.Text = "Z";
        Assert.True(panel.continueBtn.ActiveSelf);
    }
}
