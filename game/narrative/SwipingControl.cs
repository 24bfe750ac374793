using System.Numerics;
using Engine;

namespace Famvella;

public enum MoveAxis { Horizontal = 0, Vertical = 1 }

public enum MoveDir { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>One drag gesture as the swipe area saw it.</summary>
public record struct PanZoomData(Vector2 initialPosition1, Vector2 currentPosition1, float deltaEditor, MoveAxis moveAxis, MoveDir moveDir, int dirSign);

/// <summary>
/// Reads drags on its screen area as swipes: the start, every move and the end, each classified by its larger
/// axis from where the drag began (no minimum distance). The end also goes to <see cref="onPanZoomEndNativeEvent"/>,
/// one list shared by every swipe area, which the narrative controller listens to.
/// </summary>
public sealed class SwipingControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 initialPos;
    /// <summary>A drag is in progress.</summary>
    public bool InitialEvent;
    public UiEvent<PanZoomData> onPanZoomEvent = new(), onPanZoomStarEvent = new(), onPanZoomEndEvent = new();
    public Action<PanZoomData>? onPanZoomNativeEvent, onPanZoomStarNativeEvent;
    public static event Action<PanZoomData>? onPanZoomEndNativeEvent;

    public void OnBeginDrag(PointerEventData e)
    {
        InitialEvent = true;
        initialPos = e.Position;
        var start = new PanZoomData(initialPos, initialPos, 0, MoveAxis.Horizontal, MoveDir.Up, 0);
        onPanZoomStarEvent.Invoke(start);
        onPanZoomStarNativeEvent?.Invoke(start);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!InitialEvent) return;
        var data = CheckSwipeDir(new PanZoomData(initialPos, e.Position, 0, MoveAxis.Horizontal, MoveDir.Up, 0));
        onPanZoomEvent.Invoke(data);
        onPanZoomNativeEvent?.Invoke(data);
    }

    public void OnEndDrag(PointerEventData e)
    {
        InitialEvent = false;
        var data = CheckSwipeDir(new PanZoomData(initialPos, e.Position, 0, MoveAxis.Horizontal, MoveDir.Up, 0));
        onPanZoomEndEvent.Invoke(data);
        onPanZoomEndNativeEvent?.Invoke(data);
    }

    public PanZoomData CheckSwipeDir(PanZoomData data) => Classify(data.initialPosition1, data.currentPosition1) with { deltaEditor = data.deltaEditor };

    /// <summary>
    /// Vertical when the drag went further up or down than sideways, else horizontal (an exact diagonal and a
    /// drag that ends where it began count as Right). Positions are the pointer's view pixels, y up.
    /// </summary>
    public static PanZoomData Classify(Vector2 from, Vector2 to)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        if (MathF.Abs(dy) > MathF.Abs(dx))
            return dy < 0 ? new(from, to, 0, MoveAxis.Vertical, MoveDir.Down, -1) : new(from, to, 0, MoveAxis.Vertical, MoveDir.Up, 1);
        return dx < 0 ? new(from, to, 0, MoveAxis.Horizontal, MoveDir.Left, -1) : new(from, to, 0, MoveAxis.Horizontal, MoveDir.Right, 1);
    }
}
