using Engine;

namespace Famvella;

/// <summary>The interaction overlay (swipe, tap, hold, answer a call); its prompts arrive with the interactions.</summary>
public sealed class InterectionsController : Component
{
    public SceneNode.InterectionType interectionType = SceneNode.InterectionType.defaultvalue;
}

/// <summary>The birth scene's tap meter; it arrives with the birth scene.</summary>
public sealed class TapToBirth : Component;

/// <summary>The swipe prompt; showing the message and following the swipe arrive with the small widgets.</summary>
public sealed class SwipePanelUI : Component
{
    public string message = "";
    public SwipeEventAction[] actions = [];

    public void ShowSwipePanel(string text, SwipeEventAction[] swipeActions)
    {
        (message, actions) = (text, swipeActions);
        GameObject.SetActive(true);
    }
}

/// <summary>The three-option panel; its layout and picks arrive with the three-choice screens.</summary>
public sealed class ThreeChoiceOptionPanel : Component
{
    public ChoicesData? choicesData;

    public void Show(ChoicesData point) => choicesData = point;
}
