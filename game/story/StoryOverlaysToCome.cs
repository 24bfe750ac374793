using Engine;

namespace Famvella;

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
