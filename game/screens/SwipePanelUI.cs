using Engine;

namespace Famvella;

/// <summary>
/// The prompt a timeline's swipe marker opens: its message, a hand and an arrow showing the expected
/// direction, and on a swipe the action bound to that direction, if any; any swipe closes it.
/// </summary>
public sealed class SwipePanelUI : Component
{
    /// <summary>Past the four sides: no tutorial.</summary>
    public const int NoDirection = 4;

    public Label swipeText = null!;
    public SwipeDetector swipeListener = null!;
    /// <summary>The hand showing the way to swipe.</summary>
    public SwipeHint? swipeTutorialAnimator;
    public GameObject arrow_up = null!, arrow_down = null!, arrow_right = null!, arrow_left = null!;
    public List<SwipeEventAction> currentSwipeActions = [];

    protected override void OnEnable() => swipeListener.Swiped += OnSwiped;

    protected override void OnDisable() => swipeListener.Swiped -= OnSwiped;

    private void OnSwiped(SwipeDirection direction) => OnSwipeHandler(direction.ToString());

    public void ShowSwipePanel(string message, SwipeEventAction[] actions)
    {
        swipeText.Text = message;
        currentSwipeActions.Clear();
        currentSwipeActions.AddRange(actions);
        swipeListener.Mode = SwipeDetectionMode.FourSides;
        SetVisibility(true);
        ShowSwipeTutorial(currentSwipeActions.Count > 0 ? (int)currentSwipeActions[0].targetDirection : NoDirection);
    }

    public void HideSwipePanel() => SetVisibility(false);

    /// <summary>A swipe reported by id ("Up", "DownLeft", ...): runs the first action bound to its direction, then closes.</summary>
    public void OnSwipeHandler(string id)
    {
        HideSwipeTutorial();
        var direction = GetSwipeDirectionFromID(id);
        currentSwipeActions.FirstOrDefault(a => a.targetDirection == direction)?.action?.Invoke();
        HideSwipePanel();
    }

    /// <summary>"Up" 0 ... "DownRight" 7 by name; any other id counts as up.</summary>
    public static SwipeDirection GetSwipeDirectionFromID(string id) => Enum.GetValues<SwipeDirection>().FirstOrDefault(d => d.ToString() == id);

    public void ShowSwipeTutorial(int direction)
    {
        if (direction > 3) HideSwipeTutorial();
        else
        {
            if (swipeTutorialAnimator is not null) swipeTutorialAnimator.swipeID = direction;
            swipeTutorialAnimator?.GameObject.SetActive(true);
        }
        HideSwipeArrow();
        ShowSwipeArrow(direction);
    }

    public void ShowSwipeArrow(int direction) => (direction switch
    {
        0 => arrow_up,
        1 => arrow_down,
        2 => arrow_left,
        3 => arrow_right,
        _ => null,
    })?.SetActive(true);

    public void HideSwipeArrow()
    {
        foreach (var arrow in new[] { arrow_up, arrow_down, arrow_left, arrow_right }) arrow.SetActive(false);
    }

    public void HideSwipeTutorial()
    {
        if (swipeTutorialAnimator is not null) swipeTutorialAnimator.swipeID = -1;
        swipeTutorialAnimator?.GameObject.SetActive(false);
    }

    public void SetVisibility(bool visible) => GameObject.SetActive(visible);
}

/// <summary>A hand that swings back and forth along the way to swipe: 0 up, 1 down, 2 left, 3 right.</summary>
public sealed class SwipeHint : Component
{
    public const float Reach = 160, Speed = 3;

    public int swipeID = 3;
    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var way = swipeID switch { 0 => System.Numerics.Vector2.UnitY, 1 => -System.Numerics.Vector2.UnitY, 2 => -System.Numerics.Vector2.UnitX, _ => System.Numerics.Vector2.UnitX };
        if (Transform is RectTransform rt) rt.AnchoredPosition = way * (MathF.Sin(_time * Speed) * Reach);
    }
}
