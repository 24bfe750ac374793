/*
 * Plays the closet through a booted session: opening it from the home screen, switching tabs,
 * buying, selecting and closing. AtCloset edits the saved record, walks to the home screen and
 * taps the closet button; the tests then mostly tap real screen positions through TapItem and
 * TapTab. Results are checked in several places that must agree: the row labels, the live
 * progress, the stored record and the mother models.
 */
using Engine;
using PlatformStandIns.Haptics;

namespace Famvella.Tests;

public class ClosetTests
{
    private const int NoEvent = 99;

    /// <summary>A returning player at the end of the walk, the closet opened from the top HUD.</summary>
    private static GameSession AtCloset(int level, Action<SaveGameData> change)
    {
        // The change goes into the record the session starts from, so prices, cash and statuses
        // are in place before the closet builds its rows. The caller disposes the session.
        var game = GameSession.OnMidpath(level, eventCursor: NoEvent, change: change);
        game.WalkToHomeScreen();
        game.Step(1);
        game.TapAt(((RectTransform)game.Home.tophudUI.closetButton!.Transform).ScreenCenter);
        game.StepFrames(2);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the current UIManager and needs a booted
    /// session.
    /// </summary>
    private static ClosetPanel Closet => UIManager.Instance!.closetPanel;

    /// <summary>
    /// The id doubles as the index into the spawned rows, so the rows must stay in id order.
    /// </summary>
    private static void TapItem(GameSession game, clothsView tab, int id) =>
        game.TapAt(((RectTransform)tab.spawnObjects[id].Transform).ScreenCenter);

    private static void TapTab(GameSession game, Button tab)
    {
        game.TapAt(tab.RectTransform.ScreenCenter);
        // The frames let the new tab appear and its rows take their places before a test reads
        // their screen positions.
        game.StepFrames(2);
    }

    [Fact]
    public void The_closet_room_shows_the_mother_from_the_front_and_from_the_back_both_in_view()
    {
        using var game = AtCloset(2, r => r.momHairID = 3);
        var camera = game.Hub.closetRoom.room!.GetComponentInChildren<Camera>()!;
        // Height is taken out of the direction so the camera's tilt does not count. The dot
        // product is then near 1 for a model facing the camera and near -1 for one facing away,
        // and sorting puts the back view first whichever model it is.
        var facing = game.Hub.closetRoom.motherProperties.Select(model =>
        {
            var toCamera = System.Numerics.Vector3.Normalize((camera.Transform.Position - model.Transform.Position) with { Y = 0 });
            return System.Numerics.Vector3.Dot(model.Transform.Forward, toCamera);
        }).Order().ToArray();
        // A limit of 0.8 allows each model to be turned about 37 degrees from the camera line.
        Assert.True(facing[0] < -0.8f && facing[1] > 0.8f, $"facing the camera by {string.Join(", ", facing)}");
        var view = game.Host.Renderer.ViewSize;
        foreach (var model in game.Hub.closetRoom.motherProperties)
        {
            // Head and feet in view above the closet's sheet, which covers the lower part of the view (y is up).
            var head = camera.WorldToScreenPoint(model.Transform.Find("Body/Head")!.Position);
            var feet = camera.WorldToScreenPoint(model.Transform.Position);
            Assert.InRange(head.X, 0, view.X);
            Assert.InRange(head.Y, view.Y * 0.6f, view.Y);
            Assert.InRange(feet.Y, view.Y * 0.55f, head.Y);
            Assert.True(model.Transform.Find("Body/Head/Hair/Style3")!.GameObject.ActiveInHierarchy, "both wear her hair style");
        }
    }

    [Fact]
    public void The_closet_opens_from_the_top_hud_over_its_room_and_its_close_gives_the_home_screen_back()
    {
        using var game = AtCloset(2, _ => { });
        var room = game.Hub.closetRoom.room!;

        Assert.True(Closet.GameObject.ActiveSelf);
        Assert.True(room.ActiveSelf);
        Assert.True(room.GetComponentInChildren<Camera>()!.IsActiveAndEnabled);
        Assert.False(game.Home.isHomeScreenReach);
        Assert.False(game.Home.tophudUI.GameObject.ActiveSelf);
        // One row per stored outfit, whatever its status, so locked items get a row too.
        Assert.Equal(game.Progress.closetData.Length, Closet.clothViewUI.spawnObjects.Count);
        Assert.False(Closet.hairsViewUI.GameObject.ActiveSelf || Closet.wheelsViewUI.GameObject.ActiveSelf);
        // The open tab's own button is not interactable, so the outfit button starts disabled and
        // swaps state with the hair button after the tap below.
        Assert.False(Closet.outfitButton.Interactable);

        TapTab(game, Closet.hairButton);
        Assert.True(Closet.hairsViewUI.GameObject.ActiveSelf);
        Assert.False(Closet.clothViewUI.GameObject.ActiveSelf);
        Assert.Equal(Closet.textEnableColor, Closet.hairTitleText.Color);
        Assert.Equal(Closet.textDisableColor, Closet.outfitTitleText.Color);
        Assert.True(Closet.outfitButton.Interactable);
        Assert.False(Closet.hairButton.Interactable);

        game.TapAt(((RectTransform)Closet.Transform.Find("Sheet/CloseButton")!).ScreenCenter);
        game.Step(0.5);
        Assert.False(Closet.GameObject.ActiveSelf);
        Assert.False(room.ActiveSelf);
        Assert.True(game.Home.isHomeScreenReach);
        Assert.True(game.Home.tophudUI.GameObject.ActiveSelf && game.Home.tophudUI.closetButton!.ActiveSelf);
        Assert.True(game.Home.startButton.ActiveSelf);
    }

    [Fact]
    public void Buying_with_exactly_enough_cash_wears_the_item_leaves_no_cash_and_stores_it()
    {
        using var game = AtCloset(2, r =>
        {
            // Cash equals the price, the edge at which a purchase must still go through. The
            // status is set by hand because it decides whether item 3 can be bought: its label
            // names level 3 while the player is on level 2.
            r.cash = 300;
            r.closetData[3].EquipeStatus = EquipeStatus.UnPurchased;
        });
        var tab = Closet.clothViewUI;
        Assert.Equal("300", tab.spawnObjects[3].costTxt.Text);
        Assert.Equal("Unlock at level 3", tab.spawnObjects[3].unlockLevelStatusTxt.Text);

        TapItem(game, tab, 3);

        var record = game.StoredRecord;
        Assert.Equal(0, game.Progress.cash);
        Assert.Equal(0, record.cash);
        Assert.Equal(3, record.momClothID);
        // Buying also sets the stored cost to 0, and the outfit worn before drops back to
        // Purchased, so exactly one entry stays Selected.
        Assert.Equal((EquipeStatus.Selected, 0), (record.closetData[3].EquipeStatus, record.closetData[3].cost));
        Assert.Equal(EquipeStatus.Purchased, record.closetData[0].EquipeStatus);
        Assert.Single(record.closetData, item => item.EquipeStatus == EquipeStatus.Selected);
        Assert.Equal("Selected", tab.spawnObjects[3].equipeStatusTxt.Text);
        Assert.Equal("Select", tab.spawnObjects[0].equipeStatusTxt.Text);
        Assert.Equal("0", Closet.moneyClosetText.Text);
        Assert.All(game.Hub.closetRoom.motherProperties, mother => Assert.Equal(3, mother.OUTFIT_ID));
    }

    [Fact]
    public void Each_short_tap_sends_up_a_note_of_the_missing_cash_that_rises_fades_and_is_gone_after_four_seconds()
    {
        using var game = AtCloset(2, r =>
        {
            // The price is 300, so 275 leaves the 25 that the note must name.
            r.cash = 275;
            r.closetData[3].EquipeStatus = EquipeStatus.UnPurchased;
        });
        var tab = Closet.clothViewUI;
        // Searches again on each call, so a destroyed note drops out of the count.
        NotEnoughMoneyPopUp[] Notes() => Closet.GetComponentsInChildren<NotEnoughMoneyPopUp>().ToArray();

        TapItem(game, tab, 3);
        var note = Assert.Single(Notes());
        Assert.Equal("Need 25 more cash", note.nomoneytxt.Text);
        var item = (RectTransform)tab.spawnObjects[3].Transform;
        game.StepFrames(1);
        // It starts on the tapped row, already on its way up.
        Assert.InRange(((RectTransform)note.Transform).ScreenCenter.Y - item.ScreenCenter.Y, 0, 20);
        Assert.True(note.Transform.LocalPosition.Y < 0);
        game.Step(1);
        // The second tap comes about a second after the first, so the two notes overlap but end at
        // different times.
        TapItem(game, tab, 3);
        Assert.Equal(2, Notes().Length);

        // The first note is now about 3.8 seconds old: nearly at its top and almost transparent.
        // Another 0.3 takes it past four seconds while the second is near 3.1, and the last full
        // second ends that one too.
        game.Step(2.8);
        Assert.InRange(note.Transform.LocalPosition.Y, 230, NotEnoughMoneyPopUp.RiseToY);
        Assert.InRange(note.nomoneytxt.Color.A, 0.001f, 0.1f);
        game.Step(0.3);
        Assert.True(note.IsDestroyed);
        Assert.Single(Notes());
        game.Step(1);
        Assert.Empty(Notes());
    }

    [Fact]
    public void One_cash_short_pops_the_title_once_with_a_medium_tap_and_changes_nothing()
    {
        using var game = AtCloset(2, r =>
        {
            r.cash = 299;
            r.closetData[3].EquipeStatus = EquipeStatus.UnPurchased;
        });
        var tab = Closet.clothViewUI;
        var title = Closet.nothavemoneyTitleText;
        // A baseline count, so haptics from reaching the closet do not matter and just the taps
        // below are measured.
        var taps = game.Haptics.Count(HapticPattern.MediumImpact);

        TapItem(game, tab, 3);
        game.Step(0.6);
        Assert.Equal(1f, title.LocalScale.X, 0.05f);
        // This tap lands while the title is still up and must not start it again. The title is
        // still up about 1.4 seconds after the first tap and gone by 1.9, with one haptic for both
        // taps.
        TapItem(game, tab, 3);
        game.Step(0.8);

        Assert.Equal(taps + 1, game.Haptics.Count(HapticPattern.MediumImpact));
        Assert.True(Closet.isShowen);
        game.Step(0.5);
        Assert.False(Closet.isShowen);
        Assert.Equal(0f, title.LocalScale.X, 0.01f);
        var record = game.StoredRecord;
        Assert.Equal(299, record.cash);
        // A refused purchase keeps both the status and the full price, unlike a successful one,
        // which sets the cost to 0.
        Assert.Equal((EquipeStatus.UnPurchased, 300), (record.closetData[3].EquipeStatus, record.closetData[3].cost));
        Assert.Equal(0, record.momClothID);
    }

    [Fact]
    public void An_item_of_the_current_level_is_offered_for_a_video_that_must_succeed_before_it_is_worn()
    {
        using var game = AtCloset(5, r => r.cash = 1000);
        var sdk = FakeZorbiSDK.Install();
        // With no video ready the click must raise the no-ads toast and leave the item as it was.
        sdk.RewardedReady = false;
        var tab = Closet.clothViewUI;
        var item = tab.spawnObjects[5];
        Assert.Equal(5, item.data.unlockAtLevel);
        Assert.Equal("Video", item.costTxt.Text);
        Assert.Equal("Unlock at level 5", item.unlockLevelStatusTxt.Text);
        // On level 5 the item that unlocks at 5 is offered for a video, while the one for level 6
        // stays locked.
        Assert.Equal(EquipeStatus.RVPurchase, game.StoredRecord.closetData[5].EquipeStatus);
        Assert.Equal("Locked", tab.spawnObjects[6].equipeStatusTxt.Text);
        Assert.Equal("Unlock at level 6", tab.spawnObjects[6].unlockLevelStatusTxt.Text);

        item.OnClickItemPurchase();
        Assert.True(UIManager.Instance!.isShowen);
        Assert.Equal(EquipeStatus.RVPurchase, game.StoredRecord.closetData[5].EquipeStatus);

        sdk.RewardedReady = true;
        item.OnClickItemPurchase();
        Assert.Contains("rv:" + ClosetPrefabView.ClosetItemPlacement, sdk.Shown);
        // Showing the video is not enough: the status must hold until success is reported, or a
        // video that was broken off would still hand out the item.
        Assert.Equal(EquipeStatus.RVPurchase, game.StoredRecord.closetData[5].EquipeStatus);
        FakeZorbiSDK.VideoSucceeds();

        var record = game.StoredRecord;
        Assert.Equal((EquipeStatus.Selected, 0), (record.closetData[5].EquipeStatus, record.closetData[5].cost));
        Assert.Equal(5, record.momClothID);
        // The video is the whole price, so the cash is untouched.
        Assert.Equal(1000, record.cash);
    }

    [Fact]
    public void Selecting_an_owned_hair_style_swaps_the_worn_one_and_tapping_the_worn_one_changes_nothing()
    {
        using var game = AtCloset(2, _ => { });
        TapTab(game, Closet.hairButton);
        var tab = Closet.hairsViewUI;

        TapItem(game, tab, 1);

        Assert.Equal(("Select", "Selected"), (tab.spawnObjects[0].equipeStatusTxt.Text, tab.spawnObjects[1].equipeStatusTxt.Text));
        var record = game.StoredRecord;
        Assert.Equal(1, record.momHairID);
        Assert.Equal((EquipeStatus.Purchased, EquipeStatus.Selected), (record.hairData[0].EquipeStatus, record.hairData[1].EquipeStatus));
        Assert.All(game.Hub.closetRoom.motherProperties, mother => Assert.Equal(1, mother.HAIR_ID));

        // The raw saved text is compared, so a change to any stored value would show, not just one
        // to the hair.
        var stored = game.Prefs.GetString(game.Progress.gamedata.SAVE_KEY);
        TapItem(game, tab, 1);
        Assert.Equal(stored, game.Prefs.GetString(game.Progress.gamedata.SAVE_KEY));
        Assert.Equal(1, game.Progress.momHairID);
    }

    [Fact]
    public void A_bought_vehicle_rides_with_the_room_mothers()
    {
        using var game = AtCloset(2, r =>
        {
            // The vehicle costs 400, which leaves the 100 checked below.
            r.cash = 500;
            r.wheelData[1].EquipeStatus = EquipeStatus.UnPurchased;
        });
        TapTab(game, Closet.wheelButton);

        TapItem(game, Closet.wheelsViewUI, 1);

        Assert.Equal((1, 100), (game.StoredRecord.vehicleID, game.StoredRecord.cash));
        Assert.All(game.Hub.closetRoom.motherProperties, mother => Assert.Equal(1, mother.VEHICLE_ID));
    }

    [Fact]
    public void The_walking_mother_wears_the_chosen_outfit_and_hair_as_soon_as_the_closet_closes()
    {
        using var game = AtCloset(2, r =>
        {
            r.cash = 500;
            r.closetData[3].EquipeStatus = EquipeStatus.UnPurchased;
        });
        // The 500 cash covers the 300 outfit, and hair style 1 is already owned, so both taps take
        // effect before the closet is closed.
        TapItem(game, Closet.clothViewUI, 3);
        TapTab(game, Closet.hairButton);
        TapItem(game, Closet.hairsViewUI, 1);
        game.TapAt(((RectTransform)Closet.Transform.Find("Sheet/CloseButton")!).ScreenCenter);
        game.Step(0.5);

        var walking = game.Hub.momWalker.GetComponentInChildren<MotherController>()!;
        Assert.Equal((3, 1), (walking.OUTFIT_ID, walking.HAIR_ID));
        var outfits = walking.motherProperties.mother_Outfits;
        Assert.True(outfits[3].outfitObject!.ActiveSelf);
        // An outfit entry may have no object; the null fallback counts it as not shown.
        Assert.All(outfits.Where((_, i) => i != 3), o => Assert.False(o.outfitObject?.ActiveSelf ?? false));
        var hair = walking.motherProperties.hair_Styles;
        Assert.True(hair[1].hairObject!.ActiveSelf);
        Assert.False(hair[0].hairObject!.ActiveSelf);
    }

    [Fact]
    public void The_home_screens_gift_steps_back_while_the_closet_covers_the_home_screen()
    {
        using var game = AtCloset(2, _ => { });
        var gift = game.Home.dailyRewardObject!.Transform.Find("GiftButton")!.GameObject;
        // The gift stays active in the hierarchy and is hidden through its canvas group, by zero
        // alpha and no interaction, so a check of the active flag alone would not notice the
        // difference.
        Assert.True(gift.ActiveInHierarchy);
        var group = gift.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));

        game.TapAt(((RectTransform)Closet.Transform.Find("Sheet/CloseButton")!).ScreenCenter);
        game.StepFrames(2);
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
    }
}
