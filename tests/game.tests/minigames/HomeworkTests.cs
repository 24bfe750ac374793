/*
 * Works the homework's keypad as a player would and follows the answers through the marks and
 * results sheet to the timeline that ends or restarts the level. Open must come first, because it
 * waits for the controller to become active; Type then answers whichever question is current. The
 * expected marks rest on the trial's sums, where 12 and 18 are right for the first and third
 * questions.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The homework in its trial level: the keypad, the marks, the results sheet and the wrapper's pass and fail timelines.</summary>
public class HomeworkTests
{
    /// <summary>
    /// The controller may still be inactive when the mini-game opens, so it is looked up with
    /// inactive objects included and then given up to two seconds to switch on.
    /// </summary>
    private static HomeworkController Open(GameSession game)
    {
        var homework = game.OpenMiniGame().GetComponentInChildren<HomeworkController>(includeInactive: true)!;
        game.StepUntil(() => homework.IsActiveAndEnabled, limitSeconds: 2);
        game.StepFrames(1);
        Assert.Same(homework, HomeworkController.Instance);
        return homework;
    }

    private static void Type(GameSession game, HomeworkController homework, string keys)
    {
        // A question shown by the last tap is laid out on the next frame.
        game.StepFrames(1);
        // CurrentQuestion counts from 1, the array from 0.
        var question = homework.HomeWorkQuestions[homework.CurrentQuestion - 1];
        // Empty keys press no digit, so only OK is tapped and the question is answered blank.
        foreach (var key in keys) game.TapOn(question.Element("Keypad/Key" + key));
        game.TapOn(question.Element("Keypad/KeyOK"));
    }

    [Fact]
    public void The_keypad_stays_above_the_banner_strip()
    {
        using var game = MiniGameSession.Enter("homework");
        var homework = Open(game);
        var pad = homework.HomeWorkQuestions[0].Element("Keypad");
        var canvas = pad.GameObject.GetComponentInParent<Canvas>()!;
        // The pad's centre is converted to canvas units and half its height taken off, which gives
        // its lower edge in the units compared with the strip's height.
        var bottom = canvas.ScreenToCanvas(pad.ScreenCenter).Y - pad.Size.Y / 2;
        Assert.True(bottom > PlatformStandIns.Mediation.MediationBannerStrip.Height, $"the keypad reaches down to {bottom}, under the banner strip");
    }

    [Fact]
    public void Two_or_more_right_sums_pass_the_homework_and_its_completion_timeline_ends_the_level()
    {
        using var game = MiniGameSession.Enter("homework");
        var homework = Open(game);
        Assert.Equal("1/3", homework.QuestionCount!.Text);
        Type(game, homework, "12");
        Assert.True(homework.TickMarks[0].ActiveSelf);
        Assert.Equal("2/3", homework.QuestionCount.Text);
        // The one wrong answer, leaving two right out of three, the fewest this test's name calls
        // a pass.
        Type(game, homework, "6");
        Assert.True(homework.WrongMarks[1].ActiveSelf);
        Type(game, homework, "18");

        Assert.True(homework.ResultsObject!.ActiveSelf);
        Assert.Equal(["12", "6", "18"], homework.EnteredAnswersCorrection.Select(l => l.Text));
        Assert.True(homework.EnteredAnswersCorrection[1].Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(2, homework.TotalCorrectAnswer);
        // Asking for the results must not count the answers again, so the total is checked on both
        // sides of the verdict delay.
        homework.GetResultsBtn();
        game.Step(HomeworkController.VerdictDelaySeconds + 0.1);
        Assert.Equal(2, homework.TotalCorrectAnswer);
        Assert.True(homework.HappyImage!.ActiveSelf);
        game.Step(HomeworkController.EndDelaySeconds);
        // The completion message is written to the error log, and it must appear there exactly
        // once.
        Assert.Single(game.Errors, "Level Complete");
        Assert.Equal("Homework_passed", homework.homeworkscript!.director.Asset!.Name);
        game.Step(0.5 + SceneController.PopupDelaySeconds + 0.1);
        Assert.Equal("Homework done!", game.Screens().gameCompletePopup!.messageTitleText.Text);
        Assert.True(game.Screens().gameCompletePopup!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_failed_homework_plays_its_failure_timeline_which_tries_the_level_again()
    {
        using var game = MiniGameSession.Enter("homework");
        var homework = Open(game);
        var conductor = game.Conductor();
        // A blank answer is shown as 0 and marked wrong.
        Type(game, homework, "");
        Assert.Equal("0", homework.HomeWorkQuestions[0].GetComponent<questionControl>()!.AnswerTxt!.Text);
        Assert.True(homework.WrongMarks[0].ActiveSelf);
        Type(game, homework, "5");
        Type(game, homework, "99");
        // The results button is not pressed here; the verdict and the ending arrive on their own
        // once both delays have passed.
        game.Step(HomeworkController.VerdictDelaySeconds + HomeworkController.EndDelaySeconds + 0.1);
        Assert.True(homework.ohNoImage!.ActiveSelf);
        Assert.Contains("Level Fail", game.Errors);
        Assert.Equal("Homework_failed", homework.homeworkscript!.director.Asset!.Name);

        // The retry loads a scene of the same name, so a new conductor object is the sign that the
        // level has restarted.
        game.StepUntil(() => game.Conductor() != conductor, limitSeconds: 6);
        Assert.Equal(MiniGameTrials.Prefix + "homework", game.ActiveScene);
    }

    [Fact]
    public void The_keypad_takes_two_digits_at_most_and_backspace_moves_the_cursor_back()
    {
        using var game = MiniGameSession.Enter("homework");
        var homework = Open(game);
        var question = homework.HomeWorkQuestions[0].GetComponent<questionControl>()!;
        // The third digit is dropped: 1, 2, 3 leaves "12", and with both places full the cursor is
        // hidden.
        foreach (var key in "123") game.TapOn(homework.HomeWorkQuestions[0].Element("Keypad/Key" + key));
        Assert.Equal("12", question.AnswerTxt!.Text);
        Assert.False(question.BlinkObject1!.ActiveSelf);
        question.BackBtn_Keyboard();
        Assert.Equal("1", question.EnteredAnswer);
        Assert.True(question.BlinkObject1.ActiveSelf);
        // With one digit left, the cursor stands at position index 1.
        Assert.Equal(question.BlinkPos_1[1], question.BlinkObject1.Transform.LocalPosition.X, 3);
    }
}
