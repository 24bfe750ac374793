using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A job level's two options, sliding up from the bottom. An option marked rewarded carries the video badge and
/// is granted after a rewarded video. The pick grows, the other drops, and the panel hides; what follows is the
/// job timeline's content. No skills change here.
/// </summary>
public sealed class Job_OptionPanelUI : Component
{
    public const float SlideSeconds = 0.5f, HideDelaySeconds = 0.5f;
    /// <summary>Rest places: the lower option just above the ad banner strip, as the story's options, the upper one 250 above it.</summary>
    public static readonly float Option2Y = ChoiceSelection.Option2Position.Y, Option1Y = Option2Y + 250;
    /// <summary>How far below its rest place an option starts its slide.</summary>
    public const float SlideDistance = 600;
    public const string RewardedPlacement = "choice_selection";

    public RectTransform Choice1RT = null!, choice1RV = null!, Choice2RT = null!, choice2RV = null!;
    public Label tChoice1 = null!, tChoice2 = null!;
    public List<Button> allbuttons = [];
    public ChoicesData CloneChoiceData = new();
    public bool isIncrimentedData, IsChoiceSelected, IsActionChoice;

    private static readonly Vector3 Shown = new(1, 1, 0);

    [Callable] public void ShowOptions() => Show(both: true);
    [Callable] public void ShowOption() => Show(both: false);
    [Callable] public void HideOptions() => SetPanelVisibility(false);

    private void Show(bool both)
    {
        RestPositions();
        Choice1RT.LocalScale = Choice2RT.LocalScale = Shown;
        SetPanelVisibility(true);
        AnimateButton(both);
    }

    /// <summary>Loads an option set and shows it; the set's "&lt;Name&gt;" tokens are filled in place.</summary>
    public void ShowChoiceFake(ChoicesData options)
    {
        CloneChoiceData = options;
        // A pick of the previous set may still be hiding; the new set starts unpicked.
        IsChoiceSelected = false;
        ButtonInterectable(true);
        Choice1RT.LocalScale = Choice2RT.LocalScale = choice1RV.LocalScale = choice2RV.LocalScale = Vector3.Zero;
        IsActionChoice = options.isActionChoice;
        isIncrimentedData = options.isIncrimentedData;
        var name = LevelController.instance?.nameOfCharacter ?? "";
        foreach (var choice in options.choices) choice.Choices = NameText.Fill(choice.Choices, name);
        if (!IsActionChoice && options.choices.Length >= 2)
        {
            tChoice1.Text = options.choices[0].Choices;
            tChoice2.Text = options.choices[1].Choices;
            RestPositions();
            if (options.choices[0].isRewardAdClick) choice1RV.LocalScale = Shown;
            else if (options.choices[1].isRewardAdClick) choice2RV.LocalScale = Shown;
            Choice1RT.LocalScale = Choice2RT.LocalScale = Shown;
            AnimateButton(both: true);
        }
        SetPanelVisibility(true);
    }

    [Callable]
    public void OnOptionBtnPressed(int option)
    {
        HapticTouchManager.LightHapticTouch();
        var choices = CloneChoiceData.choices;
        if (option >= 1 && option <= choices.Length && choices[option - 1].isRewardAdClick)
        {
            if (ZorbiSDKManager.INSTANCE is { } ads) ads.DisplayRV(RewardedPlacement, () => SelectionIndex(option));
            return;
        }
        SelectionIndex(option);
    }

    /// <summary>Ends the panel without a pick (not callable by name: the named call is the one with an option).</summary>
    public void OnOptionBtnPressed()
    {
        if (IsChoiceSelected) return;
        IsChoiceSelected = true;
        ButtonInterectable(false);
        Invoke(nameof(HideScreen), HideDelaySeconds);
    }

    public void SelectionIndex(int option)
    {
        if (option is not (1 or 2)) return;
        ButtonInterectable(false);
        AudioManager.instance?.ButtonAudioPlay();
        HapticTouchManager.SelectionHapticTouch();
        if (IsChoiceSelected) return;
        IsChoiceSelected = true;
        if (option == 2 && isIncrimentedData && LiveConductor() is { } conductor) conductor.SPCounterUpdate();
        if (LiveConductor() is { isBabyBirth: true } && LevelController.instance is { } progress) progress.GenderID = option - 1;
        var choice = CloneChoiceData.choices.Length >= option ? CloneChoiceData.choices[option - 1] : null;
        if (choice?.playable is { } next) Host.Scenes.FindObjectOfType<JobLevel>()?.Play(next);
        if (!IsActionChoice)
        {
            var (picked, other) = option == 1 ? (Choice1RT, Choice2RT) : (Choice2RT, Choice1RT);
            other.ScaleTo(0f, 0f, Ease.OutElastic);
            picked.ScaleTo(1.1f, 1f, Ease.OutElastic);
        }
        Invoke(nameof(HideScreen), HideDelaySeconds);
    }

    // The conductor the interface remembers may belong to a story level that is gone (the job scene has none).
    private static SceneController? LiveConductor() => UIManager.Instance?.sceneController is { IsDestroyed: false } conductor ? conductor : null;

    [Callable]
    public void HideScreen()
    {
        if (IsActionChoice) return;
        Choice1RT.ScaleTo(0f, 0.5f);
        Choice2RT.ScaleTo(0f, 0.5f).OnComplete(() =>
        {
            IsChoiceSelected = false;
            SetPanelVisibility(false);
        });
    }

    public void ButtonInterectable(bool on)
    {
        foreach (var button in allbuttons) button.Interactable = on;
    }

    public void SetPanelVisibility(bool visible) => GameObject.SetActive(visible);

    private void RestPositions()
    {
        Choice1RT.AnchoredPosition = new Vector2(0, Option1Y);
        Choice2RT.AnchoredPosition = new Vector2(0, Option2Y);
    }

    /// <summary>Option 1 slides up to its place; with <paramref name="both"/>, option 2 follows half a second later.</summary>
    public void AnimateButton(bool both)
    {
        Choice1RT.AnchoredY = Option1Y - SlideDistance;
        Choice1RT.AnchorPosYTo(Option1Y, SlideSeconds, Ease.OutBack);
        if (!both) return;
        Choice2RT.AnchoredY = Option2Y - SlideDistance;
        Choice2RT.AnchorPosYTo(Option2Y, SlideSeconds, Ease.OutBack).Delay(SlideSeconds);
    }
}

/// <summary>What a job timeline's signals call to show and hide the option panel.</summary>
public sealed class Job_MiniGameUI : Component
{
    public Job_OptionPanelUI? optionPanelUI;

    [Callable] public void ShowOptionPanel() => optionPanelUI?.ShowOptions();
    [Callable] public void HideOptionPanel() => optionPanelUI?.SetPanelVisibility(false);
    [Callable] public void ShowButton() => optionPanelUI?.ShowOption();

    /// <summary>Loads the job's option set at <paramref name="index"/> and shows it.</summary>
    [Callable]
    public void ShowOptionSet(int index)
    {
        if (optionPanelUI is null || GetComponent<JobLevel>() is not { } level) return;
        if (index < 0 || index >= level.optionSets.Length)
        {
            Host.Console.Error("UNABLE TO PLAY : INDEX OUT OF BOUND");
            return;
        }
        optionPanelUI.ShowChoiceFake(level.optionSets[index]);
    }
}
