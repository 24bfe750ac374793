using System.Globalization;
using Engine;

namespace Famvella;

// The mode's panels: start and replay, the completed day's reward and claim, the failed day, the attribute rows.
public sealed partial class NarativeMiniGame
{
    public const float ClaimDelay = 2, ConfettiDelay = 2;

    private void Defaults()
    {
        SetOptions();
        claimButton.Interactable = replayButton.Interactable = gameStartButton.Interactable = true;
        claimButton.OnClick.RemoveAllListeners();
        claimButton.OnClick.AddListener(Claim);
        foreach (var next in new[] { gameStartButton, replayButton })
        {
            next.OnClick.RemoveAllListeners();
            next.OnClick.AddListener(OnClickNext);
        }
        gamePlayPanel.SetActive(true);
        gameCompletePanel.SetActive(false);
        gameFailedPanel.SetActive(false);
    }

    [Callable]
    public void BackToHomeScreen()
    {
        ClearAttributeRows();
        gameCompletePanel.SetActive(false);
        NarrativeScenes.LoadHome(Host);
    }

    /// <summary>
    /// Leaves the mode for the story game it was entered from: the mode's kept interface and sounds go, the
    /// story's screens come back and the midpath loads behind their overlay. Without a story game, nothing.
    /// </summary>
    [Callable]
    public void BackToStory()
    {
        if (LevelController.instance is not { } progress || UIManager.Instance is not { } story) return;
        ClearAttributeRows();
        story.GameObject.SetActive(true);
        // The mode was entered from the home screen; the midpath starts with the walk to it.
        story.homescreenUI.Leave();
        if (Host.Scenes.FindObjectOfType<SoundController>() is { } sounds) Destroy(sounds.GameObject);
        Destroy(GameObject);
        progress.GoToMidPathScene();
    }

    /// <summary>The device's back request: the settings close, a day goes back to the mode's home, the home back to the story.</summary>
    private void OnBackRequest()
    {
        if (UIHandler.Instance?.settingsPanel is { ActiveSelf: true } settings) settings.SetActive(false);
        else if (NarrativeScenes.IndexOf(Host.Scenes.ActiveScene.Name) is var index && index < 0) return;
        else if (index != NarrativeScenes.HomeIndex) BackToHomeScreen();
        else BackToStory();
    }

    /// <summary>Plays the stored day: the start button at home and the replay of a failed day.</summary>
    [Callable]
    public void OnClickNext()
    {
        HapticTouchManager.LightHapticTouch();
        SoundController.PlaySound(SoundController.TapSound);
        NarrativeScenes.LoadDay(Host, Day);
    }

    public void BackToMainGameWithCompleted()
    {
        SoundController.PlaySound(SoundController.levelUp);
        After(ConfettiDelay, () => SoundController.PlaySound(SoundController.confettie));
        claimReward = LeastReward + Random.Shared.NextSingle() * (MostReward - LeastReward);
        claimText.Text = "+$" + ((int)claimReward).ToString(CultureInfo.InvariantCulture);
        gamePlayPanel.SetActive(false);
        gameFailedPanel.SetActive(false);
        gameCompletePanel.SetActive(true);
        UIHandler.Instance?.EnableDisalblePanel(Screens.LEVEL_COMPLETED_PANEL);
        bannerTitleImage.Sprite = currentLevel?.option_A_Attribute.Grants() == true ? unlockedSprite : levelCompleteSprite;
        bannerTitleImage.SetNativeSize();
    }

    /// <summary>The claim button: once, the reward shows, and two seconds later it is paid and the next day waits at home.</summary>
    private void Claim()
    {
        if (!claimButton.Interactable) return;
        claimButton.Interactable = false;
        rewardPre.SetActive(true);
        rewardParticle?.Play();
        var reward = (int)claimReward;
        After(ClaimDelay, () =>
        {
            UIHandler.Instance?.UpdateGameCurrency(reward, false);
            rewardPre.SetActive(false);
            var next = Day + 1;
            CurrentScene = next > NarrativeContent.DayCount - 1 ? FirstRepeatedDay : next;
            BackToHomeScreen();
        });
    }

    public void BackToMainGameWithFailed()
    {
        failedText.Text = currentLevel?.failedText ?? "";
        gamePlayPanel.SetActive(false);
        gameCompletePanel.SetActive(false);
        gameFailedPanel.SetActive(true);
        UIHandler.Instance?.EnableDisalblePanel(Screens.LEVELFAILED_PANEL);
        StartRoutine(EffectsUtil.ShakeOjectEffect(failedText.Transform, 0.1f, 0.6f, null));
    }

    /// <summary>Adds what an answer granted to the totals and shows one row for it.</summary>
    public void AddToAttributeList(AttributeInfo info)
    {
        var held = attributeList.FirstOrDefault(a => a.attributeType == info.attributeType);
        if (held is not null) held.value += info.value;
        else attributeList.Add(new AttributeInfo { attributeType = info.attributeType, value = info.value });
        ClearAttributeRows();
        var row = Instantiate(attributePre, attributePerent);
        row.SetActive(true);
        var sprite = _attributeSpriteList.FirstOrDefault(s => s.attributeType == info.attributeType)?._sprite;
        row.GetComponent<AttributeReference>()!.SetAttribute(info, sprite);
    }

    private void ClearAttributeRows()
    {
        foreach (var row in attributePerent.Children.ToArray())
            if (row.GameObject != attributePre) DestroyImmediate(row.GameObject);
    }
}
