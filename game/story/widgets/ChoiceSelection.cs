/*
 * Presents one choice point at a time and turns a tap into a pick for the story conductor.
 * ShowChoiceFake stores the point in CloneChoiceData and reveals one layout. BtnChoice leads to
 * SelectionIndex, directly or from the video's callback, while the three-option panel reports
 * through BtnChoiceForThreeOptions. Both paths record the option's verdict before they call the
 * conductor's SelectChoice. A two-option pick then runs HideScreen after a delay, which shrinks
 * the options, clears the pick guard and deactivates the panel.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The panel that offers the options of one choice point: two text options one above the other, two action
/// options (text, or icon with text), or the three-option panel. A pick is animated, handed to the story
/// conductor and fills the result popup with the option's verdict; a rewarded option first needs a video.
/// </summary>
public sealed class ChoiceSelection : Component
{
    /// <summary>
    /// Half the option's height is 95, so the 105 in the position below leaves 10 units clear above
    /// the banner band.
    /// </summary>
    public const string ChoicePlacement = "choice_selection", StrayDogPlacement = "straydog_option";
    // The lower option (190 high, centre-anchored) sits just above the banner band, the upper one a row above it.
    public static readonly Vector2 Option2Position = new(0, -ScreenKit.CanvasHeight / 2 + ScreenKit.BannerSafeBottom + 105),
        Option1Position = Option2Position + new Vector2(0, 240);
    /// <summary>
    /// The pick stays visible for 0.5 s, then shrinks for 0.5 s, so the panel goes inactive about 1
    /// s after a pick.
    /// </summary>
    public const float HideDelaySeconds = 0.5f, ShrinkSeconds = 0.5f;

    /// <summary>
    /// The RT fields are the options themselves; the RV fields are the badges that mark a rewarded
    /// option.
    /// </summary>
    public RectTransform Choice1RT = null!, choice1RV = null!, Choice2RT = null!, choice2RV = null!;
    public Label tChoice1 = null!, tChoice2 = null!;
    /// <summary>
    /// Guards against a second pick: set by SelectionIndex and cleared only when HideScreen's
    /// shrink has finished.
    /// </summary>
    public bool IsChoiceSelected;
    public bool IsActionChoice;
    public RectTransform actionChoice1RT = null!, actionChoice1RV = null!, actionChoice2RT = null!, actionChoice2RV = null!;
    public RectTransform[] threeChoiceOptionsRect = [];
    public Label tActionChoice1 = null!, tActionChoice2 = null!;
    public SpritebaseObjects[] spriteBaseOptions = [];
    public List<Button> allbuttons = [];
    public RectTransform[] threeChoiceButtons = [];
    public ThreeChoiceOptionPanel? threechoiceOptionPanel;
    /// <summary>
    /// The point on show. Option numbers passed to this class start at 1, so lookups here use index
    /// - 1 and get null for a number out of range.
    /// </summary>
    public ChoicesData? CloneChoiceData;
    public bool isIncrimentedData;
    public GameCompletePopupData? popupdata;

    private static SceneController? Conductor => UIManager.Instance?.sceneController;

    public ChoicesData? choicedata() => CloneChoiceData;

    /// <summary>
    /// Unless the point uses the three-option panel, it must hold at least two options, because
    /// both layouts read entries 0 and 1 directly.
    /// </summary>
    public void ShowChoiceFake(ChoicesData point)
    {
        CloneChoiceData = point;
        ButtonInterectable(true);
        // Both layouts and their badges start at zero scale, since the code below only ever
        // reveals elements; without this, a badge or layout from the previous point would stay
        // visible.
        foreach (var element in new[] { Choice1RT, choice1RV, Choice2RT, choice2RV, actionChoice1RT, actionChoice1RV, actionChoice2RT, actionChoice2RV })
            element.LocalScale = Vector3.Zero;
        IsActionChoice = point.isActionChoice;
        isIncrimentedData = point.isIncrimentedData;
        var name = LevelController.instance?.nameOfCharacter ?? "";
        // The filled text is written back into the option itself, so showing the same point again
        // starts from text that already carries the name.
        foreach (var option in point.choices.Take(2)) option.Choices = NameText.Fill(option.Choices, name);

        if (point.isThreeChoiceOptions) threechoiceOptionPanel?.GameObject.SetActive(true);
        else if (IsActionChoice) ShowActionOptions(point);
        else ShowTextOptions(point);
        GameObject.SetActive(true);
    }

    private void ShowActionOptions(ChoicesData point)
    {
        var (first, second) = (point.choices[0], point.choices[1]);
        // The first option's sprite decides for both: with one, the plain labels are emptied and
        // the icon slots carry the texts as well.
        if (first.sprite is not null)
        {
            tActionChoice1.Text = tActionChoice2.Text = "";
            for (var i = 0; i < spriteBaseOptions.Length && i < 2; i++) spriteBaseOptions[i].Show(point.choices[i]);
        }
        else
        {
            tActionChoice1.Text = first.Choices;
            tActionChoice2.Text = second.Choices;
        }
        ShowOneBadge(point, actionChoice1RV, actionChoice2RV);
        actionChoice1RT.LocalScale = actionChoice2RT.LocalScale = Vector3.One;
    }

    private void ShowTextOptions(ChoicesData point)
    {
        tChoice1.Text = point.choices[0].Choices;
        tChoice2.Text = point.choices[1].Choices;
        Choice1RT.AnchoredPosition = Option1Position;
        Choice2RT.AnchoredPosition = Option2Position;
        ShowOneBadge(point, choice1RV, choice2RV);
        Choice1RT.LocalScale = Choice2RT.LocalScale = Vector3.One;
        Choice1RT.AnchorPosYTo(Option1Position.Y, 0.5f, Ease.OutBack);
        Choice2RT.AnchorPosYTo(Option2Position.Y, 0.5f, Ease.OutBack).Delay(0.5f);
    }

    // At most one badge shows, the first option's first.
    private static void ShowOneBadge(ChoicesData point, RectTransform badge1, RectTransform badge2)
    {
        if (point.choices[0].isRewardAdClick) badge1.LocalScale = Vector3.One;
        else if (point.choices[1].isRewardAdClick) badge2.LocalScale = Vector3.One;
    }

    /// <summary>A tap on option 1 or 2.</summary>
    [Callable]
    public void BtnChoice(int index)
    {
        // An option number without an entry gives null here, which skips the video and goes
        // straight to SelectionIndex.
        var option = CloneChoiceData?.choices.ElementAtOrDefault(index - 1);
        HapticTouchManager.LightHapticTouch();
        if (option is { isRewardAdClick: true } && index is 1 or 2)
        {
            var placement = Conductor is { isStrayDogLevel: true } && index == 1 ? StrayDogPlacement : ChoicePlacement;
            // The pick happens only in the callback, so this method must return here rather than
            // fall through and select at once.
            ZorbiSDKManager.INSTANCE?.DisplayRV(placement, () => SelectionIndex(index));
            return;
        }
        SelectionIndex(index);
    }

    /// <summary>The three-option panel's pick.</summary>
    public void BtnChoiceForThreeOptions(int index)
    {
        AudioManager.instance?.ButtonAudioPlay();
        HapticTouchManager.SelectionHapticTouch();
        DoSync_AnswerDescriptionData(index);
        Conductor?.SelectChoice(index);
    }

    public void SelectionIndex(int index)
    {
        // Runs before the guards below; a repeated call changes nothing once the level's verdict
        // has been taken.
        DoSync_AnswerDescriptionData(index);
        if (index is not (1 or 2)) return;
        ButtonInterectable(false);
        AudioManager.instance?.ButtonAudioPlay();
        HapticTouchManager.SelectionHapticTouch();
        if (IsChoiceSelected) return;
        IsChoiceSelected = true;
        // Only the second option of a point flagged isIncrimentedData raises the conductor's
        // counter.
        if (index == 2 && isIncrimentedData && Conductor is { } conductor) conductor.SDCounter++;
        if (Conductor is { isBabyBirth: true } && LevelController.instance is { } progress) progress.GenderID = index == 1 ? 0 : 1;

        var (picked, other) = index == 1 ? (Option1, Option2) : (Option2, Option1);
        other.LocalScale = Vector3.Zero;
        picked.ScaleTo(1.1f, 1f, Ease.OutElastic);
        // A title shorter than two characters means the option has no verdict, so the figures
        // don't react; DoSync_AnswerDescriptionData applies the same limit.
        if (CloneChoiceData?.choices.ElementAtOrDefault(index - 1)?.choiceInfoData is { title.Length: >= 2 } verdict) ReactToVerdict(verdict.isGoodChoice);
        Conductor?.SelectChoice(index);
        Invoke(nameof(HideScreen), HideDelaySeconds);
    }

    /// <summary>
    /// Resolves to the layout on show, so picking and hiding need no branches of their own.
    /// </summary>
    private RectTransform Option1 => IsActionChoice ? actionChoice1RT : Choice1RT;
    private RectTransform Option2 => IsActionChoice ? actionChoice2RT : Choice2RT;

    [Callable]
    public void HideScreen()
    {
        // The three-option panel isn't built from these two options, so there is nothing here to
        // shrink.
        if (CloneChoiceData is { isThreeChoiceOptions: true }) return;
        // Read now because ShowChoiceFake could change IsActionChoice before the shrink completes.
        var action = IsActionChoice;
        Option1.ScaleTo(0f, ShrinkSeconds);
        // Both shrinks last equally long, so the second one's completion can clean up for both.
        Option2.ScaleTo(0f, ShrinkSeconds).OnComplete(() =>
        {
            if (action)
                foreach (var slot in spriteBaseOptions) slot.Hide();
            IsChoiceSelected = false;
            GameObject.SetActive(false);
        });
    }

    /// <summary>The first option with a verdict picked in a level decides the result popup.</summary>
    public void DoSync_AnswerDescriptionData(int index)
    {
        var option = CloneChoiceData?.choices.ElementAtOrDefault(index - 1);
        // The flag lives on the level controller and so spans choice points: if the first pick has
        // an empty title and the second is titled "Kind", the second fills the popup.
        if (option is null || option.choiceInfoData.title.Length < 2 || LevelController.instance is not { isSpecialChoiceSelected: false } progress) return;
        progress.isSpecialChoiceSelected = true;
        SyncGameCompletePopupData(index);
    }

    /// <summary>Copies an option's verdict into the result popup; a level without choices uses its first choice point.</summary>
    public void SyncGameCompletePopupData(int index)
    {
        Host.Console.Info("Data Synced");
        popupdata = UIManager.Instance?.gameCompletePopup?.gamedata;
        // This replaces the stored point, so choicedata() also returns the conductor's first point
        // afterwards.
        if (CloneChoiceData is null || Conductor is { isWithoutChoiceLevel: true })
            CloneChoiceData = Conductor?.choicesDatas.FirstOrDefault();
        var verdict = CloneChoiceData?.choices.ElementAtOrDefault(index - 1)?.choiceInfoData;
        if (verdict is null) Host.Console.Warning($"SyncGameCompletePopupData: no option {index} to fill the result popup from; it keeps its data");
        if (popupdata is null || verdict is null) return;
        popupdata.isCorrect = verdict.isGoodChoice;
        popupdata.title = verdict.title;
        popupdata.message = verdict.message;
    }

    // The mother and the child on the set cheer a good choice and shake their heads at a bad one.
    private void ReactToVerdict(bool good)
    {
        foreach (var figure in Host.Scenes.FindObjectsOfType<Figure>())
            if (figure.Kind is FigureKind.Mother or FigureKind.Child) figure.React(good);
    }

    public void ButtonInterectable(bool flag)
    {
        foreach (var button in allbuttons) button.Interactable = flag;
    }

    [Callable]
    public void HideUnhideThreeChoiceOtions(bool state)
    {
        // Hides by scale alone; the objects stay active.
        foreach (var element in threeChoiceOptionsRect) element.LocalScale = state ? Vector3.One : Vector3.Zero;
    }
}

/// <summary>One icon slot of the action layout.</summary>
public sealed class SpritebaseObjects
{
    public GameObject imageObject = null!;
    public Image iconSprite = null!;
    public Label text = null!;

    public void Show(Choice option)
    {
        imageObject.SetActive(true);
        // An option without a sprite clears the icon, so none is left from an earlier point.
        iconSprite.Sprite = option.sprite is { } name ? imageObject.Host.GetSystem<CanvasSystem>().Resources.Texture(name) : null;
        text.Text = option.Choices;
    }

    public void Hide()
    {
        imageObject.SetActive(false);
        text.Text = "";
    }
}
