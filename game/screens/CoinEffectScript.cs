using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Coins flying from their start points to the cash counter, one after another, each time the effect is switched on.</summary>
public sealed class CoinEffectScript : Component
{
    public const float SpawnGapSeconds = 0.05f, FlightSeconds = 1.25f, ShrinkSeconds = 0.25f, LifeSeconds = 1.4f;
    public const float CoinScale = 0.8f;

    /// <summary>Set by every instance when created.</summary>
    public static CoinEffectScript? Instance;

    /// <summary>The coin cloned for every start point; kept inactive.</summary>
    public GameObject CoinImage = null!;
    /// <summary>Its children are the coins' start points.</summary>
    public Transform Positions = null!;
    public Transform EndPosition = null!;
    public float DelayTime = 0.75f;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => StartRoutine(SpawnCoins());

    private IEnumerator<Wait> SpawnCoins()
    {
        yield return Wait.Seconds(DelayTime);
        for (var i = 0; i < Positions.ChildCount; i++)
        {
            yield return Wait.Seconds(SpawnGapSeconds);
            Spawn(Positions.GetChild(i).Position);
        }
    }

    private void Spawn(Vector3 at)
    {
        var coin = Instantiate(CoinImage, Transform);
        coin.SetActive(true);
        var t = coin.Transform;
        t.Position = at;
        t.LocalScale = new Vector3(CoinScale, CoinScale, 1);
        t.MoveTo(EndPosition.Position, FlightSeconds, Ease.InBack);
        t.ScaleTo(t.LocalScale, FlightSeconds, Ease.OutBack).From(Vector3.Zero);
        Host.Tweens().DelayedCall(FlightSeconds, () => t.ScaleTo(0f, ShrinkSeconds, Ease.OutBack), target: t);
        Destroy(coin, LifeSeconds);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
