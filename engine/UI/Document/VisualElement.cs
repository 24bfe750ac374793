namespace Engine;

/// <summary>
/// One element of a layout document: a name, classes and a style, with child elements below it. The
/// document lays it out; its image draws the background (colour or texture) and takes the pointer when its
/// picking mode allows and it draws something or listens for clicks. Hidden elements and their children are
/// neither drawn nor hit.
/// </summary>
public class VisualElement : Component, IPointerClickHandler
{
    private readonly List<Action<VisualElement>> _clicks = [];
    private Image? _image;

    public string ElementName => GameObject.Name;
    public List<string> Classes { get; } = [];
    public UiStyle Style { get; } = new();
    public PickingMode PickingMode { get; set; } = PickingMode.Position;
    public Texture? BackgroundImage { get; set; }
    /// <summary>The element's box in panel pixels, relative to its parent's top left, as of the last layout.</summary>
    public Rect LayoutRect { get; internal set; }

    public RectTransform RectTransform => (RectTransform)Transform;
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public bool ClassListContains(string className) => Classes.Contains(className);

    public IEnumerable<VisualElement> Children()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<VisualElement>() is { } child) yield return child;
    }

    /// <summary>This element and every element below it, in document order (depth first).</summary>
    public IEnumerable<VisualElement> Descendants()
    {
        yield return this;
        foreach (var child in Children())
            foreach (var below in child.Descendants()) yield return below;
    }

    /// <summary>The elements below this one (itself included) with <paramref name="className"/>, in document order.</summary>
    public IEnumerable<VisualElement> Query(string className) => Descendants().Where(e => e.ClassListContains(className));

    public IEnumerable<T> Query<T>() where T : VisualElement => Descendants().OfType<T>();

    /// <summary>The first element below this one (itself included) named <paramref name="name"/>, or null.</summary>
    public VisualElement? Q(string name) => Descendants().FirstOrDefault(e => e.ElementName == name);

    public void RegisterClick(Action<VisualElement> onClick) => _clicks.Add(onClick);
    public void UnregisterClick(Action<VisualElement> onClick) => _clicks.Remove(onClick);

    public void OnPointerClick(PointerEventData e)
    {
        foreach (var click in _clicks.ToArray()) click(this);
    }

    /// <summary>Called by the layout when the element's box has moved or changed size.</summary>
    protected internal virtual void OnGeometryChanged() { }

    /// <summary>Brings the element's image in line with its style; the document calls it at every layout.</summary>
    internal void Paint()
    {
        _image ??= GameObject.GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        _image.Sprite = BackgroundImage;
        _image.Color = BackgroundImage is not null ? Color.White : Style.BackgroundColor ?? Color.Clear;
        _image.PreserveAspect = false;
        _image.RaycastTarget = PickingMode == PickingMode.Position && (_clicks.Count > 0 || _image.Color.A > 0);
    }
}
