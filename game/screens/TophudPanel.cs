using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The top bar of the home screen: the mother's age, cash and hearts (the gems counter shows hearts too)
/// with the closet, settings, traits and job buttons. Its counters pop in when it opens and shrink away
/// before it closes.
/// </summary>
public sealed class TophudPanel : Component
{
    public const float AgeInSeconds = 0.5f, CounterSeconds = 0.2f, CashInDelay = 0.6f, CashOutDelay = 0.1f;
    public const float ClosetCheckDelay = 1f;

    public GameObject? gemsBg, cashBg, ageBg;
    public GameObject? closetButton, settingButton, traitsButton, jobButton;
    public Label? gemsText, cashText, ageText, heartText;
    /// <summary>Ease of the counters' animations.</summary>
    public Ease easetype = Ease.OutBack;

    protected override void OnEnable() => EnablesAttributes(true);

    /// <summary>Pops the counters in (true) or shrinks them away and then closes the bar (false).</summary>
    public void EnablesAttributes(bool enable)
    {
        var runner = Host.Tweens();
        runner.KillById(this);
        var sequence = runner.Sequence(this);
        if (enable)
        {
            Add(sequence, ageBg, 1, AgeInSeconds, 0, append: true);
            Add(sequence, cashBg, 1, CounterSeconds, CashInDelay);
            Add(sequence, gemsBg, 1, CounterSeconds, 0);
            UpdateAttributesTexts();
        }
        else
        {
            Add(sequence, ageBg, 0, CounterSeconds, 0, append: true);
            Add(sequence, cashBg, 0, CounterSeconds, CashOutDelay);
            Add(sequence, gemsBg, 0, CounterSeconds, 0);
            sequence.AppendCallback(() => GameObject.SetActive(false));
            if (sequence.Duration <= 0) GameObject.SetActive(false);
        }
        runner.DelayedCall(ClosetCheckDelay, () => UIManager.Instance?.homescreenUI?.CheckClosetNotification(), realTime: true);
    }

    private void Add(Sequence sequence, GameObject? counter, float scale, float seconds, float delay, bool append = false)
    {
        if (counter is null) return;
        var tween = counter.Transform.ScaleTo(scale, seconds, easetype).Delay(delay);
        if (append) sequence.Append(tween);
        else sequence.Join(tween);
    }

    /// <summary>Shows the progress controller's current values.</summary>
    public void UpdateAttributesTexts()
    {
        if (LevelController.instance is not { } progress) return;
        var hearts = progress.heart.ToString(CultureInfo.InvariantCulture);
        if (heartText is not null) heartText.Text = hearts;
        if (gemsText is not null) gemsText.Text = hearts;
        if (cashText is not null) cashText.Text = progress.cash.ToString(CultureInfo.InvariantCulture);
        if (ageText is not null) ageText.Text = progress.momAge.ToString(CultureInfo.InvariantCulture);
    }
}
