using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// Dresses a day scene's child as the stored gender: the body and face renderers take that gender's materials,
/// and one set of objects is shown, the other hidden. The day scenes hold a whole figure per gender, so there the
/// object sets do all of it and the renderers stay unset.
/// </summary>
public sealed class GenderSelector : Component
{
    public List<GameObject> boyAssets = [], girlAssets = [];
    public Material? _boyBodyMaterial, _girlBodyMaterial, _boyFaceMaterial, _girlFaceMaterial;
    public MeshRenderer? _bodyRenderer, _faceRenderer;

    protected override void Awake() => SetCosumeAsPerGender();

    public void SetCosumeAsPerGender()
    {
        var girl = NarativeMiniGame.genderType != 0;
        if (_bodyRenderer is not null && (girl ? _girlBodyMaterial : _boyBodyMaterial) is { } body) _bodyRenderer.Material = body;
        if (_faceRenderer is not null && (girl ? _girlFaceMaterial : _boyFaceMaterial) is { } face) _faceRenderer.Material = face;
        foreach (var boy in boyAssets) boy.SetActive(!girl);
        foreach (var asset in girlAssets) asset.SetActive(girl);
    }
}

/// <summary>Sits by a day scene's director; the day's timelines signal it when they end.</summary>
public sealed class SignalReceiver_TL : Component
{
    [Callable]
    public void OnCompleteNarrative(TimelineDirector director) => NarativeMiniGame.Instance?.OnCompleteLevel(director);
}

/// <summary>The first day's scene starts its day itself once its first frame runs.</summary>
public sealed class FirstDayOpening : Component
{
    protected override void Start() => NarativeMiniGame.Instance?.Init();
}

/// <summary>One row of the attributes a day's answers granted: emoji, name and value, and a bar.</summary>
public sealed class AttributeReference : Component
{
    public Label attributeName_Value = null!;
    public Image emoji = null!;
    public Slider fillImage = null!;

    public void SetAttribute(AttributeInfo info, Texture? sprite)
    {
        emoji.Sprite = sprite;
        attributeName_Value.Text = info.attributeType + " : " + info.value.ToString(CultureInfo.InvariantCulture) + "%";
        fillImage.Value = info.value / 100f;
    }
}

/// <summary>
/// The way into the narrative mode from the story game: the mode's coin balance, read each time it shows, and
/// the start button that takes the player to the mode's home.
/// </summary>
public sealed class HomeScreen : Component
{
    public Label gameCurrency = null!;
    public Button startButton = null!;

    protected override void OnEnable() => gameCurrency.Text = UIHandler.GameCurrency.ToString(CultureInfo.InvariantCulture);

    /// <summary>The story's screens give way; the mode's home loads (the mode's controller comes with it on first entry).</summary>
    [Callable]
    public void OnClickOnStart()
    {
        GameObject.SetActive(false);
        if (UIManager.Instance is { } story) story.GameObject.SetActive(false);
        if (NarativeMiniGame.Instance is { } mode) mode.BackToHomeScreen();
        else NarrativeScenes.LoadHome(Host);
    }
}
