/*
 * Drives the four video offers a walking mother can meet on the midpath: outfit, vehicle, heart
 * and dog. Most tests open an offer through AtOffer, which returns a running session and the popup
 * on screen, then tap a button or reopen the popup and compare the saved record with a snapshot
 * taken before. Ending a stop has one shared contract, checked by AssertTheWalkResumes: the event
 * cursor goes up by one, the popup closes and the walk starts again. The popup objects are reached
 * through UIManager.Instance, so a session must exist before a popup is looked up.
 */
using Engine;

namespace Famvella.Tests;

public class MidpathOfferTests
{
    /// <summary>
    /// Names the offers for the theories; Stop maps each to a level and a popup, with Dog taken by
    /// the default arm, so a new member would silently run as the dog offer until it gets its own
    /// arm.
    /// </summary>
    public enum Offer { Store, Wheel, Heart, Dog }

    /// <summary>
    /// The popup is returned as a function because the UIManager it reads from exists only once a
    /// session has been created.
    /// </summary>
    private static (int Level, Func<UIManager, MidpathOfferPopup> Popup) Stop(Offer offer) => offer switch
    {
        Offer.Store => (2, ui => ui.storeRvPopupPanel),
        Offer.Wheel => (6, ui => ui.wheelRvPopupPanel),
        Offer.Heart => (5, ui => ui.heartRvPopuPanel),
        _ => (8, ui => ui.dogRvPopupPanel),
    };

    /// <summary>Walks a returning player on the offer's level to its stop until the popup shows.</summary>
    private static (GameSession Game, MidpathOfferPopup Popup) AtOffer(Offer offer, Action<SaveGameData>? change = null)
    {
        var (level, popupOf) = Stop(offer);
        // The level number also serves as the event cursor, which places the player just before
        // that offer's stop: the heart offer, for example, uses 5 for both.
        var game = GameSession.OnMidpath(level, eventCursor: level, change: r =>
        {
            // These defaults are known starting values: two hearts let a gift or a single added
            // heart be told apart, and outfit 4 gives the store something it may draw. The
            // caller's change runs last, so it can override them.
            r.heart = 2;
            r.closetData[4].EquipeStatus = EquipeStatus.RVPurchase;
            change?.Invoke(r);
        });
        var popup = popupOf(UIManager.Instance!);
        game.StepUntil(() => popup.GameObject.ActiveSelf);
        // One more frame runs after activation before a test touches the popup.
        game.StepFrames(1);
        return (game, popup);
    }

    /// <summary>
    /// Buttons are looked up by name under the popup's Card and tapped at their centre on screen,
    /// so the tap takes the same path as a player's finger.
    /// </summary>
    private static void Tap(GameSession game, MidpathOfferPopup popup, string button) =>
        game.TapAt(((RectTransform)popup.Transform.Find("Card/" + button)!).ScreenCenter);

    /// <summary>What the offer pays: hearts, dog, the worn outfit and vehicle.</summary>
    private static (int Hearts, bool Dog, int Cloth, int Vehicle) Gifts(SaveGameData r) => (r.heart, r.IsDogActive, r.momClothID, r.vehicleID);

    /// <summary>
    /// Each offer must ask for the video under its own placement name, stay open while the video
    /// runs, and pay only its own gift once the video succeeds.
    /// </summary>
    [Theory]
    [InlineData(Offer.Store, "midpath_closet_item")]
    [InlineData(Offer.Wheel, "midpath_wheel_item")]
    [InlineData(Offer.Heart, "midpath_Heart_item")]
    [InlineData(Offer.Dog, "midpath_Dog_item")]
    public void Watching_the_video_pays_the_gift_saves_it_and_ends_the_stop(Offer offer, string placement)
    {
        var (game, popup) = AtOffer(offer);
        using var _ = game;
        // Installed before the tap, since the tap is what asks for the video and sdk.Shown must
        // record it.
        var sdk = FakeZorbiSDK.Install();
        var before = Gifts(game.StoredRecord);
        var cursor = game.Progress.MidpathEventPointsID;

        Tap(game, popup, "GetButton");
        Assert.Equal(["rv:" + placement], sdk.Shown);
        Assert.True(popup.GameObject.ActiveSelf);
        FakeZorbiSDK.VideoSucceeds();

        var record = game.StoredRecord;
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(cursor + 1, record.midpathEventPointsID);
        // The with expressions keep the other three values as they were, so a gift that leaks into
        // another field fails too. For the heart offer (2, dog, cloth, vehicle) becomes (5, dog,
        // cloth, vehicle). The outfit is drawn at random, so its id is read from live progress and
        // the block below checks what was done with it.
        var expected = offer switch
        {
            Offer.Store => before with { Cloth = game.Progress.momClothID },
            Offer.Wheel => before with { Vehicle = 1 },
            Offer.Heart => before with { Hearts = 5 },
            _ => before with { Dog = true },
        };
        Assert.Equal(expected, Gifts(record));
        if (offer == Offer.Store)
        {
            var worn = record.closetData[record.momClothID];
            Assert.Equal((EquipeStatus.Selected, 0), (worn.EquipeStatus, worn.cost));
            // Exactly one outfit may be worn, so the one worn before must have lost its Selected
            // status.
            Assert.Single(record.closetData, c => c.EquipeStatus == EquipeStatus.Selected);
        }
        if (offer == Offer.Wheel) Assert.Equal((EquipeStatus.Selected, 0), (record.wheelData[1].EquipeStatus, record.wheelData[1].cost));
        AssertTheWalkResumes(game);
    }

    /// <summary>
    /// Only the heart offer pays on a refusal: with the 2 hearts set in AtOffer it ends at 3,
    /// against 5 for watching. The other three leave all gift values alone, yet the stop still
    /// counts as done.
    /// </summary>
    [Theory]
    [InlineData(Offer.Store, 0)]
    [InlineData(Offer.Wheel, 0)]
    [InlineData(Offer.Heart, 1)]
    [InlineData(Offer.Dog, 0)]
    public void Declining_pays_only_the_heart_offers_single_heart_and_ends_the_stop(Offer offer, int heartsAdded)
    {
        var (game, popup) = AtOffer(offer);
        using var _ = game;
        var before = Gifts(game.StoredRecord);
        var cursor = game.Progress.MidpathEventPointsID;

        Tap(game, popup, "NoThanksButton");

        var record = game.StoredRecord;
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(cursor + 1, record.midpathEventPointsID);
        Assert.Equal(before with { Hearts = before.Hearts + heartsAdded }, Gifts(record));
        AssertTheWalkResumes(game);
    }

    /// <summary>
    /// Call this directly after the stop has ended, because its first check needs the collider
    /// still off. The walk must be on once the exit delay has passed, and the collider back on
    /// after the further pause; the extra 0.1 s carries both checks past their limits.
    /// </summary>
    private static void AssertTheWalkResumes(GameSession game)
    {
        var collider = game.Hub.momWalker.GetComponent<Collider>()!;
        Assert.False(collider.Enabled);
        game.Step(MidpointStopTriggers.ExitDelaySeconds + 0.1);
        Assert.True(game.Hub.isWalk);
        game.Step(MidPathController.MomColliderPauseSeconds);
        Assert.True(collider.Enabled);
    }

    [Theory]
    [InlineData(Offer.Store)]
    [InlineData(Offer.Wheel)]
    [InlineData(Offer.Heart)]
    [InlineData(Offer.Dog)]
    public void The_offer_view_shows_the_mother_whole_above_its_card(Offer offer)
    {
        var (game, popup) = AtOffer(offer);
        using var _ = game;
        // Lets the camera finish its move to the offer view before anything is measured.
        game.Step(MidpointStopTriggers.OfferCameraMoveSeconds);

        var camera = game.Hub.momWalker.Camera;
        var card = (RectTransform)popup.Transform.Find("Card")!;
        // Disabled renderers are left out, since their bounds could stretch the height range
        // beyond what is drawn.
        var mother = game.Hub.momWalker.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.Bounds).ToList();
        var (low, high) = (mother.Min(b => b.Min.Y), mother.Max(b => b.Max.Y));
        var at = game.Hub.momWalker.Transform.Position;
        // Feet, middle and top are sampled on the vertical line through her position; each must be
        // on screen and clear of the card.
        foreach (var height in new[] { low, (low + high) / 2, high })
        {
            var onScreen = camera.WorldToScreenPoint(at with { Y = height });
            var point = new System.Numerics.Vector2(onScreen.X, onScreen.Y);
            // A point behind the camera can still project to coordinates inside the view, so depth
            // is checked before X and Y.
            Assert.True(onScreen.Z > 0);
            Assert.InRange(point.X, 0, camera.PixelSize.X);
            Assert.InRange(point.Y, 0, camera.PixelSize.Y);
            Assert.False(card.ContainsScreenPoint(point), $"height {height} of the mother is behind the card at {point}");
        }
    }

    [Fact]
    public void With_no_video_ready_the_toast_shows_and_the_offer_stays_open()
    {
        var (game, popup) = AtOffer(Offer.Heart);
        using var _ = game;
        // Set before the tap, so the request finds no video and takes the toast route.
        FakeZorbiSDK.Install().RewardedReady = false;

        Tap(game, popup, "GetButton");
        game.Step(0.3);

        Assert.True(UIManager.Instance!.isShowen);
        Assert.True(popup.GameObject.ActiveSelf);
        // Still the 2 hearts that AtOffer stored, so nothing was paid.
        Assert.Equal(2, game.StoredRecord.heart);
    }

    [Fact]
    public void The_outfit_offer_draws_only_from_outfits_neither_owned_nor_locked()
    {
        // One outfit per status, by index: 2 is UnPurchased and 4 is RVPurchase, the two that may
        // be drawn. Outfits past the fifth are locked below, which leaves exactly [2, 4].
        EquipeStatus[] statuses = [EquipeStatus.Selected, EquipeStatus.Purchased, EquipeStatus.UnPurchased, EquipeStatus.Locked, EquipeStatus.RVPurchase];
        var (game, popup) = AtOffer(Offer.Store);
        using var _ = game;
        var store = (StoreRVPopup)popup;
        var outfits = game.Progress.closetData;
        for (var i = 0; i < outfits.Length; i++) outfits[i].EquipeStatus = i < statuses.Length ? statuses[i] : EquipeStatus.Locked;

        Assert.Equal([2, 4], store.FetchDataAndFindClothID());
        // The draw happens when the popup is activated, so each round closes it, sets the seed and
        // opens it again. Fixed seeds make the 40 draws repeatable, and together they must reach
        // both candidates and nothing else.
        var drawn = Enumerable.Range(0, 40).Select(seed =>
        {
            store.GameObject.SetActive(false);
            store.random = new Random(seed);
            store.GameObject.SetActive(true);
            return store.ClothID;
        }).ToHashSet();
        Assert.Equal([2, 4], drawn.Order());
        // The title must belong to the last outfit drawn, so the text is refreshed on each
        // opening.
        Assert.Equal(outfits[store.ClothID].title, store.clothName!.Text);
    }

    [Fact]
    public void An_outfit_offer_with_nothing_left_to_draw_ends_the_stop_as_a_decline()
    {
        var (game, popup) = AtOffer(Offer.Store);
        using var _ = game;
        // The offer drew an outfit when it first opened; closing it lets the second opening draw
        // from the emptied list.
        popup.GameObject.SetActive(false);
        foreach (var outfit in game.Progress.closetData)
            if (outfit.EquipeStatus is EquipeStatus.UnPurchased or EquipeStatus.RVPurchase) outfit.EquipeStatus = EquipeStatus.Locked;
        var cloth = game.Progress.momClothID;
        var cursor = game.Progress.MidpathEventPointsID;

        popup.GameObject.SetActive(true);
        game.StepFrames(1);

        Assert.False(popup.GameObject.ActiveSelf);
        // An id of -1 marks that no outfit was drawn.
        Assert.Equal(-1, ((StoreRVPopup)popup).ClothID);
        Assert.Equal((cursor + 1, cloth), (game.StoredRecord.midpathEventPointsID, game.StoredRecord.momClothID));
        AssertTheWalkResumes(game);
    }

    /// <summary>
    /// At levels 9 and 15, between two stages, a vehicle already offered is kept: (9, 2) gives 2
    /// and (15, 1) gives 1. At the other levels listed the stage decides whatever came before, so
    /// (12, 1) gives 2 and (20, 2) gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(8, 0, 1)]
    [InlineData(10, 0, 2)]
    [InlineData(12, 1, 2)]
    [InlineData(16, 0, 3)]
    [InlineData(20, 2, 3)]
    [InlineData(9, 2, 2)]
    [InlineData(15, 1, 1)]
    // Between two stages with nothing offered before in the run: the stage below.
    [InlineData(9, 0, 1)]
    [InlineData(15, 0, 2)]
    public void The_vehicle_offered_follows_the_story_stage(int levelIndex, int previous, int vehicle) =>
        Assert.Equal(vehicle, WheelRVPopup.VehicleForLevel(levelIndex, previous));

    [Fact]
    public void The_vehicle_offer_shows_the_vehicles_title_and_picture()
    {
        var (game, popup) = AtOffer(Offer.Wheel);
        using var _ = game;
        var wheel = (WheelRVPopup)popup;
        Assert.Equal(1, wheel.wheelID);
        Assert.Equal(game.Progress.wheelData[1].title, wheel.titleName!.Text);
        // Pictures start at vehicle 1 while wheelData is indexed by the id itself, so vehicle 1
        // pairs wheelData[1] with wheelSprites[0].
        Assert.Same(wheel.wheelSprites[0], wheel.wheelImage!.Sprite);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 2)]
    [InlineData(16, 3)]
    public void The_vehicle_offer_pictures_the_vehicle_it_names_as_the_closet_does(int levelIndex, int vehicle)
    {
        var (game, popup) = AtOffer(Offer.Wheel);
        using var _ = game;
        var wheel = (WheelRVPopup)popup;
        // The vehicle is chosen on activation, so the level is changed while the popup is closed.
        // Clearing wheelID to 0 removes the earlier choice, which could otherwise be carried over.
        popup.GameObject.SetActive(false);
        (game.Progress.levelindex, wheel.wheelID) = (levelIndex, 0);
        popup.GameObject.SetActive(true);

        var item = game.Progress.wheelData[vehicle];
        Assert.Equal((vehicle, item.title), (wheel.wheelID, wheel.titleName!.Text));
        var closetPicture = game.Host.GetSystem<CanvasSystem>().Resources.Texture(item.itemSprite!);
        // Checked first because two nulls would pass the sameness check below.
        Assert.NotNull(closetPicture);
        Assert.Same(closetPicture, wheel.wheelImage!.Sprite);
    }
}
