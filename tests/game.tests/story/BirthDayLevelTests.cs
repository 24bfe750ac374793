/*
 * Drives the birth-day level in a simulated session: it waits for the choice panel, taps an
 * option, steps on to the result popup and, in one test, goes through the claim to the midpath.
 * PlayToTheResult covers the stretch after the pick and must be called only once an option is
 * tapped, because the director stays paused until then. Further tests cover repeated picks, the
 * layout of the speech bubbles and the title card. Each test enters its own session and disposes
 * it at the end.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The birth-day level played the way a player plays it, from the midpath back to the midpath.</summary>
public class BirthDayLevelTests
{
    [Theory]
    [InlineData(1, 5, 5, true, "A warm welcome", "Shh... Mommy's got you. I'll always be here.", "Balloons")]
    [InlineData(2, -5, 0, false, "A missed moment", "I'll bring your baby back right after the check-up.", "BottleTable")]
    public void A_pick_changes_the_skills_plays_its_own_line_and_decides_the_result_popup(
        int option, int confidenceChange, int gratitudeChange, bool good, string verdict, string line, string popupObject)
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var conductor = game.Conductor();
        var panel = game.Screens().choiceSelection;
        // Both skills are read before the pick, because the rows give changes and not final
        // values.
        var (confidence, gratitude) = (game.Skill("CONFIDENCE"), game.Skill("GRATITUDE"));

        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);
        Assert.Equal(DirectorState.Paused, conductor.director.State);
        // Another second shows that the pause holds until the player picks and does not run out by
        // itself.
        game.Step(1);
        Assert.Equal(DirectorState.Paused, conductor.director.State);

        game.TapOn(option == 1 ? panel.Choice1RT : panel.Choice2RT);
        Assert.Equal(confidence + confidenceChange, game.Skill("CONFIDENCE"));
        Assert.Equal(gratitude + gratitudeChange, game.Skill("GRATITUDE"));
        Assert.True(conductor.director.IsPlaying);

        game.Step(1.5);
        // SDCounter has already moved past the line on show, so that line sits one index lower.
        var shown = conductor.speechDatas[conductor.SDCounter - 1];
        Assert.Equal(line, shown.Dialogue);
        Assert.Equal(line, shown.speechBubble!.mainDialougeText.Text);
        Assert.True(shown.speechBubble.GameObject.ActiveInHierarchy);
        Assert.NotNull(game.Host.Scenes.Find("Set/" + popupObject));
        Assert.False(panel.GameObject.ActiveInHierarchy);

        PlayToTheResult(game);
        var popup = game.Screens().gameCompletePopup!;
        Assert.Equal(good, popup.gamedata.isCorrect);
        Assert.Equal(verdict, popup.messageTitleText.Text);
        // Single also demands that exactly one visible box belongs to CONFIDENCE. The gap between
        // its two values is the change this pick made, 5 or -5.
        var confidenceBox = popup.attributeBoxes.Single(b => b.GameObject.ActiveSelf && b.attributeName == "CONFIDENCE");
        Assert.Equal(confidenceChange, confidenceBox.updateValue - confidenceBox.withoutUpdateValue);
    }

    [Fact]
    public void The_level_ends_through_the_result_popup_and_the_claim_and_the_way_back_to_the_midpath()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        Assert.Contains("<color=orange>Level_Start_Event::2</color>", game.Logged);
        var confidence = game.Skill("CONFIDENCE");
        var panel = game.Screens().choiceSelection;
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);
        game.TapOn(panel.Choice1RT);

        PlayToTheResult(game);
        var popup = game.Screens().gameCompletePopup!;
        game.TapOn(popup.Element("Card/Continue"));
        Assert.False(popup.GameObject.ActiveInHierarchy);
        Assert.False(game.Progress.isSpecialChoiceSelected);
        var complete = game.Screens().gamecompleteUI!;
        Assert.True(complete.GameObject.ActiveInHierarchy);
        Assert.Contains("<color=orange>Level_End_Event::2</color>", game.Logged);
        Assert.Null(game.Host.Scenes.Find("LevelCanvas"));
        var hud = game.Screens().homescreenUI.tophudUI;
        Assert.True(hud.GameObject.ActiveInHierarchy);
        Assert.True(hud.cashBg!.ActiveSelf);
        // OfType drops null entries, so a header element that is absent is passed over and those
        // present must be hidden.
        Assert.All(new[] { hud.gemsBg, hud.ageBg, hud.closetButton, hud.settingButton, hud.traitsButton }.OfType<GameObject>(), o => Assert.False(o.ActiveSelf));

        // Waits out the button's scaling, with a tenth of a second to spare, before tapping it.
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        game.TapOn(complete.Element("ClaimButton"));
        Assert.Equal(1, game.Prefs.GetInt(LevelController.LEVELKEY));
        // The gain must be in the stored record right after the claim. It is read again in the
        // midpath, to show that the way back neither loses it nor adds it twice.
        Assert.Equal(confidence + 5, game.StoredSkill("CONFIDENCE"));
        Assert.DoesNotContain(game.Progress.babySkillAttributes.skillAttributesData, s => s.isChanged);
        // The level scene must still be active 3.5 seconds after the claim; the change to the
        // midpath comes later.
        game.Step(3.5);
        Assert.Equal(StoryLevelSession.Level, game.ActiveScene);
        game.StepUntilScene("MIDPATH_1", 10);
        Assert.Equal(confidence + 5, game.StoredSkill("CONFIDENCE"));
        Assert.Empty(game.Errors);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void Two_fast_taps_on_an_option_pick_it_once()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var panel = game.Screens().choiceSelection;
        var confidence = game.Skill("CONFIDENCE");
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);

        game.TapOn(panel.Choice1RT);
        // These direct calls repeat the pick without going through touch input. If all three picks
        // counted, confidence would move by 5 + 5 - 5 and still end 5 higher, so CTCounter is
        // checked as well.
        panel.BtnChoice(1);
        panel.BtnChoice(2);

        Assert.Equal(confidence + 5, game.Skill("CONFIDENCE"));
        Assert.Equal(1, game.Conductor().CTCounter);
    }

    [Fact]
    public void The_speech_bubbles_and_their_name_tags_stay_below_the_header_counters_and_apart()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        game.StepUntil(() => game.Screens().choiceSelection.GameObject.ActiveInHierarchy, 20);
        var home = game.Screens().homescreenUI;
        Assert.True(home.cashBG!.ActiveInHierarchy);
        // The lower of the two bottom edges is the limit, so whatever stays under it is clear of
        // both counters.
        var headerBottom = Math.Min(Bounds(home.cashBG.Transform).Bottom, Bounds(home.dayBg!.Transform).Bottom);

        // Several speech lines can share one bubble, so Distinct reduces the lines to the bubbles
        // behind them.
        var shown = game.Conductor().speechDatas.Select(d => d.speechBubble!).Distinct().Where(b => b.GameObject.ActiveInHierarchy).ToArray();
        Assert.Equal(2, shown.Length);
        foreach (var bubble in shown)
        {
            Assert.True(bubble.namebox.ActiveSelf);
            Assert.True(Bounds(bubble.namebox.Transform).Top < headerBottom, $"{bubble.Name}'s name tag reaches into the header");
            Assert.True(Bounds(bubble.BubbleT).Top < headerBottom);
        }
        // The order of the speech lines says nothing about screen position, so the bubbles are
        // sorted by top edge. They are apart when the lower one's top is under the upper one's
        // bottom.
        var (upper, lower) = Bounds(shown[0].BubbleT).Top > Bounds(shown[1].BubbleT).Top ? (shown[0], shown[1]) : (shown[1], shown[0]);
        Assert.True(Bounds(lower.BubbleT).Top < Bounds(upper.BubbleT).Bottom);
    }

    /// <summary>Top and bottom of an unrotated element on the screen, y up.</summary>
    private static (float Top, float Bottom) Bounds(Transform element)
    {
        var rect = (RectTransform)element;
        // Half the height in screen units: a size of 100 with a canvas scale of 2 and a lossy
        // scale of 1 gives 100, so the element reaches 100 above and below its centre. The element
        // must be a RectTransform with a Canvas on itself or above it.
        var half = rect.Size.Y * rect.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor * rect.LossyScale.Y / 2;
        return (rect.ScreenCenter.Y + half, rect.ScreenCenter.Y - half);
    }

    [Fact]
    public void The_title_card_opens_the_level_and_is_gone_three_seconds_later()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var card = game.Screens().switchText;
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal("A Little Miracle", card.tInfo.Text);
        game.Step(3.1);
        Assert.False(card.GameObject.ActiveInHierarchy);
    }

    /// <summary>Past the pick: the line that waits for the player, then the end of the timeline.</summary>
    private static void PlayToTheResult(GameSession game)
    {
        var screens = game.Screens();
        var director = game.Conductor().director;
        game.StepUntil(() => screens.nextButton!.ActiveSelf, 20);
        Assert.Equal(DirectorState.Paused, director.State);
        // Three more seconds show that time alone does not resume the timeline; it takes the tap
        // on the next button.
        game.Step(3);
        Assert.Equal(DirectorState.Paused, director.State);
        game.TapOn((RectTransform)screens.nextButton!.Transform);
        Assert.True(director.IsPlaying);
        Assert.False(screens.nextButton.ActiveSelf);
        game.StepUntil(() => screens.gameCompletePopup!.GameObject.ActiveInHierarchy, 20);
    }
}
