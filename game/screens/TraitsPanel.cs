/*
 * Enabling the panel activates TraitsView, then works out the overall score from the same live
 * skills the rows are built from. The view clones one row per skill and gives each clone a
 * TraitsData; TraitsPrefabView copies that into its labels and bar when it starts. Closing
 * deactivates the view along with the panel, so the next opening enables it again and rebuilds the
 * rows.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The child's skills with their levels and the overall score, opened from the home screen over the traits room.</summary>
public sealed class TraitsPanel : Component
{
    public TraitsView traitsView = null!;
    public Label titleName = null!;
    public Label? totalPointsofAttributeStatus;
    public Slider harvardSlider = null!;
    public Label percentageText = null!;
    public float tempTotalValue, positiveValue, negaivevalue;

    protected override void OnEnable()
    {
        traitsView.GameObject.SetActive(true);
        titleName.Text = (LevelController.instance?.nameOfCharacter ?? "") + " Traits";
        var score = TotalAttributePoints();
        harvardSlider.Value = score;
        // F1 keeps one decimal, so a score of 62.48 reads "62.5%".
        percentageText.Text = score.ToString("F1", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Returns the score SkillRules gives and, as a side effect, refreshes the three value fields;
    /// without a progress controller it scores an empty list.
    /// </summary>
    public float TotalAttributePoints()
    {
        var score = SkillRules.HappyScore(LevelController.instance?.babySkillAttributes.skillAttributesData ?? [], out positiveValue, out negaivevalue);
        // The difference goes to this field and the log; the slider and label use the returned
        // score instead.
        tempTotalValue = positiveValue - negaivevalue;
        Host.Console.Info("Total Value:::" + Format(tempTotalValue) + "Positive value::::" + Format(positiveValue) +
            ":::::::Negative value:::::" + Format(negaivevalue));
        return score;
    }

    [Callable]
    public void OnCloseTraitsPanel()
    {
        // Closing needs a live UIManager with its home screen set; the buttons and the midpath
        // controller may be absent.
        var home = UIManager.Instance!.homescreenUI;
        home.tophudUI.GameObject.SetActive(true);
        traitsView.GameObject.SetActive(false);
        GameObject.SetActive(false);
        home.startButton.SetActive(true);
        home.isHomeScreenReach = true;
        home.tophudUI.closetButton?.SetActive(true);
        home.tophudUI.traitsButton?.SetActive(true);
        MidPathController.instance?.CloseTraitsRoom();
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One row's data: a skill's value, name and picture.</summary>
public sealed class TraitsData
{
    public int percentage;
    public string attributeName = "";
    public Texture? attributeSprite;
}

/// <summary>The rows of the traits screen, spawned afresh from the live skills each time it shows.</summary>
public sealed class TraitsView : Component
{
    public SkillAttributes babySkillattributes = new();
    public GameObject rowTemplate = null!;
    public RectTransform parent = null!;
    public List<GameObject> spawnObjects = [];
    /// <summary>One per skill position.</summary>
    public Texture?[] smilesforTraitPrefabView = [];
    /// <summary>
    /// Holds the data of the row spawned last; each row keeps its own reference.
    /// </summary>
    public TraitsData? traitdata;

    protected override void OnEnable()
    {
        // Old rows go first, or each opening would add a second set below them.
        ClearSpawnObjects();
        babySkillattributes = LevelController.instance?.babySkillAttributes ?? new SkillAttributes();
        parent.AnchoredPosition = Vector2.Zero;
        var skills = babySkillattributes.skillAttributesData;
        for (var i = 0; i < skills.Length; i++)
        {
            // The picture is matched by position, and a skill beyond the end of the array gets
            // none.
            traitdata = new TraitsData { attributeName = skills[i].name, percentage = skills[i].value, attributeSprite = smilesforTraitPrefabView.ElementAtOrDefault(i) };
            SpawnObject(traitdata);
        }
    }

    public void ClearSpawnObjects()
    {
        foreach (var row in spawnObjects) Destroy(row);
        spawnObjects.Clear();
    }

    public void SpawnObject(TraitsData data)
    {
        var row = Instantiate(rowTemplate, parent);
        // The data must be in place before the row starts, because Start reads it once and later
        // changes do not reach the labels.
        row.GetComponent<TraitsPrefabView>()!.traitdata = data;
        row.SetActive(true);
        spawnObjects.Add(row);
    }
}

/// <summary>One skill row: its level in percent, its name and picture, and a bar filled to the level.</summary>
public sealed class TraitsPrefabView : Component
{
    public TraitsData traitdata = new();
    public Label percentage_Text = null!, attributeName = null!;
    public Image smileImage = null!, fillImage = null!;

    protected override void Start()
    {
        percentage_Text.Text = traitdata.percentage.ToString(CultureInfo.InvariantCulture) + "%";
        attributeName.Text = traitdata.attributeName + " Level";
        smileImage.Sprite = traitdata.attributeSprite;
        // Dividing by a float keeps the fraction: level 75 fills 0.75 of the bar, where integer
        // division would give 0.
        fillImage.FillAmount = traitdata.percentage / 100f;
    }
}
