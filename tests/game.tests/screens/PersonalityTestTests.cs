/*
 * Plays the personality test that interrupts the walk, from the first question to the result and
 * back to walking. AtTest starts a session at the test point with a chosen saved cursor and swaps
 * in the small bank from Bank, whose texts carry their own indexes so that an assertion shows
 * exactly which test and question is on screen. The cursor ptdataID picks the test and moves on
 * only when the test is closed. The last test covers a second, older bank with its own cursor.
 */
using Engine;
using PlatformStandIns.Haptics;

namespace Famvella.Tests;

public class PersonalityTestTests
{
    // The shipped midpath list arms the test point on level 3 at event cursor 3.
    private const int TestLevel = 3, TestEvent = 3;

    /// <summary>Two tests "T0", "T1"; in each question option 0 is marked.</summary>
    private static PTData[] Bank() => Enumerable.Range(0, 2).Select(t => new PTData
    {
        mainQuestion = "T" + t,
        testData = Enumerable.Range(0, 3).Select(q => new PersonalityTestData
        {
            Question = $"T{t}.Q{q}",
            options = Enumerable.Range(0, 3).Select(j => new PersonalityTestOptions { optionText = $"O{j}", isCorrect = j == 0 }).ToArray(),
        }).ToArray(),
        revealData = [new RevealData { headingText = "H0", revealText = "R0" }, new RevealData { headingText = "H1", revealText = "R1" }],
    }).ToArray();

    /// <summary>
    /// The cursor goes into the saved record before the session starts, and the bank is replaced
    /// before the panel opens, because the panel fills its texts from both. Cursor 1 therefore
    /// opens on "T1".
    /// </summary>
    private static (GameSession Game, PersonalityTestPanel Test) AtTest(int cursor)
    {
        var game = GameSession.OnMidpath(TestLevel, TestEvent, r => r.ptdataID = cursor);
        game.Progress.gamedata.pt_data = Bank();
        var test = UIManager.Instance!.personalityTestPanel;
        game.StepUntil(() => test.GameObject.ActiveSelf);
        game.StepFrames(1);
        return (game, test);
    }

    /// <summary>
    /// Option 0 is the marked one, so the zeros in a row are the marked answers: { 0, 2, 0 } has
    /// two and gives result 0, { 1, 0, 2 } has one and gives result 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, "H0", "R0")]
    [InlineData(new[] { 0, 2, 0 }, "H0", "R0")]
    [InlineData(new[] { 1, 0, 2 }, "H1", "R1")]
    [InlineData(new[] { 1, 2, 1 }, "H1", "R1")]
    public void Two_or_more_marked_answers_give_the_first_result_shown_frosted(int[] answers, string heading, string text)
    {
        var (game, test) = AtTest(cursor: 1);
        using var _ = game;
        Assert.Equal("T1", test.mainQuestionText.Text);
        for (var q = 0; q < 3; q++)
        {
            // Read before answering, so each pass also proves that the previous answer moved the
            // panel to the next question.
            Assert.Equal($"T1.Q{q}", test.questionText.Text);
            game.Answer(test, answers[q]);
            // Despite their names, the two indicator fields are compared with a colour, not a
            // sprite.
            Assert.Equal(answers[q] == 0 ? test.correctIdicatorSprite : test.wrongIndicatorSprite, test.indicators[q].Color);
        }

        Assert.True(test.gameCompleteScreen.ActiveSelf);
        Assert.False(test.gameview.ActiveSelf);
        Assert.Equal((heading, text), (test.headingText.Text, test.revealText.Text));
        Assert.True(test.uiBlurImage.GameObject.ActiveSelf);
        Assert.True(test.revealButton.ActiveSelf);
        Assert.False(test.continueButton.ActiveSelf);
        // Seeing the result does not use up the test; the saved cursor is still the one it was
        // opened with.
        Assert.Equal(1, game.StoredRecord.ptdataID);
    }

    [Fact]
    public void The_result_stays_frosted_until_a_video_succeeds_and_closing_the_last_test_starts_the_bank_again()
    {
        var (game, test) = AtTest(cursor: 1);
        using var _ = game;
        var sdk = FakeZorbiSDK.Install();
        // With no video ready, the reveal tap may only raise the toast, and the result must stay
        // frosted with its button still there.
        sdk.RewardedReady = false;
        for (var q = 0; q < 3; q++) game.Answer(test, 0);
        var medium = game.Haptics.Count(HapticPattern.MediumImpact);

        game.TapIn(test, "ResultScreen/Card/RevealButtons/RevealButton");
        Assert.True(UIManager.Instance!.isShowen);
        Assert.True(test.uiBlurImage.GameObject.ActiveSelf && test.revealButton.ActiveSelf);

        sdk.RewardedReady = true;
        // Long enough for the toast from the failed tap to run out, which takes less than two
        // seconds.
        game.Step(2);
        game.TapIn(test, "ResultScreen/Card/RevealButtons/RevealButton");
        Assert.Contains("rv:" + PersonalityTestPanel.RevealPlacement, sdk.Shown);
        // Starting the video is not enough; the frost goes only when success is reported on the
        // next line.
        Assert.True(test.uiBlurImage.GameObject.ActiveSelf);
        FakeZorbiSDK.VideoSucceeds();
        Assert.True(game.Haptics.Count(HapticPattern.MediumImpact) > medium);
        Assert.False(test.uiBlurImage.GameObject.ActiveSelf || test.revealButton.ActiveSelf);
        Assert.True(test.continueButton.ActiveSelf);

        game.StepFrames(1);
        game.TapIn(test, "ResultScreen/Card/ContinueButton");

        Assert.False(test.GameObject.ActiveSelf);
        Assert.True(game.Hub.isWalk);
        var record = game.StoredRecord;
        // The bank has two tests, so the cursor after 1 wraps to 0, while the walk's event cursor
        // goes from 3 to 4 and does not stop at this test again.
        Assert.Equal((0, TestEvent + 1), (record.ptdataID, record.midpathEventPointsID));
    }

    [Fact]
    public void Without_a_video_the_player_can_still_walk_on_and_the_next_test_comes_next_time()
    {
        var (game, test) = AtTest(cursor: 0);
        using var _ = game;
        game.PlayOpenQuiz();

        Assert.True(game.Hub.isWalk);
        // Here the cursor does not wrap: test 0 was played, so 1 is saved, and the walk goes on
        // although the result was never revealed.
        Assert.Equal((1, TestEvent + 1), (game.StoredRecord.ptdataID, game.StoredRecord.midpathEventPointsID));
    }

    [Fact]
    public void The_older_bank_shows_its_question_at_the_saved_cursor_and_its_cursor_wraps_and_is_saved()
    {
        using var game = GameSession.OnMidpath(TestLevel, TestEvent);
        game.Progress.gamedata.pt_data = Bank();
        // Two questions are kept, so this bank's cursor can only be 0 or 1 and the wrap is reached
        // in one step from 1.
        game.Progress.gamedata.personalityTestDataold = Bank()[0].testData.Take(2).ToArray();
        game.Progress.personalityTestCounterID = 1;
        var test = UIManager.Instance!.personalityTestPanel;
        game.StepUntil(() => test.GameObject.ActiveSelf);
        Assert.Equal(1, test.PersonalityTestID);

        test.SetData();
        Assert.Equal(("T0.Q1", "O2"), (test.questionText.Text, test.choicesTexts[2].Text));

        // From 1 the cursor wraps to 0 and is saved at once; the second call takes it back to 1,
        // where SetData shows the same question as at first.
        test.PersonalityTestIDsUpdate();
        Assert.Equal(0, test.PersonalityTestID);
        Assert.Equal(0, game.StoredRecord.PersonalityTestID);
        test.PersonalityTestIDsUpdate();
        test.SetData();
        Assert.Equal(("T0.Q1", 1), (test.questionText.Text, game.StoredRecord.PersonalityTestID));
    }
}
