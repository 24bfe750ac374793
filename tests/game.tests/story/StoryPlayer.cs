using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>
/// Plays a running story level as a player who takes the first option of every choice, acts on every
/// interaction the overlay asks for, plays the mini-game through and presses next whenever a line waits.
/// </summary>
internal static class StoryPlayer
{
    /// <summary>Plays until the result popup (or a prank level's result screen) opens; returns how many choice points were picked. <paramref name="watch"/> looks on before every move.</summary>
    public static int PlayToTheResultPopup(this GameSession game, double limitSeconds = 180, Action? watch = null)
    {
        var screens = game.Screens();
        var picks = 0;
        game.StepUntil(() =>
        {
            watch?.Invoke();
            var three = screens.choiceSelection.threechoiceOptionPanel;
            if (screens.interectioncontrollerUI is { } overlay && overlay.GameObject.ActiveInHierarchy) game.Act(overlay);
            else if (three is not null && three.GameObject.ActiveInHierarchy)
            {
                game.Step(ThreeChoiceOptionPanel.GrowSeconds + 0.1);
                game.TapOn((RectTransform)three.choicesButtons[0].Transform);
                picks++;
            }
            // A three-option point leaves the two-option panel open, empty, until the next point.
            else if (screens.choiceSelection.GameObject.ActiveInHierarchy && !screens.choiceSelection.IsChoiceSelected
                     && screens.choiceSelection.choicedata() is not { isThreeChoiceOptions: true })
            {
                game.Step(1);
                game.TapOn(screens.choiceSelection.Choice1RT);
                picks++;
            }
            else if (game.Conductor().MiniGame is { ActiveInHierarchy: true } miniGame && IsOpen(miniGame)) game.PlayOn(miniGame);
            else if (screens.nextButton is { ActiveSelf: true } next) game.TapOn((RectTransform)next.Transform);
            return screens.gameCompletePopup!.GameObject.ActiveInHierarchy || screens.prankCompletePanel.GameObject.ActiveInHierarchy;
        }, limitSeconds);
        return picks;
    }

    /// <summary>Does what the open interaction overlay asks: a swipe up, a tap, a long hold or answering the call.</summary>
    public static void Act(this GameSession game, InterectionsController overlay)
    {
        var middle = ((RectTransform)overlay.Transform).ScreenCenter;
        switch (overlay.interectionType)
        {
            case SceneNode.InterectionType.Swipe:
                game.Drag(middle, middle + new Vector2(0, 200));
                break;
            case SceneNode.InterectionType.TapandHold:
                game.PressAndHold(middle, InteractionTapArea.HoldSeconds + 0.2);
                break;
            case SceneNode.InterectionType.TapandCallAnswer:
                game.TapOn((RectTransform)overlay.interetionPanels[1].Transform.Find("Card/AnswerButton")!);
                break;
            default:
                game.TapAt(middle);
                break;
        }
    }

    /// <summary>One move in the running mini-game: the sandwich's drags, a quiz judgement or a homework answer.</summary>
    public static void PlayOn(this GameSession game, GameObject miniGame)
    {
        if (miniGame.GetComponentInChildren<BabyQuizMiniGame>() is { } quiz) game.Judge(quiz);
        else if (miniGame.GetComponentInChildren<HomeworkController>() is { IsActiveAndEnabled: true } homework) game.Answer(homework);
        else if (miniGame.GetComponentInChildren<MakeSandwitchController>() is { } sandwich) game.PlaySandwich(miniGame, sandwich);
        else if (miniGame.GetComponentInChildren<CleanComputerController>() is { IsActiveAndEnabled: true, CleaningCompleted: false } cleaning) game.CleanScreen(cleaning, () => cleaning.CleaningCompleted);
        else if (miniGame.GetComponentInChildren<CatMakeupGame>() is { IsActiveAndEnabled: true, InputActive: true } makeup) game.PaintFace(makeup, () => !makeup.InputActive);
        else if (miniGame.GetComponentInChildren<MoveCharacterMouse>() is { IsActiveAndEnabled: true } steer)
            game.WalkTo(steer, miniGame.GetComponentInChildren<EndPointLaptopMiniGame>(includeInactive: true)!.Transform.Position, () => !steer.IsActiveAndEnabled);
        else if (miniGame.GetComponent<BabyFirstStepMIniGame>() is { IsActiveAndEnabled: true }) game.PressAndHold(new Vector2(360, 600), 1);
        else if (miniGame.GetComponent<Extinguisher_TimelineGameplay>() is { enableControl: true } fires)
            game.PutOut(fires, fires.fire_PEs.First(f => f.Transform.LocalScale != Vector3.Zero));
        else if (miniGame.GetComponentInChildren<CollectMoney>() is { IsActiveAndEnabled: true } pack) game.TapAt(game.OnScreen(pack.Transform.Position + new Vector3(0, 0.1f, 0)));
        else if (miniGame.GetComponentInChildren<DragObjectScript>() is { IsActiveAndEnabled: true, ObjectPlaced: false } piece) game.Drag(piece.Transform.Position, piece.targetTrans.Position);
        else if (miniGame.GetComponentInChildren<swipeCreditCard>() is { IsActiveAndEnabled: true, ObjectPlaced: false } card) game.SwipeCard(card);
        else if (miniGame.GetComponent<GuidedNameEntry>() is { fillBoxIndex: < 3 } entry) game.TypeNextLetter(miniGame, entry);
        else if (miniGame.GetComponent<OptionTimelineHost>() is { IsActiveAndEnabled: true }) game.TapOn(miniGame.GetComponent<OptionTimelineHost>()!.Element("Card/Option1"));
        else game.StepFrames(1);
    }

    /// <summary>A host that runs with the level is open only while its interactive part is.</summary>
    private static bool IsOpen(GameObject miniGame) => miniGame.GetComponent<TakeToiletMiniGame>() is not { } host || host.miniGameRoot is { ActiveSelf: true };

    /// <summary>Once the options have grown in, judges the baby's answer rightly.</summary>
    private static void Judge(this GameSession game, BabyQuizMiniGame quiz)
    {
        if (quiz.Option1 is not { } right || right.Transform.LocalScale.X < 1 || quiz.counter == 0)
        {
            game.StepFrames(1);
            return;
        }
        var item = quiz.quizData[quiz.counter - 1];
        game.TapOn((RectTransform)(item.isCorret ? right : quiz.Option2!).Transform);
    }

    /// <summary>Types the right answer to the homework's current sum and confirms it.</summary>
    private static void Answer(this GameSession game, HomeworkController homework)
    {
        game.StepFrames(1);
        if (homework.CurrentQuestion > homework.HomeWorkQuestions.Length) return;
        var question = homework.HomeWorkQuestions[homework.CurrentQuestion - 1];
        foreach (var key in homework.CorrectAnswers[homework.CurrentQuestion - 1].ToString(System.Globalization.CultureInfo.InvariantCulture))
            game.TapOn(question.Element("Keypad/Key" + key));
        game.TapOn(question.Element("Keypad/KeyOK"));
    }

    /// <summary>Taps the next letter of the word being copied on the on-screen keyboard.</summary>
    private static void TypeNextLetter(this GameSession game, GameObject miniGame, GuidedNameEntry entry)
    {
        game.StepFrames(1);
        var (word, typed) = entry.fillBoxIndex == 1 ? (entry.FirstWord, entry.EnteredCardNumber) : (entry.SecondWord, entry.EnteredCvvNumber);
        var keyboard = miniGame.GetComponent<ShownWith>()!.linked!.Transform.Find("Form/Keyboard")!;
        game.TapOn((RectTransform)keyboard.Find("Key" + word[typed.Length])!);
    }

    /// <summary>Drags the card up to the reader's start, then through the reader.</summary>
    private static void SwipeCard(this GameSession game, swipeCreditCard card)
    {
        var reader = swipeCreditCard.ReaderStart;
        game.Drag(card.Transform.Position, new Vector3(reader.X - 0.4f, reader.Y, reader.Z), frames: 20);
        game.Drag(card.Transform.Position, new Vector3(reader.X + 1.3f, reader.Y, reader.Z), frames: 40);
    }

    /// <summary>Drags every loose piece of the sandwich onto the plate and waits for the serve.</summary>
    private static void PlaySandwich(this GameSession game, GameObject miniGame, MakeSandwitchController controller)
    {
        game.StepFrames(2);
        foreach (var piece in miniGame.GetComponentsInChildren<DragObject_Sandwitch>().Where(p => !p.ObjectPlaced))
        {
            game.Drag(piece.Transform.Position, controller.BreadParent.Position + new Vector3(0, 0.2f, 0));
            game.Step(0.5);
        }
        game.Step(MakeSandwitchController.ServeDelaySeconds + MakeSandwitchController.CompleteDelaySeconds + SceneController.PopupDelaySeconds + 0.1);
    }
}
