/*
 * Pays a claimed day's prize and shows it. The clock's claim event brings the day number to
 * OnClaimPrize, which looks up the prize, opens the reward panel and hands hearts, cash and closet
 * items to their helpers. Closet items close this window and open the closet, so the outfit goes
 * last, and timed steps run on the clock component.
 */
using Engine;

namespace Famvella;

// Paying a claimed day's prize.
public sealed partial class DailyRewardsInterface
{
    public const int OutfitTab = 0, HairTab = 1;
    public const float HeartParticleSeconds = 1f;

    public GameObject? cashParticle, heartParticle, RewardsDisplayParent;

    private void OnClaimPrize(int day)
    {
        Host.Time.TimeScale = 1;
        Host.Console.Error("Add reward Here : " + day);
        // A day outside 1 to 7 has no prize, so it stops here with no panel shown.
        if (DailyPrizes.ForDay(day) is not { } prize) return;
        ShowRewardPanel(day);
        var progress = LevelController.instance!;
        if (prize.hearts > 0) Hearts(progress, prize.hearts);
        if (prize.cash > 0) Cash(progress, prize.cash, prize.cashSeconds);
        if (prize.hair >= 0) SelectInCloset(HairTab, prize.hair);
        if (prize.dog)
        {
            progress.IsDogActive = true;
            MidPathController.instance?.DogActive(true);
            progress.SaveGameData();
        }
        if (prize.outfit < 0) return;
        if (prize.outfitDelaySeconds <= 0) SelectInCloset(OutfitTab, prize.outfit);
        // On the clock, which outlives this window, so hiding the window does not drop the outfit.
        else dailyRewards.StartRoutine(AfterRealSeconds(prize.outfitDelaySeconds, () => SelectInCloset(OutfitTab, prize.outfit)));
    }

    private void Cash(LevelController progress, int amount, float seconds)
    {
        RewardsDisplayParent?.SetActive(true);
        cashParticle?.SetActive(true);
        // The particle stays on until the cash count reports its end through this callback.
        progress.CountInCash(amount, seconds, () => cashParticle?.SetActive(false));
    }

    private void Hearts(LevelController progress, int hearts)
    {
        RewardsDisplayParent?.SetActive(true);
        heartParticle?.SetActive(true);
        AudioManager.instance?.AchivementAudioPlay();
        progress.DoHeartIncriment(hearts);
        UIManager.Instance?.homescreenUI.tophudUI.UpdateAttributesTexts();
        progress.SaveGameData();
        // On day 7 this ends the particle at 1 s, before the outfit's 1.2 s delay runs out and
        // hides the window.
        dailyRewards.StartRoutine(AfterRealSeconds(HeartParticleSeconds, () => heartParticle?.SetActive(false)));
    }

    /// <summary>Opens the closet on <paramref name="tab"/> and selects the item at <paramref name="position"/> as owned and worn.</summary>
    private void SelectInCloset(int tab, int position)
    {
        if (UIManager.Instance is not { } screens) return;
        var closet = screens.closetPanel;
        var list = tab == HairTab ? LevelController.instance!.hairData : LevelController.instance!.closetData;
        // Positions count from 0, so outfit 12 needs at least 13 items. Checking before HideWindow
        // leaves the reward panel up when the item is missing.
        if (position >= list.Length)
        {
            Host.Console.Error($"Daily reward: closet tab {tab} has no item at position {position}; the item is not given.");
            return;
        }
        HideWindow();
        screens.homescreenUI.OnClickCloset();
        closet.OnClickClosetTypeButton(tab);
        // A grid respawns its views in list order when it is enabled, so they are read only after
        // the tab is opened, and a list position then finds its own view.
        var views = (tab == HairTab ? closet.hairsViewUI : closet.clothViewUI).spawnObjects;
        views[position].OnClickPurchasedEvent(position);
    }

    private static IEnumerator<Wait> AfterRealSeconds(float seconds, Action then)
    {
        // Real seconds keep the delay independent of the game's time scale.
        yield return Wait.RealSeconds(seconds);
        then();
    }
}
