/*
 * Plays the baby quiz with simulated taps and stepped game time, then checks the score, the mood
 * flags and the result popup. Judge waits until an option can be tapped and taps it; the caller
 * then steps on to the next item, so the two waits have to alternate. The expected scores rest on
 * the trial's three items, for which the correct judgements are right, wrong, right.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The baby quiz in its trial level: items in order, judgements, the baby's mood and the level result it picks.</summary>
public class BabyQuizTests
{
    /// <summary>
    /// Adds up to 3.7 seconds, stepped from the start of an item before an option is tapped.
    /// </summary>
    private const double UntilOptions = 0.1 + 2 + 1 + 0.6;
    /// <summary>
    /// Adds up to 3.2 seconds, stepped after a tap. The next item has begun by then, so another
    /// UntilOptions wait can follow.
    /// </summary>
    private const double UntilNextItem = 2 + 0.1 + 1 + 0.1;

    /// <summary>
    /// Option1 says "right" and Option2 says "wrong"; whether that scores depends on the item. Call
    /// it when an item has begun, because it waits before it taps.
    /// </summary>
    private static void Judge(GameSession game, BabyQuizMiniGame quiz, bool sayRight)
    {
        game.Step(UntilOptions);
        game.TapOn((RectTransform)(sayRight ? quiz.Option1! : quiz.Option2!).Transform);
    }

    /// <summary>
    /// The arrays hold what the player says, not whether it is correct. False, false, true misses
    /// only the first item and scores 2, which still earns the first result.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, true }, 3, "A clever little one", 5)]
    [InlineData(new[] { false, true, false }, 0, "Still learning", -5)]
    [InlineData(new[] { false, false, true }, 2, "A clever little one", 5)]
    public void Three_judgements_pick_the_first_option_with_any_right_one_and_the_second_with_none(bool[] sayRight, int right, string title, int iqChange)
    {
        using var game = MiniGameSession.Enter("babyquiz");
        // Read before the quiz starts, so the final check measures the change and not an absolute
        // score.
        var iq = game.Skill("IQ");
        var quiz = game.OpenMiniGame().GetComponent<BabyQuizMiniGame>()!;
        foreach (var judgement in sayRight)
        {
            Judge(game, quiz, judgement);
            game.Step(UntilNextItem);
        }
        Assert.Equal(right, quiz.correctAnswers);
        Assert.Contains("Correct Answers::" + right, game.Logged);
        game.Step(SceneController.PopupDelaySeconds + 0.1);
        var popup = game.Screens().gameCompletePopup!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(title, popup.messageTitleText.Text);
        Assert.Equal(iq + iqChange, game.Skill("IQ"));
    }

    [Fact]
    public void A_judgement_shows_the_verdict_and_the_babys_mood_counts_once_and_hides_the_tutorial_for_good()
    {
        using var game = MiniGameSession.Enter("babyquiz");
        var quiz = game.OpenMiniGame().GetComponent<BabyQuizMiniGame>()!;
        Assert.Equal("What does a cow say?", quiz.queTxt!.Text);
        Assert.True(quiz.animator!.GetBool("Think"));
        game.Step(UntilOptions);
        Assert.All(quiz.tutorial, t => Assert.True(t.ActiveSelf));

        game.TapOn((RectTransform)quiz.Option1!.Transform);
        // A second tap on the same item must not raise the count above 1.
        game.TapOn((RectTransform)quiz.Option1.Transform);
        Assert.Equal(1, quiz.correctAnswers);
        Assert.Equal(BabyQuizMiniGame.GoodTitle, quiz.titleText!.Text);
        Assert.True(quiz.animator.GetBool("Laugh"));
        Assert.True(quiz.good_particle!.ActiveSelf);
        Assert.True(AudioManager.instance!.babySmileSource.IsPlaying);
        Assert.All(quiz.tutorial, t => Assert.False(t.ActiveSelf));

        game.Step(UntilNextItem + UntilOptions);
        Assert.Equal("What colour is the sky?", quiz.queTxt.Text);
        Assert.All(quiz.tutorial, t => Assert.False(t.ActiveSelf));
        game.TapOn((RectTransform)quiz.Option1.Transform);
        Assert.Equal(BabyQuizMiniGame.BadTitle, quiz.titleText.Text);
        Assert.True(quiz.animator.GetBool("Cry"));
        Assert.True(quiz.bad_particle!.ActiveSelf);
    }

    [Fact]
    public void A_quiz_opened_again_after_its_last_item_starts_over_at_the_first()
    {
        using var game = MiniGameSession.Enter("babyquiz");
        var root = game.OpenMiniGame();
        var quiz = root.GetComponent<BabyQuizMiniGame>()!;
        // Stands in for a quiz played to its end; switching the root off and on then triggers the
        // restart. The counter reads 1 with the first item showing, so it runs one ahead of the
        // item's index.
        quiz.counter = quiz.quizData.Length;
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(1, quiz.counter);
        Assert.Equal("What does a cow say?", quiz.queTxt!.Text);
        Assert.Equal(0, quiz.correctAnswers);
    }

    [Fact]
    public void The_baby_faces_the_camera_while_it_thinks_laughs_and_cries()
    {
        using var game = MiniGameSession.Enter("babyquiz");
        var quiz = game.OpenMiniGame().GetComponent<BabyQuizMiniGame>()!;
        var baby = quiz.animator!.GameObject.Transform;
        void AssertFacesCamera(string mood)
        {
            var toCamera = Camera.Main(game.Host)!.Transform.Position - baby.Position;
            // Height is dropped so that only the turn about the vertical counts. A dot product
            // above 0.9 allows about 25 degrees either way.
            toCamera.Y = 0;
            Assert.True(System.Numerics.Vector3.Dot(baby.Forward, System.Numerics.Vector3.Normalize(toCamera)) > 0.9f, mood);
        }
        game.Step(1);
        AssertFacesCamera("thinking");
        Judge(game, quiz, sayRight: true);
        // Well inside the 3.2 seconds before the next item, so the laugh is still on when it is
        // checked.
        game.Step(0.3);
        Assert.True(quiz.animator.GetBool("Laugh"));
        AssertFacesCamera("laughing");
        game.Step(UntilNextItem);
        Judge(game, quiz, sayRight: true);
        game.Step(0.3);
        Assert.True(quiz.animator.GetBool("Cry"));
        AssertFacesCamera("crying");
    }
}
