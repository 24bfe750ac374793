using Engine;

namespace Famvella;

/// <summary>
/// The daily-reward window of the home screen: the strip of days, the claim and close buttons and the time
/// until the next claim. It opens by itself at the walk's end when a day can be claimed, and from the gift.
/// </summary>
public sealed partial class DailyRewardsInterface : Component
{
    public const string ClaimNowText = "You can claim your reward!";
    public const string ComeBackText = "Come back in {0} for your next reward";

    public static DailyRewardsInterface? Instance;

    /// <summary>The window itself; its holder stays on to carry the gift button.</summary>
    public GameObject panel = null!;
    public RectTransform RewardsParent = null!;
    public GameObject dailyRewardPrefab = null!;
    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay, buttonAdvanceHour, buttonReset, buttonReloadScene;
    /// <summary>What the last claim gave: its picture and text, and the button that collects it.</summary>
    public GameObject? panelReward;
    public Label? textReward;
    public Button? buttonCloseReward;
    public Image? imageReward;
    public Button buttonClaim = null!, buttonClose = null!, buttonCloseWindow = null!;
    public Label textTimeDue = null!;
    /// <summary>The strip of days, set aside while the reward panel shows.</summary>
    public CanvasGroup? dailyRewardsGroup;
    public ScrollRect? scrollRect;
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = [];
    public DailyRewards dailyRewards = null!;

    protected override void Awake()
    {
        Instance = this;
        panel.SetActive(false);
        dailyRewards = DailyRewards.instance!;
        for (var i = 0; i < dailyRewards.rewards.Length; i++)
        {
            var entry = Instantiate(dailyRewardPrefab, RewardsParent).GetComponent<DailyRewardUI>()!;
            (entry.day, entry.reward) = (i + 1, dailyRewards.rewards[i]);
            entry.GameObject.SetActive(true);
            entry.Initialize();
            dailyRewardsUI.Add(entry);
        }
        // The strip holds as many rows as the authored days fill.
        if (RewardsParent.GameObject.GetComponent<GridPlacer>() is { } grid)
            RewardsParent.SizeDelta = RewardsParent.SizeDelta with { Y = Rows(grid) * grid.cell.Y };
        panelDebug?.SetActive(isDebug);
        ShowRewardPanel(false);
        buttonCloseReward?.OnClick.AddListener(OnClickCollectReward);
        buttonClaim.OnClick.AddListener(OnClickClaim);
        buttonClose.OnClick.AddListener(HideWindow);
        buttonCloseWindow.OnClick.AddListener(HideWindow);
        if (!isDebug) return;
        buttonAdvanceDay?.OnClick.AddListener(() => ShiftClock(TimeSpan.FromDays(1)));
        buttonAdvanceHour?.OnClick.AddListener(() => ShiftClock(TimeSpan.FromHours(1)));
        buttonReset?.OnClick.AddListener(OnClickReset);
        buttonReloadScene?.OnClick.AddListener(() => Host.Scenes.LoadScene(Host.Scenes.ActiveScene.Name));
    }

    protected override void OnEnable()
    {
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
        // The clock usually started long before the walk's end showed this window.
        if (dailyRewards.isInitialized) OnInitialize();
    }

    protected override void OnDisable()
    {
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    private bool _refreshDue;

    protected override void Update()
    {
        if (_refreshDue)
        {
            // A frame after the return from the background, when the clock has read the device time again.
            _refreshDue = false;
            UpdateUI();
        }
        if (!readyToClaim) CountDown();
    }

    protected override void OnApplicationPause(bool paused) => _refreshDue |= !paused;

    /// <summary>The gift button.</summary>
    [Callable]
    public void ShowWindow()
    {
        HapticTouchManager.LightHapticTouch();
        UpdateUI();
        panel.SetActive(true);
        CountDown();
    }

    public void HideWindow()
    {
        ShowRewardPanel(false);
        panel.SetActive(false);
    }

    private void OnClickCollectReward()
    {
        HideWindow();
        Host.Time.TimeScale = 1;
    }

    /// <summary>Shows what <paramref name="day"/> gave, in place of the strip.</summary>
    private void ShowRewardPanel(int day)
    {
        if (dailyRewardsUI.Find(e => e.day == day) is not { } entry) return;
        if (imageReward is not null) imageReward.Sprite = entry.imageReward.Sprite;
        if (textReward is not null) textReward.Text = entry.textReward.Text;
        ShowRewardPanel(true);
    }

    private void ShowRewardPanel(bool shown)
    {
        panelReward?.SetActive(shown);
        if (dailyRewardsGroup is null) return;
        dailyRewardsGroup.Alpha = shown ? 0 : 1;
        dailyRewardsGroup.Interactable = dailyRewardsGroup.BlocksPointer = !shown;
    }

    private void OnClickClaim()
    {
        dailyRewards.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    private void ShiftClock(TimeSpan by)
    {
        dailyRewards.debugTime += by;
        UpdateUI();
    }

    private void OnClickReset()
    {
        dailyRewards.Reset();
        readyToClaim = false;
        UpdateUI();
    }

    private void OnInitialize()
    {
        UpdateUI();
        if (dailyRewards.availableReward > 0)
        {
            panel.SetActive(true);
            ScrollToAvailable();
        }
        CountDown();
    }

    public void UpdateUI()
    {
        dailyRewards.CheckRewards();
        var claimable = false;
        foreach (var entry in dailyRewardsUI)
        {
            if (entry.day == dailyRewards.availableReward)
            {
                entry.state = DailyRewardState.UNCLAIMED_AVAILABLE;
                claimable = true;
            }
            else entry.state = entry.day <= dailyRewards.lastReward ? DailyRewardState.CLAIMED : DailyRewardState.UNCLAIMED_UNAVAILABLE;
            entry.Refresh();
        }
        buttonClaim.GameObject.SetActive(claimable);
        buttonClose.GameObject.SetActive(!claimable);
        if (claimable)
        {
            ScrollToAvailable();
            textTimeDue.Text = ClaimNowText;
        }
        readyToClaim = claimable;
    }

    private void CountDown()
    {
        var due = dailyRewards.GetTimeDifference();
        if (due <= TimeSpan.Zero)
        {
            readyToClaim = true;
            UpdateUI();
            ScrollToAvailable();
            return;
        }
        textTimeDue.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ComeBackText,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)due.TotalHours, due.Minutes, due.Seconds));
    }

    private int PerRow(GridPlacer grid) => Math.Max(1, (int)(RewardsParent.SizeDelta.X / grid.cell.X));

    private int Rows(GridPlacer grid) => (dailyRewardsUI.Count + PerRow(grid) - 1) / PerRow(grid);

    /// <summary>Scrolls the rows so the day that can be claimed is in view.</summary>
    private void ScrollToAvailable()
    {
        if (scrollRect is null || RewardsParent.GameObject.GetComponent<GridPlacer>() is not { } grid || dailyRewards.availableReward < 1) return;
        var rows = Rows(grid);
        if (rows < 2) return;
        var row = (dailyRewards.availableReward - 1) / PerRow(grid);
        scrollRect.VerticalNormalizedPosition = 1f - row / (float)(rows - 1);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
