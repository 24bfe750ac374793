using Engine;

namespace Famvella;

/// <summary>The end-of-content panel, shown on the home screen after the last story level. Its offer of a new life arrives with it.</summary>
public sealed class GameCompletePanelUI : Component
{
    public void ShowPanel() => GameObject.SetActive(true);

    public void HidePanel() => GameObject.SetActive(false);
}
