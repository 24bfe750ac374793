/*
 * Fills the story level's result from the controller's skill data. SetUp prepares the title,
 * picture and hidden boxes, then schedules the bar fill; that later step writes each matching bar
 * and finishes with the overall score, which SkillRules computes. Hiding the panel also turns the
 * bars off, and ExitStep loads the midpath scene.
 */
using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The story level's result: the child's skills as bars with this level's changes and an overall score,
/// the child at its age, and the claims. The skill list is the controller's live one.
/// </summary>
public sealed class GameCompletePanel : LevelResultPanel
{
    public const float BarsDelaySeconds = 0.2f;

    public SkillAttributes skillAttributes = new();
    /// <summary>The two skill boxes of the choice-result look; this panel keeps them hidden.</summary>
    public AttributeUi[] attributeBoxes = [];
    public AttributeCompleteScreen[] attributesScreenBars = [];
    /// <summary>One per skill position.</summary>
    public Texture?[] smileSprites = [];
    public GameObject[] skillAttributeSpecialSprites = [];
    /// <summary>One per mother age id.</summary>
    public Texture?[] characterAgeWiseSprites = [];
    public Image? characterImage;
    public Label titleName = null!;
    public Slider harwardSlider = null!;
    public Label percentageText = null!;
    public float tempTotalValue, positiveValue, negaivevalue;

    protected override bool PlainClaimWaitsRealTime => true;

    protected override void SetUp()
    {
        GameCompeteScreenInit();
        base.SetUp();
    }

    public void GameCompeteScreenInit()
    {
        var progress = Progress;
        titleName.Text = progress.nameOfCharacter + " Traits";
        UpdateCharacterImage();
        skillAttributes = progress.babySkillAttributes;
        foreach (var box in attributeBoxes) box.GameObject.SetActive(false);
        foreach (var special in skillAttributeSpecialSprites) special.SetActive(false);
        // The fill is only queued here, so base.SetUp runs before any bar is written.
        Timer.Schedule(this, BarsDelaySeconds, OnSpawnAttributesBarsSet);
    }

    public void UpdateCharacterImage()
    {
        var age = Progress.AgeID;
        // An age outside the array leaves the current picture in place.
        if (characterImage is not null && age >= 0 && age < characterAgeWiseSprites.Length) characterImage.Sprite = characterAgeWiseSprites[age];
    }

    public void OnSpawnAttributesBarsSet()
    {
        var skills = skillAttributes.skillAttributesData;
        for (var j = 0; j < skills.Length && j < attributesScreenBars.Length; j++)
        {
            var bar = attributesScreenBars[j];
            var skill = skills[j];
            // Bars and skills are paired by position, and the key only confirms the pair. A
            // mismatch is skipped, not searched for, so attributesScreenBars must keep the order
            // of the skill data.
            if (bar.key != skill.skillVarientKey) continue;
            bar.ischanged = skill.isChanged;
            bar.changedValue.Text = AttributeCompleteScreen.ChangeText(skill.changedAmount);
            bar.attribute_name = skill.name;
            bar.value = skill.value;
            if (bar.smileImage is not null && j < smileSprites.Length) bar.smileImage.Sprite = smileSprites[j];
            // Switched on last, so the bar's fields are already set when it becomes active.
            bar.GameObject.SetActive(true);
        }
        HarwardBarSet();
    }

    public void HarwardBarSet()
    {
        // The slider takes the unrounded score while the text shows one decimal: 72.46 reads as
        // "72.5%".
        var score = TotalAttributePoints();
        harwardSlider.Value = score;
        percentageText.Text = score.ToString("F1", CultureInfo.InvariantCulture) + "%";
    }

    public float TotalAttributePoints()
    {
        // HappyScore returns the displayed score and fills both parts through its out arguments.
        // Their difference goes to tempTotalValue and the log; it is not what the slider shows.
        var score = SkillRules.HappyScore(skillAttributes.skillAttributesData, out positiveValue, out negaivevalue);
        tempTotalValue = positiveValue - negaivevalue;
        Host.Console.Info("Total Value:::" + Format(tempTotalValue) + "Positive value::::" + Format(positiveValue) +
            ":::::::Negative value:::::" + Format(negaivevalue));
        return score;
    }

    /// <summary>
    /// The flag is inverted: true hides the bars, false shows them.
    /// </summary>
    public void attributesScreenBarsOff(bool off)
    {
        foreach (var bar in attributesScreenBars) bar.GameObject.SetActive(!off);
    }

    public override void PanelVisibility(bool visible)
    {
        base.PanelVisibility(visible);
        // Bars left on would appear at the next showing before the delayed fill has run.
        if (!visible) attributesScreenBarsOff(true);
    }

    protected override void ExitStep()
    {
        var progress = Progress;
        progress.LoadingScene(progress.midpathSceneName, false);
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
