using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The birth's tap meter: a needle swings between two angles and a tap stops it; the nearer the needle is
/// to upright, the more points. Each tap plays the level's push timeline, each filled step its
/// encouragement, and 100 points its birth timeline.
/// </summary>
public sealed class TapToBirth : Component
{
    public const float SweepSeconds = 1.3f, FillSeconds = 2f;
    public const int MaxPoints = 100;
    public const int EncourageTimeline = 0, PushTimeline = 1, BornTimeline = 2;

    /// <summary>0 to 100.</summary>
    public int currentPoint;
    public Vector3 rightSideMaxAngle = new(0, 0, -70), leftSideMaxAngle = new(0, 0, 70);
    public Transform niddle = null!;
    public Image pointCollectionFill = null!;
    public Label pointText = null!;
    public Button stopMovingButton = null!;
    public GameObject meterRoot = null!;
    public SceneController? scenecontroller;
    /// <summary>Counts the sweeps; the running one is <see cref="_sweep"/>.</summary>
    public int leftId;

    private Tween? _sweep;

    protected override void OnEnable()
    {
        scenecontroller = UIManager.Instance?.sceneController;
        currentPoint = 0;
        stopMovingButton.Interactable = true;
        stopMovingButton.GameObject.SetActive(true);
        meterRoot.SetActive(true);
        pointText.Text = "0%";
        pointCollectionFill.FillAmount = 0;
        Sweep();
    }

    protected override void OnDisable() => _sweep?.Kill();

    private void Sweep()
    {
        stopMovingButton.Interactable = true;
        SweepTo(rightSideMaxAngle);
    }

    private void SweepTo(Vector3 angle)
    {
        leftId++;
        _sweep = niddle.LocalRotateTo(angle, SweepSeconds, Ease.InOutCubic)
            .OnComplete(() => SweepTo(angle == rightSideMaxAngle ? leftSideMaxAngle : rightSideMaxAngle));
    }

    /// <summary>The tap: stops the needle where it is and scores its angle from upright.</summary>
    [Callable]
    public void OnClickToStop()
    {
        AudioManager.instance?.ButtonAudioPlay();
        stopMovingButton.Interactable = false;
        _sweep?.Kill();
        var points = PointsFor(NeedleAngle(niddle.EulerAngles.Z));
        if (points >= 50) HapticTouchManager.HeavyHapticTouch();
        else if (points >= 30) HapticTouchManager.MediumHapticTouch();
        else HapticTouchManager.LightHapticTouch();
        UpdateTotalPoint(points);
    }

    /// <summary>The needle's distance from upright in degrees, from its Euler z (0 to 360).</summary>
    public static float NeedleAngle(float eulerZ)
    {
        var a = MathF.Abs(eulerZ) % 360f;
        return a > 300 ? 360 - a : a;
    }

    public static int PointsFor(float angle) => angle < 12 ? 50 : angle < 27 ? 30 : 20;

    public void UpdateTotalPoint(int points)
    {
        Play(PushTimeline);
        currentPoint = Math.Min(currentPoint + points, MaxPoints);
        Host.Tweens().Value(pointCollectionFill.FillAmount, currentPoint / (float)MaxPoints, FillSeconds, ShowFill, Ease.Linear, target: this)
            .OnComplete(FillDone);
    }

    private void ShowFill(float fill)
    {
        pointCollectionFill.FillAmount = fill;
        pointText.Text = ((int)(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void FillDone()
    {
        Play(EncourageTimeline);
        if (currentPoint < MaxPoints)
        {
            Sweep();
            return;
        }
        meterRoot.SetActive(false);
        stopMovingButton.GameObject.SetActive(false);
        Play(BornTimeline);
    }

    private void Play(int entry)
    {
        if (scenecontroller?.DirectPlayableTimelines.ElementAtOrDefault(entry) is { } timeline) scenecontroller.DirectPlayTimelineWithAssign(timeline);
    }
}
