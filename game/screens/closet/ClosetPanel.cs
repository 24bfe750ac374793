using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The closet over the midpath's closet room: three tabs (outfits, hair styles, vehicles), each a grid of
/// the live progress's items, the cash label and the not-enough-cash title.
/// </summary>
public sealed class ClosetPanel : Component
{
    public const float TitleHideSeconds = 0.01f;

    public clothsView clothViewUI = null!, hairsViewUI = null!, wheelsViewUI = null!;
    public Label moneyClosetText = null!;
    public Transform nothavemoneyTitleText = null!;
    /// <summary>The not-enough-cash title is on screen, from its first frame to the end of its shrink.</summary>
    public bool isShowen;
    /// <summary>An inactive rising note to clone over an item the player cannot afford.</summary>
    public NotEnoughMoneyPopUp? notEnoughMoneyPopUp;
    public Button outfitButton = null!, hairButton = null!, wheelButton = null!;
    public Label outfitTitleText = null!, hairTitleText = null!, wheelTitleText = null!;
    public Color textEnableColor = Color.White, textDisableColor = Color.White;
    // The tab buttons are flat faces, so their two looks are colours.
    public Color buttonActiveSprite = Color.White, buttonDeactiveSprite = Color.White;

    protected override void OnEnable()
    {
        nothavemoneyTitleText.ScaleTo(0f, TitleHideSeconds);
        OnClickClosetTypeButton(0);
    }

    /// <summary>Shows tab 0 outfits, 1 hair styles or 2 vehicles.</summary>
    [Callable]
    public void OnClickClosetTypeButton(int tab)
    {
        var views = new[] { clothViewUI, hairsViewUI, wheelsViewUI };
        var buttons = new[] { outfitButton, hairButton, wheelButton };
        var labels = new[] { outfitTitleText, hairTitleText, wheelTitleText };
        for (var i = 0; i < views.Length; i++)
        {
            var shown = i == tab;
            views[i].GameObject.SetActive(shown);
            if (buttons[i].TargetGraphic is { } face) face.Color = shown ? buttonActiveSprite : buttonDeactiveSprite;
            labels[i].Color = shown ? textEnableColor : textDisableColor;
        }
        outfitButton.Interactable = tab != 0;
        hairButton.Interactable = tab != 1;
    }

    [Callable]
    public void OnCloseClosetPanel()
    {
        var home = UIManager.Instance!.homescreenUI;
        home.tophudUI.GameObject.SetActive(true);
        clothViewUI.GameObject.SetActive(false);
        GameObject.SetActive(false);
        home.startButton.SetActive(true);
        home.startButton.Transform.ScaleTo(1f, HomeScreenPanel.ButtonScaleSeconds);
        home.isHomeScreenReach = true;
        home.tophudUI.closetButton?.SetActive(true);
        home.tophudUI.traitsButton?.SetActive(true);
        MidPathController.instance?.CloseClosetRoom();
    }

    public void UpdateCashInCloset() =>
        moneyClosetText.Text = (LevelController.instance?.cash ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The title, and a note rising from <paramref name="item"/> with how much cash is missing.</summary>
    public void ShowShortOfCash(RectTransform item, int missing)
    {
        ShowTitleNothaveCash();
        if (notEnoughMoneyPopUp is not { } template || template.Transform.Parent is not RectTransform area) return;
        var note = Instantiate(template.GameObject, area).GetComponent<NotEnoughMoneyPopUp>()!;
        note.nomoneytxt.Text = string.Format(CultureInfo.InvariantCulture, NotEnoughMoneyPopUp.MissingText, missing);
        if (area.ScreenToLocal(item.ScreenCenter) is { } at) ((RectTransform)note.Transform).AnchoredPosition = at;
        note.GameObject.SetActive(true);
    }

    /// <summary>Pops the not-enough-cash title; a request while it shows is ignored.</summary>
    public void ShowTitleNothaveCash()
    {
        if (isShowen) return;
        StartRoutine(PopTitle());
    }

    private IEnumerator<Wait> PopTitle()
    {
        HapticTouchManager.MediumHapticTouch();
        isShowen = true;
        var grow = nothavemoneyTitleText.ScaleTo(1f, UIManager.ToastGrowSeconds, Ease.OutElastic);
        yield return Wait.Until(() => !grow.IsActive);
        yield return Wait.Seconds(UIManager.ToastHoldSeconds);
        nothavemoneyTitleText.ScaleTo(0f, UIManager.ToastShrinkSeconds, Ease.InElastic).OnComplete(() => isShowen = false);
    }
}
