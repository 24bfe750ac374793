using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// Fills the "icon" elements of a layout document with a bulk of interactive icons: hidden at every enable,
/// shown once every icon of the bulk has loaded and at least one has a picture. A click on an element clicks
/// its icon; the overlay does not rotate icons.
/// </summary>
public sealed class InteractiveIconsUiOverlay : Component
{
    public const float MmInInch = 25.4f;
    public const string IconClassname = "icon";

    /// <summary>The latest overlay created.</summary>
    public static InteractiveIconsUiOverlay? Instance;
    /// <summary>Raised each time an overlay is enabled.</summary>
    public static event Action? Init;

    /// <summary>Replaced by the number of "icon" elements at every enable.</summary>
    public int iconCount = 4;
    public bool showIconsOnStart;
    public bool overrideIconSizeInLayout;
    /// <summary>Defines the size of an icon in mm.</summary>
    public float iconSizeInMm = 15f;
    /// <summary>The document holding the icon elements; the overlay's own when not set.</summary>
    public UiDocument? iconLayoutDocument;

    private VisualElement[] _icons = [];
    private IconDisplay?[]? _displays;
    private InteractiveIcon?[]? _ads;
    private readonly Dictionary<VisualElement, Action<VisualElement>> _clicks = [];
    private CrossPromoService? _service;

    public IReadOnlyList<VisualElement> Icons => _icons;
    public IReadOnlyList<InteractiveIcon?>? Ads => _ads;
    public bool IsVisible { get; private set; }

    private UiDocument? Document => iconLayoutDocument ?? GetComponent<UiDocument>();

    protected override void Awake()
    {
        Instance = this;
        _service = Core.GetService<CrossPromoService>();
    }

    protected override void OnEnable()
    {
        if (Document?.rootVisualElement is not { } root) return;
        _icons = root.Query(IconClassname).ToArray();
        iconCount = _icons.Length;
        _displays ??= new IconDisplay?[iconCount];
        if (overrideIconSizeInLayout)
        {
            var pixels = Document.PanelSettings.ReferenceDpi * (iconSizeInMm / MmInInch);
            foreach (var icon in _icons) (icon.Style.Width, icon.Style.Height) = (UiLength.Px(pixels), UiLength.Px(pixels));
        }
        foreach (var safeArea in root.Query<SafeArea>()) safeArea.PickingMode = PickingMode.Ignore;
        ToggleVisibility(false);
        Init?.Invoke();
        if (_ads is not null) StartRoutine(WhenReady(ShowLoaded));
    }

    protected override void Start()
    {
        if (showIconsOnStart && _ads is null) StartRoutine(Prepare());
    }

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        foreach (var ad in _ads) ad?.Destroy();
        _ads = null;
    }

    public void ShowAll()
    {
        if (_ads is null) StartRoutine(Prepare());
        else StartRoutine(WhenReady(() => ToggleVisibility(true)));
    }

    public void HideAll() => ToggleVisibility(false);

    public void UnloadAll()
    {
        foreach (var ad in _ads ?? []) ad?.Destroy();
        ToggleVisibility(false);
        _ads = null;
    }

    /// <summary>The element of <paramref name="icon"/>'s display now calls its click, once.</summary>
    public void RegisterClickForId(InteractiveIcon icon)
    {
        var index = GetDisplayIndexForId(icon.Id);
        if (index < 0 || index >= _icons.Length) return;
        var element = _icons[index];
        if (_clicks.Remove(element, out var old)) element.UnregisterClick(old);
        Action<VisualElement> click = _ => icon.Click();
        _clicks[element] = click;
        element.RegisterClick(click);
    }

    /// <summary>The index of the first display of the icon <paramref name="id"/>, or -1.</summary>
    public int GetDisplayIndexForId(string id) => _displays is null ? -1 : Array.FindIndex(_displays, d => d?.Id == id);

    private IEnumerator<Wait> Prepare()
    {
        _service = Core.GetService<CrossPromoService>();
        yield return Wait.Until(() => _service?.IsAdAvailable(AdUnit.InteractiveIcon) == true);
        _ads = _service!.GetAdsInBulk<InteractiveIcon>(iconCount);
        _displays ??= new IconDisplay?[iconCount];
        for (var i = 0; i < iconCount && i < _ads.Length; i++)
        {
            if (_ads[i] is not { } ad) continue;
            ad.Show();
            _displays[i] = ad.IconDisplay;
            RegisterClickForId(ad);
        }
        yield return Wait.For(WhenReady(ShowLoaded));
    }

    // A display that failed counts as done, so one missing picture does not hold the others back.
    private IEnumerator<Wait> WhenReady(Action then)
    {
        yield return Wait.Frames(1);
        yield return Wait.Until(() => _displays is null || _displays.All(d => d is null || d.IsDone));
        then();
    }

    private void ShowLoaded()
    {
        var pictured = false;
        for (var i = 0; i < iconCount && i < _icons.Length; i++)
        {
            if (_displays?[i] is not { IsReady: true } display) continue;
            _icons[i].BackgroundImage = display.Tex;
            pictured = true;
        }
        if (pictured) ToggleVisibility(true);
    }

    private void ToggleVisibility(bool visible)
    {
        IsVisible = visible;
        if (Document?.rootVisualElement is { } root) root.Visible = visible;
        foreach (var icon in _icons) icon.Visible = visible;
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
