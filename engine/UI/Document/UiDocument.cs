using System.Numerics;

namespace Engine;

/// <summary>
/// A retained-mode layout document on a canvas: a tree of <see cref="VisualElement"/>s read from a layout
/// file in content (<see cref="SourceAsset"/>), laid out in panel pixels (see <see cref="UiPanelSettings"/>)
/// over the whole canvas, and drawn and hit-tested by the canvas like any other element. It is laid out every
/// frame while its root shows, and while hidden only when the canvas changes size. The element types a file
/// may name beyond plain elements are given in <see cref="ElementTypes"/> before the document wakes.
/// </summary>
public sealed class UiDocument : Component
{
    /// <summary>Resource name of the layout file, for example "CrossPromo/icons_overlay".</summary>
    public string SourceAsset = "";
    public UiPanelSettings PanelSettings = new();
    public List<UiElementType> ElementTypes = [UiElementType.Plain];

    public VisualElement? rootVisualElement { get; private set; }

    private RectTransform Panel => (RectTransform)Transform;
    private Vector2 _laidOutSize;

    protected override void Awake()
    {
        if (SourceAsset.Length > 0) Load();
    }

    /// <summary>Builds the tree from <see cref="SourceAsset"/>, replacing any earlier one.</summary>
    public VisualElement Load()
    {
        var file = "content/" + SourceAsset + ".json";
        var json = Host.Resources.LoadText(SourceAsset) ?? throw new ContentFormatException(file, "", "the layout file is missing");
        return LoadFrom(file, json);
    }

    public VisualElement LoadFrom(string file, string json)
    {
        if (rootVisualElement is { } old) Destroy(old.GameObject);
        var at = GameObject.Scene.CreateObject<RectTransform>("Root", Transform);
        var root = at.AddComponent<VisualElement>();
        UiLayoutFile.Build(file, json, root, ElementTypes);
        rootVisualElement = root;
        // Twice, so elements that size themselves from their first box (a safe area) are settled at once.
        Layout();
        Layout();
        return root;
    }

    /// <summary>The panel's size in panel pixels: the canvas it covers, at the panel's scale.</summary>
    public Vector2 PanelSize => GetComponentInParent<Canvas>() is { } canvas ? canvas.Size / PanelSettings.Scale : Vector2.Zero;

    /// <summary>A length on the screen in view pixels as panel pixels.</summary>
    public float ScreenToPanel(float screenPixels) =>
        GetComponentInParent<Canvas>() is { } canvas ? canvas.ScreenToCanvas(new Vector2(screenPixels, 0)).X / PanelSettings.Scale : screenPixels;

    protected override void LateUpdate()
    {
        if (rootVisualElement is { Visible: true } || PanelSize != _laidOutSize) Layout();
    }

    public void Layout()
    {
        if (rootVisualElement is not { } root) return;
        var scale = PanelSettings.Scale;
        var size = PanelSize;
        _laidOutSize = size;
        // The panel covers the canvas; its pixels are canvas units times the scale.
        Panel.AnchorMin = Panel.AnchorMax = Panel.Pivot = new Vector2(0.5f);
        Panel.AnchoredPosition = Vector2.Zero;
        Panel.SizeDelta = size;
        Panel.LocalScale = new Vector3(scale, scale, 1);
        UiLayout.Arrange(root, new Rect(0, 0, size.X, size.Y), PanelSettings.ReferenceDpi);
    }
}
