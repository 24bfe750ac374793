using Engine;

namespace Famvella.Tests;

// What a player does between the story levels, in the words a player would use.
internal sealed partial class GameSession
{
    /// <summary>Taps the active button whose label reads <paramref name="label"/>.</summary>
    public void TapButtonLabelled(string label)
    {
        var button = Host.Scenes.FindObjectsOfType<Button>()
            .FirstOrDefault(b => b.IsActiveAndEnabled && b.Interactable && b.GetComponentsInChildren<Label>().Any(l => l.Text == label))
            ?? throw new Xunit.Sdk.XunitException($"No button labelled '{label}' on screen (scene '{ActiveScene}').");
        TapAt(button.RectTransform.ScreenCenter);
    }

    /// <summary>Walks the midpath to the home screen, playing the stops on the way.</summary>
    public void WalkToTheNextStop()
    {
        StepUntil(() => Overlay.bgImage.Alpha == 0);
        WalkToHomeScreen();
    }

    /// <summary>The opening's tap meter stopped in the green until the baby is born, a girl, and her name.</summary>
    public void PlayTheBirth(string name)
    {
        var meter = UIManager.Instance!.taptobirthUI!;
        StepUntil(() => Host.Scenes.Find("IntroCanvas/AgeCard") is null);
        var panel = BirthSceneCavasPanel.instance!;
        StepUntil(() =>
        {
            if (meter.stopMovingButton.GameObject.ActiveInHierarchy && meter.stopMovingButton.Interactable && TapToBirth.NeedleAngle(meter.niddle.EulerAngles.Z) < 8)
                TapAt(((RectTransform)meter.stopMovingButton.Transform).ScreenCenter);
            return panel.btnpanel.ActiveInHierarchy && !UIManager.Instance!.sceneController!.director.IsPlaying;
        });
        var girl = (RectTransform)panel.Transform.Find("GenderButtons/GirlButton")!;
        // The gender buttons grow in one after the other.
        StepUntil(() => girl.LocalScale.X >= 1 && !Host.Tweens().IsTweening(girl));
        TapAt(girl.ScreenCenter);
        StepUntil(() => panel.namingpanel.ActiveInHierarchy);
        Step(NamingPanel.FocusDelaySeconds + 0.05);
        TypeText(name);
        TapAt(((RectTransform)panel.continueBtn.Transform).ScreenCenter);
        StepUntil(() => UIManager.Instance!.gamecompleteUI.GameObject.ActiveInHierarchy, limitSeconds: 20);
    }

    /// <summary>
    /// Opens the closet from the top bar and gets the first outfit on offer: bought with cash, or for an item
    /// the story has just unlocked, with a rewarded video; then closes the closet again.
    /// </summary>
    public void GetTheFirstOutfitOnOffer()
    {
        Step(1);
        TapAt(((RectTransform)Home.tophudUI.closetButton!.Transform).ScreenCenter);
        StepFrames(2);
        var closet = UIManager.Instance!.closetPanel;
        var cash = Progress.cash;
        var item = Progress.closetData.First(i => i.EquipeStatus == EquipeStatus.RVPurchase || (i.EquipeStatus == EquipeStatus.UnPurchased && i.cost <= cash));
        var video = item.EquipeStatus == EquipeStatus.RVPurchase;
        // The device has one video ready and no interstitials afterwards.
        if (video) FakeZorbiSDK.Install().InterstitialReady = false;
        TapAt(((RectTransform)closet.clothViewUI.spawnObjects[item.ID].Transform).ScreenCenter);
        if (video) FakeZorbiSDK.VideoSucceeds();
        StepFrames(2);
        var record = StoredRecord;
        Xunit.Assert.Equal((item.ID, EquipeStatus.Selected, video ? cash : cash - item.cost), (record.momClothID, record.closetData[item.ID].EquipeStatus, record.cash));
        TapAt(((RectTransform)closet.Transform.Find("Sheet/CloseButton")!).ScreenCenter);
        Step(0.5);
        Xunit.Assert.True(Home.isHomeScreenReach);
    }

    /// <summary>Takes the job the home screen offers, finishes its day and claims the wage; a day at work moves the story on too.</summary>
    public void WorkADayJob()
    {
        Step(1);
        var (cash, job, level) = (StoredRecord.cash, StoredRecord.joblevelindex, Prefs.GetInt(LevelController.LEVELKEY));
        TapAt(((RectTransform)Home.tophudUI.jobButton!.Transform).ScreenCenter);
        StepFrames(2);
        TapButtonLabelled("LET'S GO");
        StepUntil(() => Host.Scenes.GetSceneByName("JobGameScene") is not null);
        Step(LoadingScreen.FadeSeconds + JobGamesManager.ShowDelaySeconds);
        this.PlayTheOffice();
        TapClaim();
        StepUntil(() => Host.Scenes.GetSceneByName("JobGameScene") is null, limitSeconds: 20);
        Xunit.Assert.True(StoredRecord.cash > cash);
        Xunit.Assert.Equal((job + 1, level + 1), (StoredRecord.joblevelindex, Prefs.GetInt(LevelController.LEVELKEY)));
        WalkToTheNextStop();
    }

    /// <summary>Opens the daily rewards with the home screen's gift, claims the day's prize and closes the window once its cash is in.</summary>
    public void ClaimTheDailyReward()
    {
        var window = DailyRewardsInterface.Instance!;
        var prize = DailyPrizes.ForDay(DailyRewards.instance!.availableReward)!;
        var cash = Progress.cash;
        TapAt(Host.Scenes.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "GiftButton").RectTransform.ScreenCenter);
        TapAt(window.buttonClaim.RectTransform.ScreenCenter);
        Step(prize.cashSeconds + 0.5);
        TapAt(window.buttonCloseWindow.RectTransform.ScreenCenter);
        Xunit.Assert.Equal(cash + prize.cash, StoredRecord.cash);
        Xunit.Assert.False(window.panel.ActiveSelf);
    }

    /// <summary>On the level-complete panel: presses the bonus, watches the video to its end, closes it and sees the bonus paid.</summary>
    public void ClaimTheBonusForAVideo()
    {
        var panel = UIManager.Instance!.gamecompleteUI;
        var meter = panel.GetComponentInChildren<GameCompleteMeter>(includeInactive: true)!;
        StepUntilOtherThreads(() => ZorbiSDK.ZorbiSDK.IsRewardedReady(DovozEventManager.LevelCompleteRV, false));
        Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        StepUntil(() => Overlay.bgImage.Alpha == 0);
        var cash = Progress.cash;
        TapAt(panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "BonusButton").RectTransform.ScreenCenter);
        var mediation = (PlatformStandIns.Mediation.SimulatedMediationSdk)PlatformStandIns.Mediation.MediationSdk.Current;
        var card = mediation.ShowingCard ?? throw new Xunit.Sdk.XunitException("No video was shown for the bonus.");
        var bonus = (int)meter.Bonus();
        Step(mediation.Scenario.Rewarded.WatchSeconds + 0.2);
        TapAt(card.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Close").RectTransform.ScreenCenter);
        Step(1.1 + LevelController.RewardCountSeconds + 0.2);
        Xunit.Assert.Equal(cash + bonus, Progress.cash);
    }
}
