using Engine;

namespace Famvella;

/// <summary>The top bar of cash, hearts and age. Its texts and animations arrive with the home screen.</summary>
public sealed class TophudPanel : Component
{
    /// <summary>Shows the progress controller's current values.</summary>
    public void UpdateAttributesTexts() { }
}
