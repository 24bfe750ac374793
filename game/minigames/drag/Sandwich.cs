/*
 * Runs the sandwich-stacking game. An ingredient follows the pointer while dragged; once let go,
 * it goes onto the plate if it is inside a trigger bearing its own name, and otherwise drifts back
 * to its starting position. A placed piece reports its kind to the controller through the static
 * Instance, which is set in Awake; while that is null, nothing can be placed. The controller
 * lowers that kind's remaining count, redraws the status row and, at seven pieces, starts two
 * timed steps that end in GameComplete.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Counts the sandwich's pieces onto the plate; the seventh tops the sandwich, serves it and hands the end
/// to the host the level has (story level, hungry-kid level or job level).
/// </summary>
public sealed class MakeSandwitchController : Component
{
    public const int PiecesInSandwich = 7;
    public const float ServeDelaySeconds = 1.2f, CompleteDelaySeconds = 1.5f;

    public static MakeSandwitchController? Instance;

    public Transform BreadParent = null!;
    public GameObject? TopBread;
    public GameObject? Effect1, Effect2;
    public GameObject? HelpAnim;
    public GameObject? AmazingText;
    public Animator? SuiticaseAnim;
    /// <summary>
    /// Doubles as the index of the next slot under BreadParent, so Place reads it before
    /// PiecePlaced raises it.
    /// </summary>
    public int TotalObjectsPlaced;
    public GameObject? BossHands;
    public GameObject[] PlayerHands = [];
    /// <summary>
    /// Pieces still to place per kind: kind n sits at n - 1, an index the status arrays share. With
    /// 2 at [0], two drops of kind 1 show 1, then 0 with its tick.
    /// </summary>
    public int[] AllStrength = [];
    public Label[] status_Texts = [];
    public Image[] status_Images = [];
    public Texture?[] status_ImageData = [];
    public GameObject[] AllTickMarks = [];
    public bool isHungryKidLevel, isJobLevel;

    protected override void Awake() => Instance = this;

    protected override void Start() => RefreshStatus();

    /// <summary>A piece of kind <paramref name="index"/> (from 1) went onto the plate.</summary>
    public void PiecePlaced(int index)
    {
        TotalObjectsPlaced++;
        // A kind outside the array lowers no remaining count, yet the piece still counts towards
        // the seven.
        if (index >= 1 && index <= AllStrength.Length) AllStrength[index - 1]--;
        CheckCount();
    }

    private void RefreshStatus()
    {
        for (var i = 0; i < AllStrength.Length; i++)
        {
            if (i < status_Texts.Length) status_Texts[i].Text = AllStrength[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < status_Images.Length && i < status_ImageData.Length && status_ImageData[i] is { } sprite) status_Images[i].Sprite = sprite;
            if (AllStrength[i] < 1 && i < AllTickMarks.Length) AllTickMarks[i].SetActive(true);
        }
    }

    private void CheckCount()
    {
        RefreshStatus();
        if (TotalObjectsPlaced < PiecesInSandwich) return;
        TopBread?.SetActive(true);
        if (SuiticaseAnim is not null) SuiticaseAnim.Enabled = true;
        // Completion comes 1.2 + 1.5 = 2.7 seconds after the seventh piece, as ServeNow adds its
        // own wait.
        Invoke(nameof(ServeNow), ServeDelaySeconds);
    }

    [Callable] public void ServeNow() => Invoke(nameof(GameComplete), CompleteDelaySeconds);

    [Callable]
    public void GameComplete()
    {
        // The hungry-kid flag wins if both flags are set; with neither set, the story level's host
        // is told.
        if (isHungryKidLevel) MiniGameHost.HostOnMiniGame<HungryKidMiniGame>(this)?.OnGameComplete();
        else if (isJobLevel) Host.Scenes.FindObjectOfType<MakeSandwichJob>()?.OnGameComplete();
        else MiniGameHost.HostOnMiniGame<SandwichMiniGame>(this)?.GameComplete();
    }

    [Callable] public void HidePlate() => PlayerHands.FirstOrDefault()?.SetActive(false);
    [Callable] public void ShowSandwich() => BossHands?.SetActive(true);

    [Callable]
    public void HideSandwich()
    {
        BossHands?.SetActive(false);
        AmazingText?.SetActive(true);
    }

    [Callable]
    public void ShowLC()
    {
        Effect1?.SetActive(true);
        Effect2?.SetActive(true);
    }
}

/// <summary>An ingredient piece: dragged over the table, dropped on the plate it stacks, anywhere else it slides home.</summary>
public sealed class DragObject_Sandwitch : BoundedPlaneDraggable
{
    public const float PlaceSeconds = 0.25f;

    public GameObject? ActivateObject;
    /// <summary>The ingredient kind, from 1.</summary>
    public int Index = 1;
    public bool isSwipeCard;

    private static MakeSandwitchController? Controller => MakeSandwitchController.Instance;

    protected override void OnDragStarted()
    {
        ActivateObject?.SetActive(true);
        Controller?.HelpAnim?.SetActive(false);
    }

    protected override void OnDragEnded()
    {
        if (!isSwipeCard) ActivateObject?.SetActive(false);
    }

    protected override void Update()
    {
        if (ObjectPlaced) return;
        if (dragging) MoveTowards(ClampedPointerTarget());
        else if (InMatchingTrigger && Controller is { } controller) Place(controller);
        else MoveTowards(MyInitialPos);
    }

    private void Place(MakeSandwitchController controller)
    {
        // Picked before the piece itself joins BreadParent and changes its children. The first
        // piece takes child 0; once the count passes the last index, the last child's position is
        // used.
        var slot = controller.BreadParent.GetChild(Math.Min(controller.TotalObjectsPlaced, controller.BreadParent.ChildCount - 1));
        Transform.SetParent(controller.BreadParent);
        Transform.MoveTo(slot.Position, PlaceSeconds, Ease.Linear);
        // From here Update returns at once, so it no longer pulls the piece home against the move
        // to its slot.
        ObjectPlaced = true;
        if (GetComponent<BoxCollider>() is { } box) Destroy(box);
        controller.PiecePlaced(Index);
    }
}
