using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The bonus meter of a completion panel: an arrow sweeping back and forth across five zones (x2, x3, x5,
/// x3, x2). Stopping it asks for a rewarded video, and a successful one pays the base reward times the
/// zone's multiplier to the active completion panel. The zone edges satisfy 0 &lt; green &lt; yellow &lt; max end.
/// </summary>
public sealed class GameCompleteMeter : Component
{
    public const string LevelCompleteRV = "level_complete";

    /// <summary>Seconds of one crossing.</summary>
    public float TotalMoveTime = 1.2f;
    /// <summary>The arrow's turning point, in its anchored x.</summary>
    public float MaxEndValue = 300f;
    /// <summary>Outer edge of the x3 zones.</summary>
    public float YellowMaxvalue = 180f;
    /// <summary>Outer edge of the x5 zone.</summary>
    public float GreenMaxValue = 60f;
    public RectTransform ArrowTransform = null!;
    public RectTransform? BarParent;
    /// <summary>The base reward.</summary>
    public float CurrentRewardValue = 100f;
    public Label CurrentRewardText = null!;
    /// <summary>The five zone images, left to right.</summary>
    public Image[] bonusAmountImagies = [];
    /// <summary>Highlight looks: [0] the x2 zones, [1] the x3 zones, [2] the centre.</summary>
    public Color[] bonusSprites = [];
    public Color defaultBonusSprite;
    /// <summary>The running sweep.</summary>
    public Routine? cr;
    public GameCompletePanel? gamecompletePanel;
    public PrankCompletePanel? prankcompletePanel;
    public JobcompletePanel? jobcompletePanel;

    protected override void OnEnable()
    {
        if (UIManager.Instance is { } screens)
        {
            gamecompletePanel = screens.gamecompleteUI;
            prankcompletePanel = screens.prankCompletePanel;
            jobcompletePanel = screens.jobcompleteUI;
        }
        StartMeterMove();
    }

    /// <summary>Starts the sweep from where the arrow is, or restarts it.</summary>
    public void StartMeterMove()
    {
        Host.Console.Info("StartMeterMove");
        CurrentRewardText.Text = "+ " + Format(CurrentRewardValue);
        StopRoutine(cr);
        cr = StartRoutine(Sweep(MaxEndValue));
    }

    // Every crossing lasts the full sweep time, the first one too, wherever it starts.
    private IEnumerator<Wait> Sweep(float endX)
    {
        var startX = ArrowTransform.AnchoredX;
        for (var elapsed = 0f; elapsed < TotalMoveTime; )
        {
            ArrowTransform.AnchoredX = MathUtil.Lerp(startX, endX, MathUtil.Clamp01(elapsed / TotalMoveTime));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
            ShowArrowReading();
        }
        ArrowTransform.AnchoredX = endX;
        cr = StartRoutine(Sweep(-endX));
    }

    private void ShowArrowReading()
    {
        CurrentRewardText.Text = "+ " + Format(Bonus());
        UpdateBonusMultiplierImages(ArrowTransform.AnchoredX);
    }

    /// <summary>The bonus button: with a video ready the arrow freezes and the video is asked for; otherwise the no-ads toast.</summary>
    public void OnStopMeterClick()
    {
        HapticTouchManager.LightHapticTouch();
        var ads = ZorbiSDKManager.INSTANCE;
        if (ads is null || !ads.isRVAailable(LevelCompleteRV))
        {
            UIManager.Instance?.NoAdsPopup();
            return;
        }
        StopRoutine(cr);
        ads.DisplayRV(LevelCompleteRV, OnRewardAllocation);
    }

    /// <summary>Pays the bonus at the arrow's position, whole units, to the active completion panel.</summary>
    public void OnRewardAllocation()
    {
        var bonus = Bonus();
        CurrentRewardText.Text = Format(bonus);
        var amount = (int)bonus;
        if (gamecompletePanel.IsAlive() && gamecompletePanel!.GameObject.ActiveInHierarchy) gamecompletePanel.OnClickRewardBonusClaim(amount);
        else if (jobcompletePanel.IsAlive() && jobcompletePanel!.GameObject.ActiveInHierarchy) jobcompletePanel.OnClickRewardBonusClaim(amount);
        else prankcompletePanel?.OnClickRewardBonusClaim(amount);
    }

    public float Bonus() => CurrentRewardValue * Multiplier(ArrowTransform.AnchoredX);

    /// <summary>5 in the centre up to the green edge, 3 up to the yellow edge, 2 beyond it.</summary>
    public int Multiplier(float x)
    {
        var a = MathF.Abs(x);
        if (a > YellowMaxvalue) return 2;
        return a > GreenMaxValue ? 3 : 5;
    }

    /// <summary>Highlights the one zone under <paramref name="x"/>: the zone whose multiplier is paid there, on the arrow's side.</summary>
    public void UpdateBonusMultiplierImages(float x)
    {
        ClearToDefaultBonusMultiplierImagies();
        var (zone, look) = Multiplier(x) switch
        {
            5 => (2, 2),
            3 => (x < 0 ? 1 : 3, 1),
            _ => (x < 0 ? 0 : 4, 0),
        };
        if (zone < bonusAmountImagies.Length && look < bonusSprites.Length) bonusAmountImagies[zone].Color = bonusSprites[look];
    }

    public void ClearToDefaultBonusMultiplierImagies()
    {
        foreach (var image in bonusAmountImagies) image.Color = defaultBonusSprite;
    }

    /// <summary>Bound by content; does nothing.</summary>
    [Callable]
    public void CallStopMeter() { }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
