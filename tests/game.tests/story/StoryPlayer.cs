using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>
/// Plays a running story level as a player who takes the first option of every choice, acts on every
/// interaction the overlay asks for, plays the mini-game through and presses next whenever a line waits.
/// </summary>
internal static class StoryPlayer
{
    /// <summary>Plays until the result popup opens; returns how many choice points were picked.</summary>
    public static int PlayToTheResultPopup(this GameSession game, double limitSeconds = 180)
    {
        var screens = game.Screens();
        var picks = 0;
        game.StepUntil(() =>
        {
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
            else if (game.Conductor().MiniGame is { ActiveInHierarchy: true } miniGame) game.PlaySandwich(miniGame);
            else if (screens.nextButton is { ActiveSelf: true } next) game.TapOn((RectTransform)next.Transform);
            return screens.gameCompletePopup!.GameObject.ActiveInHierarchy;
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

    /// <summary>Drags every loose piece of the sandwich onto the plate and waits for the serve.</summary>
    public static void PlaySandwich(this GameSession game, GameObject miniGame)
    {
        game.StepFrames(2);
        var controller = MakeSandwitchController.Instance ?? throw new InvalidOperationException("The level's mini-game is not the sandwich.");
        foreach (var piece in miniGame.GetComponentsInChildren<DragObject_Sandwitch>().Where(p => !p.ObjectPlaced))
        {
            game.Drag(piece.Transform.Position, controller.BreadParent.Position + new Vector3(0, 0.2f, 0));
            game.Step(0.5);
        }
        game.Step(MakeSandwitchController.ServeDelaySeconds + MakeSandwitchController.CompleteDelaySeconds + SceneController.PopupDelaySeconds + 0.1);
    }
}
