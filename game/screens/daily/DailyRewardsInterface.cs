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
    public Button buttonClaim = null!, buttonClose = null!, buttonCloseWindow = null!;
    public Label textTimeDue = null!;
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
        // The strip is as long as the authored week.
        if (RewardsParent.GameObject.GetComponent<GridPlacer>() is { } row)
            RewardsParent.SizeDelta = new System.Numerics.Vector2(dailyRewardsUI.Count * row.cell.X, RewardsParent.SizeDelta.Y);
        panelDebug?.SetActive(isDebug);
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

    public void HideWindow() => panel.SetActive(false);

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

    private void ScrollToAvailable()
    {
        if (scrollRect is null || dailyRewardsUI.Count < 2 || dailyRewards.availableReward < 1) return;
        scrollRect.HorizontalNormalizedPosition = (dailyRewards.availableReward - 1) / (float)(dailyRewardsUI.Count - 1);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
