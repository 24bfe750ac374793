/*
 * Covers the event points on the midpath: which one the hub arms, how the mother stops there, when
 * the quiz or offer opens, and how closing it moves the cursor and sends her on. The arming theory
 * calls the hub directly with its own events, while most other tests let her walk into the trigger
 * and then step time in small amounts around each expected delay. The cursor in the stored record
 * is the common thread, since it selects the event and moves on once that event is done. The last
 * tests check that other objects set nothing off and that the end stop opens the closing panel
 * after the final level.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

using static SceneNode;

public class MidpathEventPointTests
{
    private static MidpathMiddlePointsData Event(int level, MidpathOptions kind) => new() { afterLevelNumber = level, PointType = kind };

    /// <summary>
    /// Returns the current midpath's trigger whether or not it is active, so callers check
    /// ActiveSelf themselves.
    /// </summary>
    private static GameObject ArmedPoint(GameSession game) => game.Hub.midPointTriggers[game.Hub.midpathindex];

    /// <summary>
    /// The hub runs at level 3, so only events for level 3 can arm. In the skipped store row, the
    /// store at 0 has nothing to sell, the cursor moves to 1 and the heart there is armed. In the
    /// dog row the cursor also moves to 1, but that event belongs to level 4, so nothing is armed.
    /// </summary>
    public static TheoryData<string, MidpathMiddlePointsData[], int, bool, bool, MidpathOptions?, int> Arming => new()
    {
        // case, events, cursor, every outfit owned, dog adopted, armed kind (null: none), cursor after
        { "cursor entry of another level", [Event(2, MidpathOptions.Trivia), Event(3, MidpathOptions.Heart)], 0, false, false, null, 0 },
        { "cursor past the end", [Event(3, MidpathOptions.Trivia)], 1, false, false, null, 1 },
        { "first offer of the level", [Event(3, MidpathOptions.Store), Event(3, MidpathOptions.Heart)], 0, false, false, MidpathOptions.Store, 0 },
        { "store with every outfit owned is skipped", [Event(3, MidpathOptions.Store), Event(3, MidpathOptions.Heart)], 0, true, false, MidpathOptions.Heart, 1 },
        { "dog offer after the adoption is consumed", [Event(3, MidpathOptions.DogOption), Event(4, MidpathOptions.Trivia)], 0, false, true, null, 1 },
        { "an armed offer is not disarmed by a later empty one", [Event(3, MidpathOptions.Heart), Event(3, MidpathOptions.Store)], 0, true, false, MidpathOptions.Heart, 0 },
    };

    [Theory]
    [MemberData(nameof(Arming))]
    public void The_hub_arms_the_first_event_of_the_level_that_has_something_to_offer(
        string name, MidpathMiddlePointsData[] events, int cursor, bool allOutfitsOwned, bool dogAdopted, MidpathOptions? armed, int cursorAfter)
    {
        // The name only labels the row in the test results; the discard marks it as used.
        _ = name;
        using var game = GameSession.OnMidpath(level: 3, change: r =>
        {
            r.IsDogActive = dogAdopted;
            // Guarantees one outfit still to buy, so a store has something to offer unless the
            // next line turns every unowned item into a purchased one. The order matters, since
            // that line must also cover this item.
            r.closetData[4].EquipeStatus = EquipeStatus.UnPurchased;
            if (allOutfitsOwned) foreach (var item in r.closetData) if (item.EquipeStatus is EquipeStatus.UnPurchased or EquipeStatus.RVPurchase) item.EquipeStatus = EquipeStatus.Purchased;
        });
        var hub = game.Hub;
        // Starting the session has already armed a point, so the triggers and the current event
        // are cleared first; otherwise a leftover could pass for the result of the call below.
        foreach (var point in hub.midPointTriggers) point.SetActive(false);
        hub.midEventpoint = null;
        hub.midpathEventsData = events;
        game.Progress.MidpathEventPointsID = cursor;

        hub.MidpathOptionTriggerEnable();

        Assert.Equal(armed is not null, ArmedPoint(game).ActiveSelf);
        if (armed is not null) Assert.Equal(armed, hub.midEventpoint!.midpointtype);
        Assert.Equal(cursorAfter, game.Progress.MidpathEventPointsID);
        // The stored cursor is checked only when the hub moved it. In the row starting at 1 the
        // test itself put that value into Progress.
        if (cursorAfter != cursor) Assert.Equal(cursorAfter, game.StoredRecord.midpathEventPointsID);
    }

    [Fact]
    public void A_quiz_point_stops_her_opens_the_quiz_and_its_close_advances_the_cursor_and_lets_her_walk_on()
    {
        using var game = GameSession.OnMidpath(level: 1, eventCursor: 1);
        Assert.Equal(MidpathOptions.Trivia, game.Hub.midEventpoint!.midpointtype);
        var quiz = UIManager.Instance!.triviaPanel.GameObject;

        game.StepUntil(() => !game.Hub.isWalk);
        Assert.False(game.Hub.momWalker.path.Enabled);
        Assert.False(game.Hub.babyWalker!.path.Enabled);
        // Brackets the delay before the quiz: still closed 1.4 seconds after she stops, open by
        // 1.6.
        game.Step(1.4);
        Assert.False(quiz.ActiveSelf);
        game.Step(0.2);
        Assert.True(quiz.ActiveSelf);
        Assert.False(ArmedPoint(game).ActiveSelf);

        game.PlayOpenQuiz();

        Assert.False(quiz.ActiveSelf);
        // Closing the quiz moves the saved cursor from 1 to 2, so the same quiz is not selected
        // again.
        Assert.Equal(2, game.StoredRecord.midpathEventPointsID);
        Assert.True(game.Hub.isWalk && game.Hub.babyWalker!.path.Enabled);

        game.WalkToHomeScreen();
        Assert.True(game.Home.tophudUI.GameObject.ActiveSelf);
        Assert.False(UIManager.Instance.gameCompletePanelUI.GameObject.ActiveSelf);
        Assert.Contains("Reset__Triggers", game.Logged);
        Assert.Equal(0, game.Hub.momWalker.animator.GetInteger(MidpathAnimation.AnimId));
    }

    [Fact]
    public void An_offer_opens_after_its_camera_view_in_real_time_and_leaving_it_walks_on_from_the_saved_camera_pose()
    {
        using var game = GameSession.OnMidpath(level: 5, eventCursor: 5);
        Assert.Equal(MidpathOptions.Heart, game.Hub.midEventpoint!.midpointtype);
        var popup = UIManager.Instance!.heartRvPopuPanel.GameObject;
        var camera = game.Hub.momWalker.cam.Transform;
        game.StepUntil(() => !game.Hub.isWalk);
        game.Step(1.5);
        // Kept in a local so that the final check is made on this very point, whatever the hub
        // refers to once the offer is closed.
        var point = game.Hub.midEventpoint;
        Assert.False(game.Hub.momWalker.isCamLookAt);

        // The view's wait counts real time: a paused game does not hold the offer back.
        game.Host.Time.TimeScale = 0;
        // With the time scale at 0 a wait on game time would never end. The offer must stay closed
        // through 80 frames and be open by frame 92.
        game.StepFrames(80);
        Assert.False(popup.ActiveSelf);
        game.StepFrames(12);
        Assert.True(popup.ActiveSelf);
        game.Host.Time.TimeScale = 1;
        game.Step(1);
        Assert.Equal(game.Hub.momWalker.Transform.Find("CamStorePos")!.LocalPosition, camera.LocalPosition);

        game.TapAt(((RectTransform)popup.Transform.Find("Card/NoThanksButton")!).ScreenCenter);
        // The cursor is saved as soon as the offer is declined, while the walk resumes only
        // between 0.45 and 0.55 seconds later.
        Assert.Equal(6, game.StoredRecord.midpathEventPointsID);
        game.Step(0.45);
        Assert.False(game.Hub.isWalk);
        game.Step(0.1);
        Assert.True(game.Hub.isWalk);
        Assert.True(game.Hub.momWalker.isCamLookAt);
        Assert.False(point.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_an_offer_restores_the_exact_camera_pose_saved_on_arrival_with_field_of_view_25()
    {
        using var game = GameSession.OnMidpath(level: 3);
        var point = game.Hub.midPointTriggers[0].GetComponent<MidpointStopTriggers>()!;
        // She never walks into this point here, so the test hands over the mother and the saved
        // pose that the revert reads.
        point.motherProperties = game.Hub.momWalker;
        var camera = game.Hub.momWalker.cam.Transform;
        (point.pos, point.rotation) = (new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        // Switched off beforehand so that the last assertion proves the call turns the camera's
        // following back on.
        game.Hub.momWalker.isCamLookAt = false;

        point.CamSetupRevertForStoreDone();

        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), camera.Position) < 1e-4f);
        // The dot product of two unit quaternions nears 1 as the rotations coincide; 0.9999 allows
        // a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(point.rotation, camera.Rotation) > 0.9999f);
        Assert.Equal(25f, game.Hub.momWalker.Camera.FieldOfView);
        Assert.True(game.Hub.momWalker.isCamLookAt);
    }

    [Fact]
    public void A_store_arrival_keeps_the_camera_where_it_is_until_the_offer_view_moves_it()
    {
        // An outfit in the RVPurchase state still counts as unowned, so the store has something to
        // offer and is armed.
        using var game = GameSession.OnMidpath(level: 2, eventCursor: 2, change: r => r.closetData[4].EquipeStatus = EquipeStatus.RVPurchase);
        Assert.Equal(MidpathOptions.Store, game.Hub.midEventpoint!.midpointtype);
        var camera = game.Hub.momWalker.cam.Transform;
        game.StepUntil(() => !game.Hub.isWalk);
        // Taken at the moment she stops, as the baseline for the comparison 1.2 seconds later;
        // sideways position is not compared.
        var (field, height, depth) = (game.Hub.momWalker.Camera.FieldOfView, camera.LocalPosition.Y, camera.LocalPosition.Z);

        game.Step(1.2);

        Assert.Equal(field, game.Hub.momWalker.Camera.FieldOfView);
        Assert.Equal((height, depth), (camera.LocalPosition.Y, camera.LocalPosition.Z));
        Assert.True(game.Hub.momWalker.isCamLookAt);
    }

    [Fact]
    public void Something_that_is_not_the_mother_walking_into_the_volumes_changes_nothing()
    {
        using var game = GameSession.OnMidpath(level: 1, eventCursor: 1);
        var hub = game.Hub;
        var point = ArmedPoint(game);
        var at = point.Transform.Position;
        var trivia = game.Host.Scenes.ActiveScene.CreateObject("OldTriviaStop");
        trivia.AddComponent<BoxCollider>().IsTrigger = true;
        trivia.AddComponent<TriviaStopTriggers>();
        var slow = game.Host.Scenes.ActiveScene.CreateObject("RunSpeedTrigger");
        slow.AddComponent<BoxCollider>().IsTrigger = true;
        slow.AddComponent<RunSpeedBoolDicrease>();
        var end = hub.stopTriggers[hub.midpathindex];
        // Both extra triggers sit on the event point, so one position of the ball tests all three
        // volumes.
        foreach (var volume in new[] { trivia, slow }) volume.Transform.Position = at;
        var ball = game.Host.Scenes.ActiveScene.CreateObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        foreach (var target in new[] { at + new Vector3(0, 1, 0), end.Transform.Position + new Vector3(0, 1, 0) })
        {
            ball.Transform.Position = target;
            // A few frames give the physics time to report the overlap before the ball moves on to
            // the end stop.
            game.StepFrames(5);
        }

        Assert.True(point.ActiveSelf && end.ActiveSelf && trivia.ActiveSelf && slow.ActiveSelf);
        Assert.True(hub.isWalk && hub.isFastRunMidpath);
        Assert.False(UIManager.Instance!.triviaPanel.GameObject.ActiveSelf);
        Assert.False(game.Home.isHomeScreenReach);
    }

    [Fact]
    public void Reaching_the_end_stop_after_the_last_level_opens_the_end_of_content_panel_on_the_home_screen()
    {
        // Stores the number of levels in the packaged list as the completed count, so the game
        // counts as finished even though the session stands at level 3, and the test keeps working
        // if levels are added.
        using var game = GameSession.OnMidpath(level: 3, seed: store => store.SetInt(LevelController.GAMECOMPLETED_KEY, LevelList.Load(new PackagedResources(PackagedResources.LocateContentRoot())).levelNames.Length));
        Assert.True(game.Progress.IsGameCompleted());

        game.WalkToHomeScreen();

        // The counterpart of the quiz test, where the same walk home in an unfinished game leaves
        // this panel closed.
        Assert.True(UIManager.Instance!.gameCompletePanelUI.GameObject.ActiveSelf);
        Assert.True(game.Home.tophudUI.GameObject.ActiveSelf);
        Assert.True(game.Home.dailyRewardObject!.ActiveSelf);
    }
}
