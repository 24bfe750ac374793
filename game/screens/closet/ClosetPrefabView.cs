/*
 * Enabling the view picks the tab's live item list and default record, and Init then draws the
 * item according to its EquipeStatus. A tap branches on that same status; buying, winning and
 * selecting meet in Wear, which updates the items and the progress, redraws the tab, dresses the
 * mother or changes the vehicle, and saves. The item's ID doubles as its index in both lists, so
 * data must be assigned before the view is enabled and the lists must keep their order.
 */
using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// One item of a closet tab: shows the item by its status and, on a tap, buys it with cash, wins it with a
/// rewarded video or selects it. A worn item is stored in the progress and dressed on the room's mothers.
/// </summary>
public sealed class ClosetPrefabView : Component
{
    public const string ClosetItemPlacement = "closet_item";

    public ClosetPrefabData data = null!;
    /// <summary>The same item in the default record, for its picture.</summary>
    public ClosetPrefabData? defaultData;
    /// <summary>
    /// Wear changes these items in place and then saves the progress, so they have to be the
    /// progress's own items.
    /// </summary>
    public ClosetPrefabData[] selectedClosetData = [];
    public int ID;
    public Image lockunlockStatusImage = null!, backGround = null!;
    public GameObject equipeStatusBox = null!, costStatusBox = null!, lockStatusBox = null!;
    public Label titleTxt = null!, costTxt = null!, unlockLevelStatusTxt = null!, equipeStatusTxt = null!;
    public Image ItemImage = null!, equipBoxImage = null!, costImage = null!;
    /// <summary>[0] the worn mark, [1] the lock.</summary>
    public Texture?[] lockStatusSprites = [];
    /// <summary>Faces of the equip box: [0] select, [1] selected.</summary>
    public Color[] lockBoxSprites = [];
    /// <summary>Card backgrounds: [0] normal, [1] worn.</summary>
    public Color[] bgImage = [];
    /// <summary>[0] the cash icon, [1] the video icon.</summary>
    public Texture?[] rvormoneySprite = [];
    /// <summary>
    /// The hair flag is tested first, then the wheel flag; with neither set the item is clothing.
    /// </summary>
    public bool isHairPrefab, isWheelPrefab;
    public string unlockATstring = "Unlock at level ";
    public Color lowOpacity, highOpacity;

    private static LevelController Progress => LevelController.instance!;
    private static ClosetPanel? Closet => UIManager.Instance?.closetPanel;

    protected override void Awake()
    {
        // Wired here rather than on the template, so each clone's button calls its own view.
        var button = GameObject.AddComponent<Button>();
        button.TargetGraphic = backGround;
        button.OnClick.AddListener(OnClickItemPurchase);
    }

    protected override void OnEnable()
    {
        lowOpacity = new Color(1, 1, 1, 0.5f);
        highOpacity = new Color(1, 1, 1, 1);
        ID = data.ID;
        selectedClosetData = ListOf(Progress);
        var defaults = Progress.gamedata.DefaultData;
        var defaultList = isHairPrefab ? defaults.hairData : isWheelPrefab ? defaults.wheelData : defaults.closetData;
        // A live item with no counterpart in the default record gets null here and is shown
        // without a picture.
        defaultData = ID < defaultList.Length ? defaultList[ID] : null;
        Init();
    }

    private ClosetPrefabData[] ListOf(LevelController progress) =>
        isHairPrefab ? progress.hairData : isWheelPrefab ? progress.wheelData : progress.closetData;

    public void Init()
    {
        Closet?.UpdateCashInCloset();
        // Read again from the list on each pass, so the view follows status changes made through
        // other views.
        data = selectedClosetData[ID];
        titleTxt.Text = data.title;
        ItemImage.Sprite = defaultData?.itemSprite is { } picture ? Host.GetSystem<CanvasSystem>().Resources.Texture(picture) : null;
        // A locked item whose level has been reached becomes a video item before the switch below,
        // so the same pass draws it unlocked. With unlockAtLevel 5 it opens at levelindex 5, and
        // the new status is saved at once.
        if (data.EquipeStatus == EquipeStatus.Locked && data.unlockAtLevel <= Progress.levelindex)
        {
            data.EquipeStatus = EquipeStatus.RVPurchase;
            Progress.SaveGameData();
        }
        switch (data.EquipeStatus)
        {
            case EquipeStatus.Locked: Locked(); break;
            case EquipeStatus.UnPurchased: UnPurchased(); break;
            case EquipeStatus.Purchased: Purchased(); break;
            case EquipeStatus.Selected: Selected(); break;
            case EquipeStatus.RVPurchase: RVPurchased(); break;
        }
    }

    /// <summary>
    /// Locked and Selected have no case, so tapping such an item plays the button sound and changes
    /// nothing.
    /// </summary>
    public void OnClickItemPurchase()
    {
        AudioManager.instance?.ButtonAudioPlay();
        switch (data.EquipeStatus)
        {
            case EquipeStatus.Purchased:
                OnClickPurchasedEvent(ID);
                break;
            case EquipeStatus.RVPurchase:
                OnClickRvPurchase(ID);
                break;
            // This guarded case must precede the plain one. With 300 cash and a cost of 500 the
            // note reports 200 missing; with exactly 500 the purchase goes through and leaves 0.
            case EquipeStatus.UnPurchased when Progress.cash - data.cost < 0:
                Closet?.ShowShortOfCash((RectTransform)Transform, data.cost - Progress.cash);
                break;
            case EquipeStatus.UnPurchased:
                OnClickUnPurchasedEvent(ID);
                break;
        }
    }

    public void OnClickUnPurchasedEvent(int id)
    {
        AudioManager.instance?.CollectAudioPlay();
        Wear(id, payCash: true, nowFree: true);
    }

    public void OnClickPurchasedEvent(int id) => Wear(id, payCash: false, nowFree: false);

    /// <summary>
    /// The item keeps its video status until the reward callback runs, so a video that brings no
    /// reward leaves it unchanged.
    /// </summary>
    public void OnClickRvPurchase(int id) => ZorbiSDKManager.INSTANCE?.DisplayRV(ClosetItemPlacement, () => RewardAllocation(id));

    public void RewardAllocation(int id)
    {
        AudioManager.instance?.CollectAudioPlay();
        Wear(id, payCash: false, nowFree: true);
    }

    // Buying, winning and selecting all end here; a bought or won item keeps a price of 0.
    private void Wear(int id, bool payCash, bool nowFree)
    {
        var progress = Progress;
        // Comes before the new item is marked; run afterwards, it would turn that item back to
        // Purchased too.
        ClearSelectedItem();
        var item = selectedClosetData[id];
        item.EquipeStatus = EquipeStatus.Selected;
        if (isHairPrefab) progress.momHairID = id;
        else if (isWheelPrefab) progress.vehicleID = id;
        else progress.momClothID = id;
        // The price is taken before it is zeroed below; the other way round the item would cost
        // nothing.
        if (payCash) progress.cash -= item.cost;
        if (nowFree) item.cost = 0;
        Closet?.UpdateCashInCloset();
        data = item;
        // The whole tab is redrawn, because the item worn before must change from "Selected" to
        // "Select" as well.
        ResetView();
        var hub = MidPathController.instance;
        if (isHairPrefab) hub?.ChangeMotherHairClosetRoom();
        else if (isWheelPrefab) hub?.ChangeMotherVehcileinClosetRoom();
        else hub?.ChangeMotherClothClosetRoom();
        // Saved last, so the worn ID, the cash and the item statuses are stored together.
        progress.SaveGameData();
    }

    /// <summary>
    /// Taking an item off leaves it owned: Selected falls back to Purchased, and other statuses
    /// stay as they are.
    /// </summary>
    public void ClearSelectedItem()
    {
        foreach (var item in selectedClosetData)
            if (item.EquipeStatus == EquipeStatus.Selected) item.EquipeStatus = EquipeStatus.Purchased;
    }

    /// <summary>Every view of the same tab shows its item again.</summary>
    public void ResetView()
    {
        Host.Console.Info("RESET");
        var tab = GetComponentInParent<clothsView>();
        // A view with no clothsView above it redraws itself alone.
        foreach (var view in tab?.spawnObjects ?? [this]) view.Init();
    }

    public void Locked()
    {
        Show(lowOpacity, bgImage[0], rvormoneySprite[0], lockStatusBox);
        equipeStatusTxt.Text = "Locked";
        unlockLevelStatusTxt.Text = "Unlock " + data.unlocktitle;
        StatusMark(lockStatusSprites[1]);
    }

    public void UnPurchased()
    {
        Show(highOpacity, bgImage[0], rvormoneySprite[0], costStatusBox);
        costTxt.Text = data.cost.ToString(CultureInfo.InvariantCulture);
        unlockLevelStatusTxt.Text = UnlockLevelText();
        StatusMark(null);
    }

    public void Purchased()
    {
        Show(highOpacity, bgImage[0], rvormoneySprite[0], equipeStatusBox);
        equipBoxImage.Color = lockBoxSprites[0];
        equipeStatusTxt.Text = "Select";
        // A bought item's unlock line would otherwise stay from its earlier status.
        unlockLevelStatusTxt.Text = "";
        StatusMark(null);
    }

    public void Selected()
    {
        // Passing null keeps the previous cost icon, which does not show because the cost box is
        // hidden here.
        Show(highOpacity, bgImage[1], null, equipeStatusBox);
        equipBoxImage.Color = lockBoxSprites[1];
        equipeStatusTxt.Text = "Selected";
        unlockLevelStatusTxt.Text = "";
        StatusMark(lockStatusSprites[0]);
    }

    /// <summary>
    /// Shares the cost box with cash items, showing the video icon and the word "Video" where the
    /// price would be.
    /// </summary>
    public void RVPurchased()
    {
        Show(highOpacity, bgImage[0], rvormoneySprite[1], costStatusBox);
        costTxt.Text = "Video";
        unlockLevelStatusTxt.Text = UnlockLevelText();
        StatusMark(null);
    }

    private string UnlockLevelText() => unlockATstring + data.unlockAtLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Picture opacity, background, cost icon (null leaves it) and the one box shown.</summary>
    private void Show(Color picture, Color background, Texture? costIcon, GameObject box)
    {
        ItemImage.Color = picture;
        backGround.Color = background;
        if (costIcon is not null) costImage.Sprite = costIcon;
        // Exactly one of the three boxes ends up active, so boxes from an earlier status need no
        // clearing elsewhere.
        foreach (var each in new[] { equipeStatusBox, costStatusBox, lockStatusBox }) each.SetActive(each == box);
    }

    /// <summary>
    /// Null hides the mark; the old sprite stays on the hidden image until the next mark replaces
    /// it.
    /// </summary>
    private void StatusMark(Texture? mark)
    {
        lockunlockStatusImage.GameObject.SetActive(mark is not null);
        if (mark is not null) lockunlockStatusImage.Sprite = mark;
    }
}
