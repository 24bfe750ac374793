using System.Numerics;

namespace Engine;

/// <summary>The pointer as a canvas event sees it; positions in view pixels with y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>The topmost graphic's object under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? Pressed { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Still a click: the pointer has not moved past the drag threshold since the press.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>Told when the router's selection moves away (an input field loses focus).</summary>
public interface IDeselectHandler { void OnDeselect(); }
