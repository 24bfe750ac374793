using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// A layout element that keeps its content inside the screen's safe area: whenever its box changes it sets
/// its margins to the cut-outs of the screen, in panel pixels. It grows and shrinks with its parent and never
/// takes the pointer. Layout files name it "SafeArea" through <see cref="Factory"/>.
/// </summary>
public sealed class SafeArea : VisualElement
{
    public static readonly UiElementType Factory = new("SafeArea", go => go.AddComponent<SafeArea>());

    protected override void Awake()
    {
        Style.FlexGrow = 1;
        Style.FlexShrink = 1;
        PickingMode = PickingMode.Ignore;
    }

    protected override void OnGeometryChanged()
    {
        // Off a runtime panel there is no screen to keep clear of.
        if (GetComponentInParent<UiDocument>() is not { } document) return;
        var screen = Host.Screen;
        var safe = screen.SafeArea;
        Style.MarginLeft = UiLength.Px(document.ScreenToPanel(safe.X));
        Style.MarginTop = UiLength.Px(document.ScreenToPanel(screen.Size.Y - (safe.Y + safe.Height)));
        Style.MarginRight = UiLength.Px(document.ScreenToPanel(screen.Size.X - (safe.X + safe.Width)));
        Style.MarginBottom = UiLength.Px(document.ScreenToPanel(safe.Y));
    }
}
