namespace Engine;

/// <summary>
/// Turns the primary pointer into canvas events, routed to the topmost graphic under it and from there to the
/// nearest object up its hierarchy that handles the event: down and up go to the pressed object; a click
/// needs the release over the same click handler without the pointer having moved past the drag threshold;
/// moving past it begins a drag on the nearest drag handler. Works only beside a <see cref="UiEventRouter"/>.
/// </summary>
public sealed class PointerInputModule : Component
{
    private readonly PointerEventData _event = new();
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;

    /// <summary>How many events have gone to handlers; the canvas lays out again after a frame that sent any.</summary>
    internal int SentCount { get; private set; }

    protected override void OnEnable() => Host.GetSystem<CanvasSystem>().Register(this);
    protected override void OnDisable()
    {
        Host.GetSystem<CanvasSystem>().Unregister(this);
        CancelPress();
    }

    internal void Process(CanvasSystem canvases)
    {
        if (GetComponent<UiEventRouter>() is not { IsActiveAndEnabled: true } router) return;
        var input = Host.Input;
        var position = input.PointerPosition;
        var hovered = canvases.Raycast(position)?.GameObject;
        _event.Delta = position - _event.Position;
        _event.Position = position;
        _event.Hovered = hovered;

        if (input.PointerDown) Press(router, hovered);
        else if (input.PointerHeld && _event.Pressed is not null) Move(router);
        if (input.PointerUp) Release(hovered);

        if (input.ScrollDelta != 0 && Find<IScrollHandler>(hovered) is { } scroll)
        {
            _event.ScrollDelta = input.ScrollDelta;
            Send(scroll, s => s.OnScroll(_event));
        }
    }

    private void Press(UiEventRouter router, GameObject? hovered)
    {
        _event.PressPosition = _event.Position;
        _event.Delta = default;
        _event.EligibleForClick = true;
        _event.IsDragging = false;
        var down = Find<IPointerDownHandler>(hovered);
        _clickTarget = Find<IPointerClickHandler>(hovered);
        _dragTarget = Find<IDragHandler>(hovered);
        _event.Pressed = (down as Component)?.GameObject ?? (_clickTarget as Component)?.GameObject ?? hovered;
        router.SetSelected(Find<Selectable>(hovered)?.GameObject);
        if (down is not null) Send(down, d => d.OnPointerDown(_event));
    }

    private void Move(UiEventRouter router)
    {
        var travelled = (_event.Position - _event.PressPosition).Length();
        if (!_event.IsDragging && travelled >= router.DragThreshold)
        {
            _event.EligibleForClick = false;
            if (_dragTarget is Component { IsDestroyed: false } dragObject)
            {
                _event.IsDragging = true;
                foreach (var begin in dragObject.GameObject.GetComponents<IBeginDragHandler>()) Send(begin, b => b.OnBeginDrag(_event));
            }
        }
        if (_event.IsDragging && _event.Delta != default && _dragTarget is Component { IsDestroyed: false }) Send(_dragTarget, d => d.OnDrag(_event));
    }

    private void Release(GameObject? hovered)
    {
        if (_event.Pressed is { IsDestroyed: false } pressed)
            foreach (var up in pressed.GetComponents<IPointerUpHandler>()) Send(up, u => u.OnPointerUp(_event));
        if (_event.EligibleForClick && _clickTarget is Component { IsDestroyed: false } && Find<IPointerClickHandler>(hovered) == _clickTarget)
            Send(_clickTarget, c => c.OnPointerClick(_event));
        if (_event.IsDragging && _dragTarget is Component { IsDestroyed: false } dragObject)
            foreach (var end in dragObject.GameObject.GetComponents<IEndDragHandler>()) Send(end, e => e.OnEndDrag(_event));
        CancelPress();
    }

    private void CancelPress()
    {
        _event.Pressed = null;
        _event.IsDragging = false;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    private static T? Find<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }

    private void Send<T>(T handler, Action<T> call)
    {
        SentCount++;
        try { call(handler); }
        catch (Exception e) { Host.Console.Error($"Pointer handler {handler} threw: {e}"); }
    }
}
