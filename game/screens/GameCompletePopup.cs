/*
 * Shows the outcome of a choice each time the popup is enabled. OnEnable reads the verdict from
 * gamedata and the skills from the controller, collects the changed skills into attribute_UI_Info,
 * and copies those entries into the boxes. Whoever opens the popup must therefore fill gamedata
 * first. Continue leads, directly or through an interstitial's callback, to
 * RewardOnCloseIntersetial, which opens the next screen and hides this one.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The verdict the choice panel leaves for the result popup.</summary>
public sealed class GameCompletePopupData
{
    public bool isCorrect;
    public string badChoice = "Bad choice";
    public string goodChoice = "Good choice";
    public string message = "";
    public string title = "";
}

/// <summary>
/// The choice-result popup at the end of a level with a choice: good or bad, the verdict, the child at her
/// age and the one or two skills the level changed as animated boxes; continue, after an interstitial when
/// one is ready, brings up the level-complete panel.
/// </summary>
public sealed class GameCompletePopup : Component
{
    public const string InterstitialPlacement = "level_complete";
    public static readonly Vector2 SingleBoxPosition = new(0, 350), LeftBoxPosition = new(-200, 350), RightBoxPosition = new(200, 350);
    public const float RayDegreesPerSecond = 50;

    public GameCompletePopupData gamedata = new();
    public Image? titleImage, titleSmile;
    public Label messageTitleText = null!, messageText = null!, verdictText = null!;
    public Image background = null!;
    /// <summary>Entry 0 for a good choice, 1 for a bad one.</summary>
    public Color[] BGsprites = [], titleImage_sprites = [];
    public Texture?[] titleSmiles_sprites = [];
    public AttributeUi[] attributeBoxes = [];
    public List<AttributesUIInfo> attribute_UI_Info = [];
    public SkillAttributes skillAttributes = new();
    /// <summary>One per skill key.</summary>
    public GameObject[] skillAttributeSpecialSprites = [];
    /// <summary>The smile of each skill key, where the default record names none.</summary>
    public Texture?[] skillSmileSprites = [];
    /// <summary>One per age stage of the child.</summary>
    public Texture?[] characterAgeWiseSprites = [];
    public Image? characterImage;
    public Transform? rayImagebehindboy;

    protected override void OnEnable()
    {
        HapticTouchManager.LightHapticTouch();
        AudioManager.instance?.CollectAudioPlay();
        // SyncDataForSkillUI only switches a special on, so one left from an earlier showing has
        // to be cleared here.
        foreach (var special in skillAttributeSpecialSprites) special.SetActive(false);
        UpdateCharacterImage();
        // The list outlives a showing and the fetch below appends to it; without clearing, old
        // entries would use up the boxes.
        attribute_UI_Info.Clear();
        skillAttributes = LevelController.instance?.babySkillAttributes ?? new SkillAttributes();
        FetchDataOfSkillAttributes();
        // SyncDataForSkillUI indexes the last filled box, so an empty list would give index -1.
        if (attribute_UI_Info.Count > 0) SyncDataForSkillUI(attributeBoxes);

        var verdict = gamedata.isCorrect ? 0 : 1;
        if (BGsprites.ElementAtOrDefault(verdict) is { } backdrop) background.Color = backdrop;
        if (titleImage is not null && titleImage_sprites.ElementAtOrDefault(verdict) is { } banner) titleImage.Color = banner;
        if (titleSmile is not null) titleSmile.Sprite = titleSmiles_sprites.ElementAtOrDefault(verdict);
        verdictText.Text = gamedata.isCorrect ? gamedata.goodChoice : gamedata.badChoice;
        // Both spellings become lower-case "greed". The result is stored back in gamedata, and
        // running this again on the same text changes nothing.
        gamedata.message = gamedata.message.Replace("lust", "greed").Replace("Lust", "greed");
        gamedata.title = gamedata.title.Replace("lust", "greed").Replace("Lust", "greed");
        messageTitleText.Text = gamedata.title;
        messageText.Text = gamedata.message;
    }

    protected override void Update()
    {
        if (rayImagebehindboy is RectTransform ray) ray.ZRotation += RayDegreesPerSecond * Time.DeltaTime;
    }

    public void UpdateCharacterImage()
    {
        // An age without an entry sets the sprite to null instead of keeping the earlier picture.
        if (characterImage is not null && LevelController.instance is { } progress)
            characterImage.Sprite = characterAgeWiseSprites.ElementAtOrDefault(progress.AgeID);
    }

    /// <summary>The changed skills in list order; the popup has two boxes, so a third and later change are left out.</summary>
    public void FetchDataOfSkillAttributes()
    {
        foreach (var box in attributeBoxes) box.GameObject.SetActive(false);
        var defaults = LevelController.instance?.gamedata.DefaultData?.babySkillAttributes.skillAttributesData ?? [];
        foreach (var skill in skillAttributes.skillAttributesData)
        {
            if (!skill.isChanged) continue;
            // The number of boxes is the limit. The loop continues past it, so each further
            // changed skill gets its own warning.
            if (attribute_UI_Info.Count == attributeBoxes.Length)
            {
                Host.Console.Warning("The result popup shows two changed skills; " + skill.name + " is left out");
                continue;
            }
            var smile = defaults.FirstOrDefault(d => d.skillVarientKey == skill.skillVarientKey).smileImage;
            // The starting value is found by subtraction: a skill now at 60 after +15 starts from
            // 45, and one at 60 after -10 starts from 70. When the default record names no smile,
            // the skill key indexes skillSmileSprites instead.
            attribute_UI_Info.Add(new AttributesUIInfo
            {
                updatedValue = skill.value,
                attributeName = ((SceneNode.BabySkillAttributes)skill.skillVarientKey).ToString(),
                attributeKey = skill.skillVarientKey,
                beforeUpdateSliderValue = skill.value - skill.changedAmount,
                smileSprite = smile is null ? skillSmileSprites.ElementAtOrDefault(skill.skillVarientKey) : Host.GetSystem<CanvasSystem>().Resources.Texture(smile),
            });
        }
        // Both layouts below assume two boxes, so with fewer the boxes keep the positions they
        // already have.
        if (attributeBoxes.Length < 2) return;
        // Two changes sit side by side at x -200 and 200; otherwise the first box is centred. With
        // no change it is still moved, but stays hidden.
        if (attribute_UI_Info.Count >= 2)
        {
            attributeBoxes[0].pos.AnchoredPosition = LeftBoxPosition;
            attributeBoxes[1].pos.AnchoredPosition = RightBoxPosition;
        }
        else attributeBoxes[0].pos.AnchoredPosition = SingleBoxPosition;
    }

    /// <summary>
    /// Needs at least one collected entry and one box. Entries fill the boxes in order, and boxes
    /// beyond the entries are left untouched.
    /// </summary>
    public void SyncDataForSkillUI(AttributeUi[] boxes)
    {
        for (var i = 0; i < attribute_UI_Info.Count && i < boxes.Length; i++)
        {
            var (info, box) = (attribute_UI_Info[i], boxes[i]);
            box.attributeName = info.attributeName;
            box.attributekey = info.attributeKey;
            box.updateValue = info.updatedValue;
            box.withoutUpdateValue = info.beforeUpdateSliderValue;
            box.smileSprite = info.smileSprite;
            // Only a rise counts; a difference of zero is treated like a fall.
            box.isIncrease = box.updateValue - box.withoutUpdateValue > 0;
            // The box is activated after its fields are written, so it never starts with the
            // values of an earlier showing.
            box.GameObject.SetActive(true);
        }
        // With two entries and two boxes this is index 1, so only the second skill's special is
        // shown. A key beyond the array shows none.
        var shownLast = boxes[Math.Min(attribute_UI_Info.Count, boxes.Length) - 1];
        skillAttributeSpecialSprites.ElementAtOrDefault(shownLast.attributekey)?.SetActive(true);
    }

    /// <summary>
    /// With an ad ready, the popup stays up until the ad's callback runs; otherwise the same method
    /// is called at once, so both routes end alike.
    /// </summary>
    [Callable]
    public void OnClickContinue()
    {
        if (ZorbiSDKManager.INSTANCE is { } ads && ads.isIntersetialAvaialble(InterstitialPlacement))
            ads.ShowInterstitialAd(InterstitialPlacement, RewardOnCloseIntersetial);
        else RewardOnCloseIntersetial();
    }

    public void RewardOnCloseIntersetial()
    {
        // The flag is cleared before the next screen is enabled, so code run by that call already
        // sees the choice as finished.
        if (LevelController.instance is { } progress) progress.isSpecialChoiceSelected = false;
        UIManager.Instance?.sceneController?.OnEnableGameCompleteScreen();
        GameObject.SetActive(false);
    }
}
