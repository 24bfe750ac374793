/*
 * Shows one day of the reward strip: its number, amount and picture, and the look of its claim
 * state. The window sets the day and reward and calls Initialize once, then sets the state and
 * calls Refresh on each update. Nothing here decides whether a day can be claimed.
 */
using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// With day 3 claimed last and day 4 due, days 1 to 3 are CLAIMED, day 4 is UNCLAIMED_AVAILABLE and
/// later days are UNCLAIMED_UNAVAILABLE.
/// </summary>
public enum DailyRewardState { UNCLAIMED_AVAILABLE = 0, UNCLAIMED_UNAVAILABLE = 1, CLAIMED = 2 }

/// <summary>One day of the daily-reward strip, drawn from its state.</summary>
public sealed class DailyRewardUI : Component
{
    public bool showRewardName = true;
    public Label textDay = null!, textReward = null!;
    public Image imageRewardBackground = null!, imageReward = null!;
    /// <summary>The background of the day that can be claimed.</summary>
    public Color imageRewardPink = Color.White;
    /// <summary>The check mark over a claimed day.</summary>
    public GameObject imageClaimed = null!;
    public Color colorClaim = Color.White, colorUnclaimed = Color.White;
    public GameObject? rays;
    public int day;
    public Reward reward = new();
    public DailyRewardState state;
    public GameObject? HandAnim;

    /// <summary>
    /// Needs day and reward set first. The window's reward panel later copies the text and sprite
    /// made here.
    /// </summary>
    public void Initialize()
    {
        textDay.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        var amount = reward.reward.ToString(CultureInfo.InvariantCulture);
        textReward.Text = showRewardName ? amount + " " + reward.unit : amount;
        imageReward.Sprite = ScreenKit.Emoji(Transform, reward.sprite);
    }

    public void Refresh()
    {
        var available = state == DailyRewardState.UNCLAIMED_AVAILABLE;
        imageRewardBackground.Color = available ? imageRewardPink : state == DailyRewardState.CLAIMED ? colorClaim : colorUnclaimed;
        imageClaimed.SetActive(state == DailyRewardState.CLAIMED);
        // A claimed picture fades to 45% opacity under its check mark; the other states restore it
        // to full, since a restarted streak reuses the entry.
        imageReward.Color = state == DailyRewardState.CLAIMED ? new Color(1, 1, 1, 0.45f) : Color.White;
        rays?.SetActive(available);
        HandAnim?.SetActive(available);
    }
}
