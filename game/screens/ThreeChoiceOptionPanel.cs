using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A story choice with three options, the third of which costs a heart. Opened by the choice panel, it hands
/// the picked index back to it; with no hearts left the paid option opens the out-of-hearts offer instead.
/// </summary>
public sealed class ThreeChoiceOptionPanel : Component
{
    public const int PaidOption = 3;
    public const float SpendSeconds = 2f, GrowSeconds = 0.5f;

    public Label[] choicesTexts = [];
    public Button[] choicesButtons = [];
    /// <summary>The paid option's picture.</summary>
    public Image? choiceSprite;
    public ChoicesData? CloneChoiceData;
    public GameObject? heartPriceObject;
    public ChoiceSelection choiceselectionpanel = null!;
    /// <summary>Plays when a heart is spent.</summary>
    public GameObject? particle;
    /// <summary>The heart count.</summary>
    public Label cashText = null!;
    public int chosedIndex;
    public Label needHeartText = null!;

    private static LevelController? Progress => LevelController.instance;

    protected override void OnEnable()
    {
        needHeartText.Text = NeededHeartForChoice().ToString(CultureInfo.InvariantCulture);
        particle?.SetActive(false);
        CloneChoiceData = choiceselectionpanel.choicedata();
        UpdateHeartsInHeadPanel();
        var options = CloneChoiceData?.choices ?? [];
        for (var j = 0; j < choicesTexts.Length; j++)
        {
            if (j < choicesButtons.Length)
            {
                choicesButtons[j].Transform.LocalScale = Vector3.Zero;
                choicesButtons[j].Transform.ScaleTo(1f, GrowSeconds);
                choicesButtons[j].Interactable = true;
            }
            // The choice panel fills the name into the first two options only; the third reads it too.
            choicesTexts[j].Text = NameText.Fill(options.ElementAtOrDefault(j)?.Choices ?? "", Progress?.nameOfCharacter ?? "");
        }
        if (choiceSprite is not null)
        {
            var picture = options.ElementAtOrDefault(PaidOption - 1)?.sprite;
            choiceSprite.Sprite = picture is null ? null : Host.GetSystem<CanvasSystem>().Resources.Texture(picture);
            choiceSprite.Enabled = choiceSprite.Sprite is not null;
        }
    }

    public int NeededHeartForChoice() => 1;

    public void UpdateHeartsInHeadPanel() => cashText.Text = (Progress?.heart ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Options 1 and 2 apply at once; option 3 spends a heart first.</summary>
    [Callable]
    public void OnClickOption(int index)
    {
        if (index != PaidOption)
        {
            GameObject.SetActive(false);
            choiceselectionpanel.BtnChoiceForThreeOptions(index);
            return;
        }
        StartRoutine(SpendHeart());
    }

    private IEnumerator<Wait> SpendHeart()
    {
        chosedIndex = PaidOption;
        if (Progress is not { } progress || progress.heart <= 0)
        {
            UIManager.Instance?.outofheartPanel?.GameObject.SetActive(true);
            yield break;
        }
        foreach (var button in choicesButtons) button.Interactable = false;
        particle?.SetActive(true);
        progress.heart--;
        progress.SaveGameData();
        UpdateHeartsInHeadPanel();
        yield return Wait.Seconds(SpendSeconds);
        GaveReward();
    }

    public void GaveReward()
    {
        GameObject.SetActive(false);
        choiceselectionpanel.BtnChoiceForThreeOptions(chosedIndex);
    }
}

/// <summary>Three hearts for a rewarded video, offered when the paid option finds none left.</summary>
public sealed class OutofheartsPanel : Component
{
    public const string Placement = "midpath_Heart_item";
    public const int HeartsForVideo = 3;

    [Callable]
    public void OnClickGetHearts() => ZorbiSDKManager.INSTANCE?.DisplayRV(Placement, GaveReward);

    public void GaveReward()
    {
        AudioManager.instance?.AchivementAudioPlay();
        if (LevelController.instance is { } progress)
        {
            progress.DoHeartIncriment(HeartsForVideo);
            progress.SaveGameData();
        }
        UIManager.Instance?.choiceSelection.threechoiceOptionPanel?.UpdateHeartsInHeadPanel();
        GameObject.SetActive(false);
    }

    /// <summary>Without a video the player goes back to the free options rather than being held here.</summary>
    [Callable]
    public void OnClickClose() => GameObject.SetActive(false);
}
