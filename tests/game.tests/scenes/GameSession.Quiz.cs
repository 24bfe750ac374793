using Engine;

namespace Famvella.Tests;

// Playing the quiz screens that midpath event points open.
internal sealed partial class GameSession
{
    public const double AnswerSeconds = 1.1;

    public Component? OpenQuiz => UIManager.Instance is { } ui
        ? ui.triviaPanel.GameObject.ActiveSelf ? ui.triviaPanel : ui.personalityTestPanel.GameObject.ActiveSelf ? ui.personalityTestPanel : null
        : null;

    /// <summary>Taps the shown option <paramref name="option"/> and waits out the answer's pause.</summary>
    public void Answer(Component quiz, int option)
    {
        StepFrames(1);
        TapAt(((RectTransform)quiz.Transform.Find($"GameView/Card/Option{option}")!).ScreenCenter);
        Step(AnswerSeconds);
    }

    public void TapIn(Component quiz, string path) => TapAt(((RectTransform)quiz.Transform.Find(path)!).ScreenCenter);

    /// <summary>Answers every question with the first option, takes no video and steps until the screen has closed.</summary>
    public void PlayOpenQuiz()
    {
        var quiz = OpenQuiz ?? throw new InvalidOperationException("No quiz screen is open.");
        for (var i = 0; i < 3; i++) Answer(quiz, 0);
        var exit = quiz is TriviaPanel trivia
            ? trivia.gameFailedScreen.ActiveSelf ? "GameFailedScreen/Card/ContinueButton" : "GameCompleteScreen/Card/ContinueButton"
            : "ResultScreen/Card/RevealButtons/SkipButton";
        TapIn(quiz, exit);
        StepUntil(() => !quiz.GameObject.ActiveSelf, 10);
    }
}
