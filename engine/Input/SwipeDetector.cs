using System.Numerics;

namespace Engine;

/// <summary>Directions a swipe is reported in; the numbers are the ids game content uses.</summary>
public enum SwipeDirection { Up = 0, Down = 1, Left = 2, Right = 3, UpLeft = 4, UpRight = 5, DownLeft = 6, DownRight = 7 }

public enum SwipeDetectionMode
{
    /// <summary>Up, down, left or right, by the larger of the two movements.</summary>
    FourSides,
    /// <summary>Also the diagonals, each direction a 45-degree sector.</summary>
    EightSides,
}

/// <summary>
/// Reports a swipe of the primary pointer once per press, as soon as it has travelled <see cref="MinimumDistance"/>
/// view pixels from where it went down.
/// </summary>
public sealed class SwipeDetector : Component
{
    private Vector2 _pressedAt;
    private bool _tracking;

    public SwipeDetectionMode Mode { get; set; } = SwipeDetectionMode.FourSides;
    public float MinimumDistance { get; set; } = 60f;
    public event Action<SwipeDirection>? Swiped;

    protected override void OnDisable() => _tracking = false;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerDown)
        {
            _pressedAt = input.PointerPosition;
            _tracking = true;
        }
        if (!_tracking || !(input.PointerHeld || input.PointerUp)) return;
        var travel = input.PointerPosition - _pressedAt;
        if (input.PointerUp) _tracking = false;
        if (travel.Length() < MinimumDistance) return;
        _tracking = false;
        Swiped?.Invoke(Classify(travel, Mode));
    }

    /// <summary>The direction of a movement (y up).</summary>
    public static SwipeDirection Classify(Vector2 travel, SwipeDetectionMode mode)
    {
        if (mode == SwipeDetectionMode.FourSides)
            return MathF.Abs(travel.X) > MathF.Abs(travel.Y)
                ? travel.X > 0 ? SwipeDirection.Right : SwipeDirection.Left
                : travel.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
        var sector = (int)MathF.Round(MathF.Atan2(travel.Y, travel.X) / (MathF.PI / 4));
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            -1 => SwipeDirection.DownRight,
            -2 => SwipeDirection.Down,
            -3 => SwipeDirection.DownLeft,
            _ => SwipeDirection.Left,
        };
    }
}
