/*
 * Plays the midpath trivia quiz from its opening to the walk that follows. AtQuiz starts a session
 * at the trivia event, installs a ten-question bank and steps until the panel opens; the tests
 * then answer by tapping and leave through the win or loss screen. Three values are followed
 * throughout: the question cursor, the cash and the event cursor, each read from live progress or
 * from the saved record. Video outcomes come from a fake SDK that reports success only when told
 * to.
 */
using Engine;
using PlatformStandIns.Haptics;

namespace Famvella.Tests;

public class TriviaQuizTests
{
    // The shipped midpath list arms the trivia point on level 1 at event cursor 1.
    private const int TriviaLevel = 1, TriviaEvent = 1;

    /// <summary>Ten questions "Q0".."Q9"; question i's right option is i % 3, and Q4's third option reads "None".</summary>
    private static TriviaData[] Bank() => Enumerable.Range(0, 10).Select(i => new TriviaData
    {
        Question = "Q" + i,
        options = Enumerable.Range(0, 3).Select(j => new TriviaOptions
        {
            optionText = i == 4 && j == 2 ? "None of these" : $"A{i}.{j}",
            isCorrect = j == i % 3,
        }).ToArray(),
    }).ToArray();

    /// <summary>
    /// Matches the bank's rule, so tests can answer by question number. Question 5, for example,
    /// has option 2 right, and Wrong gives (5 + 1) % 3 = 0.
    /// </summary>
    private static int Right(int question) => question % 3;
    private static int Wrong(int question) => (question + 1) % 3;

    /// <summary>
    /// The caller must dispose the returned session. The cursor picks the first question and the
    /// cash is the balance before any reward.
    /// </summary>
    private static (GameSession Game, TriviaPanel Quiz) AtQuiz(int cursor, int cash = 500)
    {
        var game = GameSession.OnMidpath(TriviaLevel, TriviaEvent, r => (r.triviaCounterID, r.cash) = (cursor, cash));
        // The bank has to be in place before stepping on, because the quiz asks its first question
        // as it opens.
        game.Progress.gamedata.triviaData = Bank();
        var quiz = UIManager.Instance!.triviaPanel;
        game.StepUntil(() => quiz.GameObject.ActiveSelf);
        game.StepFrames(1);
        return (game, quiz);
    }

    /// <summary>
    /// Each row holds three answers and the expected result; two right ones are enough, in whatever
    /// position the wrong one falls.
    /// </summary>
    public static TheoryData<bool[], bool> Outcomes => new()
    {
        { [true, false, true], true },
        { [false, false, true], false },
        { [false, true, false], false },
        { [true, true, true], true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Three_answers_from_the_cursor_on_wrap_the_bank_and_two_right_ones_win(bool[] answers, bool wins)
    {
        // Starting on the last of ten questions forces the wrap: 9, then 0, then 1.
        var (game, quiz) = AtQuiz(cursor: 9);
        using var _ = game;
        int[] expected = [9, 0, 1];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Q" + expected[i], quiz.questionText.Text);
            Assert.All(quiz.choiceButton_Imagies, image => Assert.Equal(quiz.buttonColors[0], image.Color));
            var pick = answers[i] ? Right(expected[i]) : Wrong(expected[i]);
            game.StepFrames(1);
            game.TapAt(quiz.choiceButtons[pick].RectTransform.ScreenCenter);
            Assert.All(quiz.choiceButtons, b => Assert.False(b.Interactable));
            // The right option is coloured after either answer, so a wrong pick leaves two buttons
            // marked: the right one and the picked one.
            Assert.Equal(quiz.buttonColors[1], quiz.choiceButton_Imagies[Right(expected[i])].Color);
            if (!answers[i]) Assert.Equal(quiz.buttonColors[2], quiz.choiceButton_Imagies[pick].Color);
            Assert.Equal(answers[i] ? quiz.correctIdicatorSprite : quiz.wrongIndicatorSprite, quiz.indicators[i].Color);
            game.Step(GameSession.AnswerSeconds);
        }

        Assert.False(quiz.gameview.ActiveSelf);
        Assert.Equal(wins, quiz.gameCompleteScreen.ActiveSelf);
        Assert.Equal(!wins, quiz.gameFailedScreen.ActiveSelf);
        // Three questions from 9 give (9 + 3) % 10 = 2, in memory and in the saved record alike.
        Assert.Equal(2, game.Progress.triviaCounterID);
        Assert.Equal(2, game.StoredRecord.triviaCounterID);
        // A single wrong answer is enough for this log line, even in a round that is won.
        if (answers.Contains(false)) Assert.Contains(game.Logged, line => line.StartsWith("MEMEMEMEME::::", StringComparison.Ordinal));
    }

    [Fact]
    public void A_third_option_reading_None_is_hidden()
    {
        // Q3 has three normal options, so the third is seen at full scale before Q4 hides it.
        var (game, quiz) = AtQuiz(cursor: 3);
        using var _ = game;
        Assert.Equal(1f, quiz.thirdOption.Transform.LocalScale.X);
        game.Answer(quiz, Right(3));
        Assert.Equal("Q4", quiz.questionText.Text);
        Assert.Equal(0f, quiz.thirdOption.Transform.LocalScale.X);
    }

    /// <summary>
    /// Works only for a quiz opened at cursor 0, since it answers questions 0 to 2.
    /// </summary>
    private static void Win(GameSession game, TriviaPanel quiz)
    {
        for (var q = 0; q < 3; q++) game.Answer(quiz, Right(q));
        Assert.True(quiz.gameCompleteScreen.ActiveSelf);
    }

    [Fact]
    public void Claiming_a_win_counts_100_in_then_lets_mother_and_child_walk_on()
    {
        var (game, quiz) = AtQuiz(cursor: 0, cash: 500);
        using var _ = game;
        Win(game, quiz);

        game.TapIn(quiz, "GameCompleteScreen/Card/ContinueButton");
        Assert.False(quiz.rewardButton.Interactable || quiz.continueButton.Interactable);
        // The event cursor is saved at the tap, before the cash has finished counting.
        Assert.Equal(TriviaEvent + 1, game.StoredRecord.midpathEventPointsID);
        game.Step(0.75);
        // Partway through, the balance lies near the middle between 500 and 600, which shows a
        // gradual count and not a jump.
        Assert.InRange(game.Progress.cash, 530, 570);
        game.Step(0.9);
        Assert.Equal(600, game.StoredRecord.cash);
        Assert.Equal("600", quiz.cash_Text.Text);
        // The full sum is in after 1.65 s, but the panel stays up and the walk has not resumed;
        // both change within the next two seconds.
        Assert.True(quiz.GameObject.ActiveSelf);
        Assert.False(game.Hub.isWalk);

        game.Step(2);
        Assert.False(quiz.GameObject.ActiveSelf);
        Assert.True(game.Hub.isWalk && game.Hub.babyWalker!.path.Enabled);
        // Closing the panel must not pay the reward again.
        Assert.Equal(600, game.StoredRecord.cash);
    }

    [Fact]
    public void Quitting_while_the_win_counts_in_keeps_all_of_it_in_the_saved_record()
    {
        var (game, quiz) = AtQuiz(cursor: 0, cash: 500);
        using var _ = game;
        Win(game, quiz);
        game.TapIn(quiz, "GameCompleteScreen/Card/ContinueButton");
        game.Step(0.75);
        Assert.InRange(game.Progress.cash, 501, 599);

        // The live balance was still below 600, so the saved figure must come from the full reward
        // and not from the count's current step.
        Assert.Equal(600, game.QuitAndReadSavedRecord().cash);
    }

    [Fact]
    public void The_bonus_pays_500_only_after_a_video_and_only_once()
    {
        var (game, quiz) = AtQuiz(cursor: 0, cash: 500);
        using var _ = game;
        var sdk = FakeZorbiSDK.Install();
        sdk.RewardedReady = false;
        Win(game, quiz);

        game.TapIn(quiz, "GameCompleteScreen/Card/RewardButton");
        // With no video ready, the tap only brings up the toast; the win screen stays and
        // continuing is still possible.
        Assert.True(UIManager.Instance!.isShowen);
        Assert.True(quiz.gameCompleteScreen.ActiveSelf && quiz.continueButton.Interactable);

        sdk.RewardedReady = true;
        game.Step(2);
        game.TapIn(quiz, "GameCompleteScreen/Card/RewardButton");
        Assert.Contains("rv:" + TriviaPanel.BonusPlacement, sdk.Shown);
        // Showing the video pays nothing yet; the payment waits for its success.
        Assert.Equal(500, game.Progress.cash);
        FakeZorbiSDK.VideoSucceeds();
        Assert.False(quiz.continueButton.Interactable || quiz.rewardButton.Interactable);
        game.Step(3.2);

        // 500 + 500 = 1000: the bonus replaces the ordinary 100 and is not added to it.
        Assert.Equal(1000, game.StoredRecord.cash);
        Assert.False(quiz.GameObject.ActiveSelf);
        Assert.Equal(TriviaEvent + 1, game.StoredRecord.midpathEventPointsID);
    }

    [Fact]
    public void A_retry_after_a_loss_asks_the_next_three_questions()
    {
        var (game, quiz) = AtQuiz(cursor: 0);
        using var _ = game;
        var sdk = FakeZorbiSDK.Install();
        for (var q = 0; q < 3; q++) game.Answer(quiz, Wrong(q));
        Assert.True(quiz.gameFailedScreen.ActiveSelf);
        // Taken as a baseline so that only the pulse caused by the retry tap is counted.
        var medium = game.Haptics.Count(HapticPattern.MediumImpact);

        game.TapIn(quiz, "GameFailedScreen/Card/TryAgainButton");
        Assert.Equal(medium + 1, game.Haptics.Count(HapticPattern.MediumImpact));
        Assert.Contains("rv:" + TriviaPanel.RetryPlacement, sdk.Shown);
        FakeZorbiSDK.VideoSucceeds();

        Assert.True(quiz.gameview.ActiveSelf);
        Assert.False(quiz.gameFailedScreen.ActiveSelf);
        // The lost round used questions 0 to 2 and moved the cursor to 3, so a retry does not
        // repeat them.
        Assert.Equal("Q3", quiz.questionText.Text);
        Assert.All(quiz.indicators, dot => Assert.Equal(quiz.defaultIndicatorSprite, dot.Color));
        Assert.Equal(0, quiz.correctAnswers);
        Assert.True(quiz.choiceButtons.All(b => b.Interactable) && quiz.continueOnFailedButton.Interactable);
    }

    [Fact]
    public void Walking_on_after_a_loss_pays_nothing_and_advances_the_event_cursor()
    {
        var (game, quiz) = AtQuiz(cursor: 0, cash: 500);
        using var _ = game;
        for (var q = 0; q < 3; q++) game.Answer(quiz, Wrong(q));

        game.TapIn(quiz, "GameFailedScreen/Card/ContinueButton");

        Assert.False(quiz.GameObject.ActiveSelf);
        Assert.True(game.Hub.isWalk);
        var record = game.StoredRecord;
        // The trivia cursor moves past the lost questions too, so a later quiz starts at question
        // 3.
        Assert.Equal((500, TriviaEvent + 1, 3), (record.cash, record.midpathEventPointsID, record.triviaCounterID));
    }
}
