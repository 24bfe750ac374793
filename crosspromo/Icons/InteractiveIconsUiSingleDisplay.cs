using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// One icon tile: at start the tiles take their first icons in priority order (lower first, then in the order
/// they asked) once the icon unit has an ad, and each tap clicks the icon and rotates the tile to another app.
/// </summary>
public sealed class InteractiveIconsUiSingleDisplay : Component, IPointerClickHandler
{
    private static readonly SimplePriorityQueue<InteractiveIconsUiSingleDisplay> InitQueue = new();
    private static bool _alreadyStartedInit;

    public bool loadAdAtStart = true;
    /// <summary>Start-up order: lower values load first.</summary>
    public int priority = 1;
    public RawImage? image;
    public CanvasGroup? canvasGroup;

    private CrossPromoService? _service;
    private InteractiveIcon? _ad;
    private bool _forceHide;

    public event Action<InteractiveIconsUiSingleDisplay>? Shown;
    public event Action<InteractiveIconsUiSingleDisplay>? Hidden;

    public bool IsVisible { get; private set; }
    public InteractiveIcon? Ad => _ad;

    protected override void Awake()
    {
        _service = Core.GetService<CrossPromoService>();
        _alreadyStartedInit = false;
    }

    protected override void Start()
    {
        SetVisibility(false);
        if (!loadAdAtStart) return;
        InitQueue.Enqueue(this, priority);
        if (!_alreadyStartedInit) StartRoutine(LoadingPass());
    }

    protected override void OnDestroy() => Unload();

    public void OnPointerClick(PointerEventData e)
    {
        _ad?.Click();
        NextAd();
    }

    public void NextAd() => StartRoutine(NextIcon());

    public void Show()
    {
        _forceHide = false;
        if (_ad is { IsVisible: true } ad)
        {
            if (image?.Texture is not null) SetVisibility(true);
            else if (image is not null) image.Texture = ad.IconDisplay?.Tex;
        }
        else NextAd();
    }

    public void Hide()
    {
        _forceHide = true;
        SetVisibility(false);
    }

    public void Unload()
    {
        StopAllRoutines();
        _ad?.Destroy();
        _ad = null;
    }

    private IEnumerator<Wait> LoadingPass()
    {
        _alreadyStartedInit = true;
        yield return Wait.Until(() => _service?.IsAdAvailable(AdUnit.InteractiveIcon) == true);
        while (InitQueue.TryDequeue(out var tile)) tile.StartRoutine(tile.FirstLoad());
    }

    private IEnumerator<Wait> FirstLoad()
    {
        if (_service?.GetAd<InteractiveIcon>() is not { } ad) yield break;
        _ad = ad;
        yield return Wait.For(Display(ad));
    }

    // The new icon is taken before the old one goes, so the controller never hands the same app straight back.
    private IEnumerator<Wait> NextIcon()
    {
        var old = _ad;
        _ad = _service?.GetAd<InteractiveIcon>();
        old?.Destroy();
        SetVisibility(false);
        if (_ad is not { } ad) yield break;
        yield return Wait.For(Display(ad));
    }

    private IEnumerator<Wait> Display(InteractiveIcon ad)
    {
        ad.Show();
        // A failed load ends the wait too; the tile then stays hidden.
        yield return Wait.Until(() => ad.IconDisplay?.IsDone != false);
        if (!ad.IsVisible) yield break;
        if (image is not null) image.Texture = ad.IconDisplay!.Tex;
        SetVisibility(true);
    }

    private void SetVisibility(bool visible)
    {
        IsVisible = visible && !_forceHide;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = IsVisible ? 1 : 0;
            canvasGroup.Interactable = canvasGroup.BlocksPointer = IsVisible;
        }
        if (IsVisible) Shown?.Invoke(this);
        else Hidden?.Invoke(this);
    }
}
