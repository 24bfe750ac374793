namespace Engine;

/// <summary>
/// Base of the widgets the player operates (button, slider, input field). It reacts only while
/// <see cref="IsInteractable"/>: its own flag and every canvas group above allow it. The target graphic is tinted
/// for the normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted for the state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.86f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.66f, 0.8f);
    public bool IsPressed { get; private set; }
    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && RectTransform.GroupInteractable;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable() => IsPressed = false;

    protected override void LateUpdate()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    /// <summary>Makes this the router's selected element.</summary>
    public void Select() => Host.Scenes.FindObjectOfType<UiEventRouter>()?.SetSelected(GameObject);
}

/// <summary>
/// A tap target: <see cref="OnClick"/> after a press and release over it, plus <see cref="Pressed"/> and
/// <see cref="Released"/> for long presses. A button that is not interactable still covers what is below it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiEvent Pressed { get; } = new();
    public UiEvent Released { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) Pressed.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        var wasPressed = IsPressed;
        base.OnPointerUp(e);
        if (wasPressed) Released.Invoke();
    }
}
