using Engine;

namespace Famvella;

/// <summary>The open safe: each tap on the money pack takes a bill; the last bill celebrates and ends through the wrapper.</summary>
public sealed class StealMoneyController : Component
{
    public const float EffectSeconds = 2f, CompleteSeconds = 1f;

    public static StealMoneyController? Instance;

    public GameObject? TapOnMoney;
    public StealMoneyGame? stealmoneyminigame;
    public GameObject? Effect;

    private bool _collecting;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => stealmoneyminigame ??= Host.Scenes.FindObjectOfType<StealMoneyGame>();

    /// <summary>The lock stage's end: the door stands open, so the hint to take the money shows only now.</summary>
    [Callable] public void ShowMoneyHint() => TapOnMoney?.SetActive(true);

    /// <summary>A press on <paramref name="pack"/>: its first bill goes; after the last one the collection runs, once.</summary>
    public void TakeBill(CollectMoney pack)
    {
        TapOnMoney?.SetActive(false);
        if (pack.Transform.ChildCount == 0) return;
        var last = pack.Transform.ChildCount == 1;
        DestroyImmediate(pack.Transform.GetChild(0).GameObject);
        AudioManager.instance?.CollectAudioPlay();
        if (last && !_collecting) StartRoutine(Collect());
    }

    private IEnumerator<Wait> Collect()
    {
        _collecting = true;
        Effect?.SetActive(true);
        yield return Wait.Seconds(EffectSeconds);
        yield return Wait.Seconds(CompleteSeconds);
        stealmoneyminigame?.OnGameComplete();
        Host.Console.Error("Level completed-----------");
    }
}

/// <summary>The money pack in the safe; its children are the bills.</summary>
public sealed class CollectMoney : Component, IPointerPressReceiver
{
    public void OnPointerPressed() => StealMoneyController.Instance?.TakeBill(this);
}
