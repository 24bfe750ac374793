using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The debug level picker: one button per story level; a picked level plays without advancing the story.</summary>
public sealed class DebugModePanel : Component
{
    public Transform parentObject = null!;
    /// <summary>The level button cloned for every level; kept inactive.</summary>
    public GameObject buttonTemplate = null!;
    public List<GameObject> spawnObjects = [];
    public HomeScreen? narrativeEntrance;

    protected override void OnEnable()
    {
        foreach (var spawned in spawnObjects) DestroyImmediate(spawned);
        spawnObjects.Clear();
        var levels = LevelController.instance!.levelNames;
        for (var i = 0; i < levels.Length; i++)
        {
            var button = Instantiate(buttonTemplate, parentObject);
            var script = button.GetComponent<DebugButtonScript>()!;
            script.id = i;
            script.number_text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            button.SetActive(true);
            spawnObjects.Add(button);
        }
    }

    [Callable]
    public void OnClickPlay()
    {
        GameObject.SetActive(false);
        UIManager.Instance!.homescreenUI.OnClickHomeButton();
    }

    /// <summary>Opens the way into the narrative mode, which no other screen offers.</summary>
    [Callable]
    public void OnClickNarrative()
    {
        OnClickCloseButton();
        narrativeEntrance?.GameObject.SetActive(true);
    }

    [Callable]
    public void OnClickCloseButton()
    {
        LevelController.instance!.DebugModeOff();
        GameObject.SetActive(false);
    }
}

/// <summary>One level button of the debug picker; it takes its own taps.</summary>
public sealed class DebugButtonScript : Component, IPointerClickHandler
{
    /// <summary>The story level index.</summary>
    public int id;
    public Label number_text = null!;

    public void OnPointerClick(PointerEventData e) => OnClick();

    [Callable]
    public void OnClick()
    {
        LevelController.instance!.debugMode.levelindex = id;
        GetComponentInParent<DebugModePanel>()!.OnClickPlay();
    }
}
