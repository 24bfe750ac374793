/*
 * Builds the trivia and personality test panels as hidden object trees and hands them to the
 * UIManager, whose fields are how they are reached later. Each builder adds its panel component to
 * an inactive root, creates the question view and the closing screens, and stores in the
 * component's fields the labels, images and objects it will drive. Button clicks are bound to the
 * panel's methods by name, so game rules stay in the panels and layout stays here. Both question
 * cards share Indicators, Question and Options, and so have the same three dots and three answers.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The trivia quiz and the personality test that midpath event points open, each a card over the dimmed walk.</summary>
internal static class QuizInterface
{
    /// <summary>
    /// Anchor at the middle of a card's top edge; offsets from it are negative because y grows
    /// upwards here.
    /// </summary>
    private static readonly Vector2 TopOfCard = new(0.5f, 1);
    /// <summary>
    /// Options derives more than the face from this: the corner radius is half the height, 65, and
    /// the label box is 760 by 120.
    /// </summary>
    private static readonly Vector2 OptionSize = new(820, 130);

    public static void Build(Transform canvas, UIManager registry)
    {
        registry.triviaPanel = Trivia(canvas);
        registry.personalityTestPanel = PersonalityTest(canvas);
    }

    private static TriviaPanel Trivia(Transform canvas)
    {
        // Stays inactive while the fields below are wired, so the panel is not shown half built.
        var root = UiFactory.Fill(canvas, "TriviaPanel", active: false);
        Dim(root, 0.55f);
        var quiz = root.GameObject.AddComponent<TriviaPanel>();
        // Light faces keep the dark option text readable when an answer is marked right or wrong.
        quiz.buttonColors = [Color.White, Lighten(Mint, 0.4f), Lighten(Rose, 0.4f)];
        (quiz.defaultIndicatorSprite, quiz.correctIdicatorSprite, quiz.wrongIndicatorSprite) = (Lilac, Mint, Rose);
        // Over the header's own cash counter, so one cash count shows and the prize counts into it.
        (var cash, quiz.cash_Text) = Pill(root, "CashBG", "coin", new Vector2(0, 1), new Vector2(190, HeaderY), 300);
        quiz.cashEffect = CashEffect(cash.Transform);

        var view = UiFactory.Fill(root, "GameView");
        quiz.gameview = view.GameObject;
        var card = BadgeCard(view, "Card", Centre, new Vector2(0, -40), new Vector2(940, 1240), "star", "Trivia time!");
        quiz.indicators = Indicators(card);
        quiz.questionText = Question(card);
        // The index j goes to OnclickOption as its argument, so the panel learns which of the
        // answers 0 to 2 was tapped.
        var options = Options(card, (button, j) => button.OnClick.Bind(quiz, nameof(TriviaPanel.OnclickOption), j));
        // The three arrays run in parallel: index j is the same option in each, and matches the
        // index bound to its click. Reordering one alone would colour or fill the wrong answer.
        quiz.choiceButtons = options.Select(o => o.Button).ToArray();
        quiz.choiceButton_Imagies = options.Select(o => o.Face).ToArray();
        quiz.choicesText = options.Select(o => o.Label).ToArray();
        // The last option's whole object, the same one that carries choiceButtons[2], so switching
        // it off takes face, label and button together.
        quiz.thirdOption = options[^1].Button.GameObject;

        var won = UiFactory.Fill(root, "GameCompleteScreen", active: false);
        quiz.gameCompleteScreen = won.GameObject;
        var wonCard = BadgeCard(won, "Card", Centre, new Vector2(0, -40), new Vector2(900, 820), "trophy", "Well done!");
        Message(wonCard, "You know your stuff. Here is your prize!");
        // The amount comes from the panel's own member, so the label follows a change to it there;
        // it is read once, when the screen is built.
        quiz.rewardButton = Button(wonCard, "RewardButton", "GET " + TriviaPanel.BonusCashReward, Bottom, new Vector2(0, 290), new Vector2(600, 140), Sun, SunDeep, 52, "video");
        quiz.rewardButton.OnClick.Bind(quiz, nameof(TriviaPanel.OnClickBonusReward));
        quiz.continueButton = Button(wonCard, "ContinueButton", "CLAIM " + TriviaPanel.CashReward, Bottom, new Vector2(0, 120), new Vector2(600, 130), Mint, MintDeep, 48, "coin");
        quiz.continueButton.OnClick.Bind(quiz, nameof(TriviaPanel.OnclickNext));

        var lost = UiFactory.Fill(root, "GameFailedScreen", active: false);
        quiz.gameFailedScreen = lost.GameObject;
        var lostCard = BadgeCard(lost, "Card", Centre, new Vector2(0, -40), new Vector2(900, 820), "cry", "So close!");
        Message(lostCard, "Watch a video for three new questions.");
        quiz.tryAgainButton = Button(lostCard, "TryAgainButton", "TRY AGAIN", Bottom, new Vector2(0, 290), new Vector2(600, 140), Sun, SunDeep, 52, "video");
        quiz.tryAgainButton.OnClick.Bind(quiz, nameof(TriviaPanel.TryAgain));
        quiz.continueOnFailedButton = Button(lostCard, "ContinueButton", "NO THANKS", Bottom, new Vector2(0, 120), new Vector2(600, 130), Lavender, Ink, 48);
        // Declining goes to the close handler, while the button above goes to TryAgain; the two
        // handlers are what tells a retry from giving up.
        quiz.continueOnFailedButton.OnClick.Bind(quiz, nameof(TriviaPanel.OnClickCloseButton));
        return quiz;
    }

    private static PersonalityTestPanel PersonalityTest(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "PersonalityTestPanel", active: false);
        Dim(root, 0.55f);
        // The indicator fields hold colours despite their "Sprite" names. The correct and wrong
        // ones are set to the same Lavender just below, so an answered dot shows progress without
        // judging the answer.
        var test = root.GameObject.AddComponent<PersonalityTestPanel>();
        (test.defaultIndicatorSprite, test.correctIdicatorSprite, test.wrongIndicatorSprite) = (Lilac, Lavender, Lavender);

        var view = UiFactory.Fill(root, "GameView");
        test.gameview = view.GameObject;
        var card = BadgeCard(view, "Card", Centre, new Vector2(0, -40), new Vector2(940, 1240), "smile", "");
        // The card is built with an empty title, and its label is taken over for the main
        // question. The lookup relies on BadgeCard naming that child "Title"; under another name
        // Find would give nothing and this line would throw.
        test.mainQuestionText = card.Find("Title")!.GameObject.GetComponent<Label>()!;
        test.indicators = Indicators(card);
        test.questionText = Question(card);
        // Unlike the trivia panel, this one is handed the labels alone; the buttons reach it
        // through their bound clicks, and no faces are passed for recolouring.
        var options = Options(card, (button, j) => button.OnClick.Bind(test, nameof(PersonalityTestPanel.OnclickOption), j));
        test.choicesTexts = options.Select(o => o.Label).ToArray();

        var result = UiFactory.Fill(root, "ResultScreen", active: false);
        test.gameCompleteScreen = result.GameObject;
        var resultCard = BadgeCard(result, "Card", Centre, new Vector2(0, -40), new Vector2(900, 1000), "sparkles", "Your result");
        test.headingText = Text(resultCard, "Heading", "", 56, RoseDeep, TopOfCard, new Vector2(0, -290), new Vector2(800, 80), FontWeight.Black);
        test.revealText = Text(resultCard, "RevealText", "", 40, Ink, TopOfCard, new Vector2(0, -450), new Vector2(780, 220), FontWeight.Regular);
        // Created after the heading and the reveal text so that it lies over both, and at 820 wide
        // it is broader than their 800 and 780. Adding it earlier would leave the result readable.
        test.uiBlurImage = Frost(resultCard);

        // Without a video the player can still walk on, the result left unseen.
        var reveal = Element(resultCard, "RevealButtons", Bottom, new Vector2(0, 200), new Vector2(800, 320));
        // Despite the field's name this is the group holding both REVEAL and NOT NOW, so switching
        // it off removes the two together.
        test.revealButton = reveal.GameObject;
        Button(reveal, "RevealButton", "REVEAL", Top, new Vector2(0, -80), new Vector2(600, 140), Sun, SunDeep, 52, "video")
            .OnClick.Bind(test, nameof(PersonalityTestPanel.OnClickRevealButton));
        Button(reveal, "SkipButton", "NOT NOW", Bottom, new Vector2(0, 70), new Vector2(480, 110), Lavender, Ink, 42)
            .OnClick.Bind(test, nameof(PersonalityTestPanel.OnClickCloseButton));
        // Shares the foot of the card with the RevealButtons group, and both are built active;
        // which of them shows is up to the panel. It closes through the same handler as NOT NOW.
        var next = Button(resultCard, "ContinueButton", "CONTINUE", Bottom, new Vector2(0, 160), new Vector2(600, 140), Mint, MintDeep, 52);
        next.OnClick.Bind(test, nameof(PersonalityTestPanel.OnClickCloseButton));
        test.continueButton = next.GameObject;
        return test;
    }

    private static void Message(Transform card, string text) =>
        Text(card, "Message", text, 42, Ink.WithAlpha(0.75f), TopOfCard, new Vector2(0, -270), new Vector2(780, 120), FontWeight.Regular);

    /// <summary>
    /// Dots stand at x -90, 0 and 90; at 56 wide that leaves gaps of 34. The count of three matches
    /// the three questions the lost screen promises.
    /// </summary>
    private static Image[] Indicators(Transform card) => Enumerable.Range(0, 3).Select(i =>
    {
        var dot = Panel(card, "Indicator" + i, TopOfCard, new Vector2((i - 1) * 90, -250), new Vector2(56, 56), Lilac, radius: 28, shadow: false);
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 4;
        return dot;
    }).ToArray();

    private static Label Question(Transform card) =>
        Text(card, "Question", "", 50, Ink, TopOfCard, new Vector2(0, -400), new Vector2(840, 200), FontWeight.Bold);

    /// <summary>
    /// Faces sit at y -620, -790 and -960: a step of 170 less the height of 130 leaves 40 between
    /// them. ToArray builds the options once; a lazy sequence would create new ones each time a
    /// caller picked out buttons, faces or labels.
    /// </summary>
    private static (Button Button, Image Face, Label Label)[] Options(Transform card, Action<Button, int> bind) => Enumerable.Range(0, 3).Select(j =>
    {
        var face = Panel(card, "Option" + j, TopOfCard, new Vector2(0, -620 - j * 170), OptionSize, Color.White, radius: OptionSize.Y / 2);
        face.OutlineColor = Lavender;
        face.OutlineWidth = 5;
        // The Button sits on this same object, so the face has to accept pointer hits for the
        // option to be tappable.
        face.RaycastTarget = true;
        var label = Text(face.Transform, "Label", "", 42, Ink, Centre, Vector2.Zero, OptionSize - new Vector2(60, 10), FontWeight.Bold);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The options are locked while an answer shows its colours; greying them would hide the verdict.
        button.DisabledTint = Color.White;
        bind(button, j);
        return (button, face, label);
    }).ToArray();

    /// <summary>The frosted cover over a result that has not been revealed.</summary>
    private static Image Frost(Transform card)
    {
        // The lock and hint are children of the cover, so hiding or fading out its object takes
        // them along.
        var frost = Panel(card, "Blur", TopOfCard, new Vector2(0, -400), new Vector2(820, 380), Lavender, Lilac, 40, shadow: false);
        Icon(frost.Transform, "lock", Centre, new Vector2(0, 50), 110);
        Text(frost.Transform, "Hint", "Watch a video to see who you are", 38, Ink, Centre, new Vector2(0, -80), new Vector2(760, 70), FontWeight.Black);
        return frost;
    }

    private static GameObject CashEffect(Transform pill)
    {
        // Built hidden and centred on the cash pill, with the icons scattered around its middle;
        // the panel gets the group as one object to switch on.
        var burst = Element(pill, "CashEffect", Centre, Vector2.Zero, new Vector2(300, 200), active: false);
        foreach (var (x, y, emoji) in new[] { (-140f, 60f, "coin"), (130f, 70f, "sparkles"), (-90f, -80f, "sparkles"), (150f, -60f, "coin") })
            Icon(burst, emoji, Centre, new Vector2(x, y), 70);
        return burst.GameObject;
    }
}
