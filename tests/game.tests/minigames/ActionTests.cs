/*
 * Plays the trial mini-games with simulated frames and pointer input, from opening to the level's
 * closing popup. The toilet walk is opened by its own timeline, so its tests wait for
 * miniGameRoot; the others use OpenMiniGame, which returns the game's root object. Winning
 * generally hides the game, plays the level's timeline on and, after
 * SceneController.PopupDelaySeconds, shows a popup whose title tells which ending was reached.
 * Tests read positions from the live scene and turn them into screen points, so they follow the
 * layout instead of fixed coordinates.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The walking and action mini-games in their trial levels: the toilet walk, hide and seek, first steps, the fires, the safe and the drag to a target.</summary>
public class ActionTests
{
    /// <summary>Opens the extinguisher game and waits until the player may take the extinguisher.</summary>
    private static Extinguisher_TimelineGameplay FiresUnderControl(GameSession game)
    {
        // The session must already have entered the extinguisher level, since the component is
        // taken from the game it opens.
        var fires = game.OpenMiniGame().GetComponent<Extinguisher_TimelineGameplay>()!;
        game.StepUntil(() => fires.enableControl, limitSeconds: 3);
        return fires;
    }

    [Fact]
    public void The_toilet_walk_opens_from_its_timeline_is_walked_to_the_toilet_and_plays_the_level_on()
    {
        using var game = MiniGameSession.Enter("toiletwalk");
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        // The timeline plays first; once the game's root turns active, the timeline object must be
        // off and the walk on.
        game.StepUntil(() => host.miniGameRoot!.ActiveSelf, limitSeconds: 3);
        Assert.True(host.takeToiletMiniGame!.ActiveSelf);
        Assert.False(host.timelineObject!.ActiveSelf);
        var steer = host.miniGameRoot!.GetComponentInChildren<MoveCharacterMouse>()!;
        var goal = host.takeToiletMiniGame.GetComponentInChildren<EndPointLaptopMiniGame>()!.Transform.Position;

        // Reaching the end point closes the game, so the root going inactive is what ends the
        // walk.
        game.WalkTo(steer, goal, () => !host.miniGameRoot.ActiveSelf);
        Assert.True(host.timelineObject.ActiveSelf);
        Assert.True(game.Conductor().director.IsPlaying);
        game.Step(2 + SceneController.PopupDelaySeconds);
        Assert.Equal("Just in time!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void The_toilet_is_named_in_view_at_the_start_a_drag_right_turns_her_right_on_screen_and_the_camera_stays_behind_her()
    {
        using var game = MiniGameSession.Enter("toiletwalk");
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        game.StepUntil(() => host.miniGameRoot!.ActiveSelf, limitSeconds: 3);
        // One second of play before the opening view is judged.
        game.Step(1);
        var goal = host.takeToiletMiniGame!.GetComponentInChildren<EndPointLaptopMiniGame>()!;
        Assert.Equal("Toilet", goal.GetComponent<WorldLabel>()!.Text);
        var view = game.Host.Renderer.ViewSize;
        var seen = game.OnScreen(goal.Transform.Position);
        Assert.InRange(seen.X, 0, view.X);
        Assert.InRange(seen.Y, 0, view.Y);

        var steer = host.miniGameRoot!.GetComponentInChildren<MoveCharacterMouse>()!;
        var mother = steer.PlayerCharacter!;
        var camera = Camera.Main(game.Host)!.Transform;
        // The drag runs from x 360 to 560 in ten steps of 20 pixels, one frame each, after a frame
        // in which the press alone is seen.
        var at = new Vector2(360, 400);
        game.Pointer.Press(at);
        game.StepFrames(1);
        for (var i = 0; i < 10; i++)
        {
            at.X += 20;
            game.Pointer.PointerPosition = at;
            game.StepFrames(1);
        }
        game.Pointer.Release();
        // What lies ahead of her now shows right of her, then the camera comes round behind her again.
        var ahead = game.OnScreen(mother.Position + mother.Forward * 2);
        // Checked before the camera has caught up: a point two units ahead of her must then show
        // more than 10 pixels to her right.
        Assert.True(ahead.X > game.OnScreen(mother.Position).X + 10, $"ahead of her at {ahead}");
        game.Step(1.5);
        var (her, look) = (mother.Forward with { Y = 0 }, camera.Forward with { Y = 0 });
        // Both directions are flattened, so the camera's downward tilt does not count against it.
        Assert.True(Vector3.Dot(Vector3.Normalize(her), Vector3.Normalize(look)) > 0.95f);
        // The line from the camera to her must run the way she faces; a camera in front of her,
        // looking back, would give a negative value.
        Assert.True(Vector3.Dot(mother.Position - camera.Position, her) > 0);
    }

    [Fact]
    public void On_the_toilet_walk_she_carries_the_little_one_in_her_folded_arms_as_she_walks()
    {
        using var game = MiniGameSession.Enter("toiletwalk");
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        game.StepUntil(() => host.miniGameRoot!.ActiveSelf, limitSeconds: 3);
        var steer = host.miniGameRoot!.GetComponentInChildren<MoveCharacterMouse>()!;
        var mother = steer.PlayerCharacter!.GameObject.GetComponent<Figure>()!;
        var child = mother.Transform.Find("CarriedChild")!;
        // The press is held through the checks below, so her arms are measured while she is
        // walking.
        game.Pointer.Press(new Vector2(360, 400));
        game.Step(1);
        Assert.True(mother.IsWalking);
        foreach (var hand in new[] { "Body/ArmL/Hand", "Body/ArmR/Hand" }.Select(path => mother.Transform.Find(path)!.Position))
        {
            // Both hands must be within 0.35 of the child, and the next check also wants them more
            // than 0.1 in front of her, so arms hanging at her sides fail.
            Assert.InRange(Vector3.Distance(hand, child.Position), 0, 0.35f);
            Assert.True(Vector3.Dot(hand - mother.Transform.Position, mother.Transform.Forward) > 0.1f, $"hand at {hand} is not in front of her");
        }
        game.Pointer.Release();
    }

    [Fact]
    public void The_toilet_walk_hint_stays_hidden_until_the_walk_opens()
    {
        using var game = GameSession.Boot(GameSession.PastIntro(level: 0));
        game.StepUntilScene("MIDPATH_1");
        // Loads the trial scene directly, and the loop below starts watching as soon as that scene
        // is reached, before the walk has opened.
        game.Host.Scenes.LoadScene(MiniGameTrials.Prefix + "toiletwalk");
        game.StepUntilScene(MiniGameTrials.Prefix + "toiletwalk");
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        var hint = host.tutorialforToilet!;
        var framesBefore = 0;
        // The limit of 600 frames keeps the loop from running on for ever if the walk does not
        // open.
        for (; !host.miniGameRoot!.ActiveSelf && framesBefore < 600; framesBefore++)
        {
            // ActiveInHierarchy also takes the parents into account, so a hint that is switched on
            // under a hidden root counts as hidden.
            Assert.False(hint.ActiveInHierarchy);
            game.StepFrames(1);
        }
        // At least 2 means the hidden state was really observed; 600 would mean the walk had not
        // opened within the limit.
        Assert.InRange(framesBefore, 2, 599);
        Assert.True(hint.ActiveInHierarchy);
    }

    [Fact]
    public void A_wall_ahead_stops_the_walk_but_not_the_turn()
    {
        using var game = MiniGameSession.Enter("toiletwalk");
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        game.StepUntil(() => host.miniGameRoot!.ActiveSelf, limitSeconds: 3);
        var steer = host.miniGameRoot!.GetComponentInChildren<MoveCharacterMouse>()!;
        var mother = steer.PlayerCharacter!;
        // Turned to the wall behind her start.
        mother.LocalEulerAngles = new Vector3(0, 180, 0);
        game.Pointer.Press(new Vector2(360, 400));
        game.StepUntil(() => steer.Controls!.CharacterHittingWall, limitSeconds: 5);
        // Taken at the moment of contact. Another second with the pointer still held must leave
        // the position exactly the same, so she may not creep or slide along the wall.
        var stopped = mother.Position;
        game.Step(1);
        Assert.Equal(stopped, mother.Position);
        // A move of 100 pixels with the press still held must turn her away from 180 degrees
        // although the wall blocks her step.
        game.Pointer.PointerPosition = new Vector2(460, 400);
        game.StepFrames(1);
        Assert.NotEqual(180f, mother.LocalEulerAngles.Y, 1);
        game.Pointer.Release();
    }

    [Fact]
    public void Finding_the_child_applies_the_first_option_once_gives_the_scene_back_and_plays_the_level_on()
    {
        using var game = MiniGameSession.Enter("hideandseek");
        // Read before the game opens, so the gain of 5 can be measured against it.
        var humour = game.Skill("HUMOUR");
        var root = game.OpenMiniGame();
        var host = root.GetComponent<HideandSheekMiniGame>()!;
        // The level's own scene is hidden while the game is open and must be back once it closes.
        Assert.False(host.mainSceneObjects[0].ActiveSelf);
        var steer = root.GetComponentInChildren<MoveCharacterMouse>()!;
        var goal = root.GetComponentInChildren<EndPointLaptopMiniGame>()!.Transform.Position;

        game.WalkTo(steer, goal, () => !root.ActiveSelf);
        Assert.True(host.mainSceneObjects[0].ActiveSelf);
        Assert.Equal(humour + 5, game.Skill("HUMOUR"));
        game.Step(1 + SceneController.PopupDelaySeconds);
        Assert.Equal("Found you!", game.Screens().gameCompletePopup!.messageTitleText.Text);
        // Checked again after the popup, since the rest of the timeline could apply the option a
        // second time and give 10.
        Assert.Equal(humour + 5, game.Skill("HUMOUR"));
    }

    [Fact]
    public void The_first_steps_go_on_only_while_the_screen_is_held_and_their_end_applies_the_skills_and_plays_the_last_timeline()
    {
        using var game = MiniGameSession.Enter("firststeps");
        var strength = game.Skill("STRENGTH");
        var root = game.OpenMiniGame();
        var steps = root.GetComponent<BabyFirstStepMIniGame>()!;
        // The child's progress is read from the camera, which moves along with the steps.
        var start = steps.cameraTransform!.LocalPosition;
        // A second without a touch: the camera must stay put and the animator's Walk value must be
        // 1, which becomes 2 while the screen is held.
        game.Step(1);
        Assert.Equal(start, steps.cameraTransform.LocalPosition);
        Assert.Equal(1, steps.babyAnimator!.GetInteger("Walk"));

        game.Pointer.Press(new Vector2(360, 600));
        game.Step(1);
        Assert.Equal(2, steps.babyAnimator.GetInteger("Walk"));
        // Progress runs towards lower Z at about one unit a second, hence start minus current.
        Assert.InRange(start.Z - steps.cameraTransform.LocalPosition.Z, 0.9f, 1.1f);
        // The press is still held here, because letting go would stop the steps before the end is
        // reached.
        game.StepUntil(() => !root.ActiveSelf, limitSeconds: 10);
        game.Pointer.Release();
        Assert.Equal(0, steps.animatorindex);
        // The closing timeline must have taken over from the one that led into the game.
        Assert.Equal("FirstSteps_after", game.Conductor().director.Asset!.Name);
        Assert.Equal(strength + 5, game.Skill("STRENGTH"));
        game.Step(1 + SceneController.PopupDelaySeconds);
        Assert.Equal("Look at those steps!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void The_fires_shrink_only_after_the_first_touch_the_meter_moves_a_fire_at_a_time_and_the_last_ends_the_level()
    {
        using var game = MiniGameSession.Enter("extinguisher");
        var fires = FiresUnderControl(game);
        game.StepFrames(2);
        Assert.True(fires.tutorialHand_gObj!.ActiveSelf);
        Assert.Equal(4, fires.maxFireIntensity);
        // Before the first touch no fire may be open to the spray, even though the player already
        // has control.
        Assert.All(fires.fire_PEs, f => Assert.False(f.Affect));

        var meters = new List<float>();
        foreach (var fire in fires.fire_PEs)
        {
            game.PutOut(fires, fire);
            meters.Add(fires.meter!.Value);
        }
        // Four fires give a quarter each. Only the first three readings are compared, as the
        // fourth fire ends the game; rounding takes out float error.
        Assert.Equal([0.25f, 0.5f, 0.75f], meters.Take(3).Select(m => MathF.Round(m, 2)));
        Assert.False(fires.enableControl);
        Assert.False(fires.canvasGObj!.ActiveSelf);
        Assert.Contains("Shrink fire!", game.Logged);
        game.Step(SceneController.PopupDelaySeconds + 0.1);
        Assert.Equal("Fires out!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void Every_fire_burns_inside_the_view_goes_out_under_the_finger_looks_out_and_the_last_ends_the_level()
    {
        using var game = MiniGameSession.Enter("extinguisher");
        var fires = FiresUnderControl(game);
        Assert.True(fires.extinguisherAudioSource!.IsPlaying);
        var view = game.Host.Renderer.ViewSize;
        // Tests each flame part by four corners of its bounds, the lower edge at the near Z and
        // the upper edge at the far Z, over the full width. The whole fire has to fit, not just
        // its centre.
        foreach (var fire in fires.fire_PEs)
            foreach (var part in fire.GetComponentsInChildren<MeshRenderer>())
                foreach (var corner in new[] { part.Bounds.Min, part.Bounds.Max, part.Bounds.Min with { X = part.Bounds.Max.X }, part.Bounds.Max with { X = part.Bounds.Min.X } })
                {
                    var seen = game.OnScreen(corner);
                    Assert.True(seen.X > 0 && seen.X < view.X && seen.Y > 0 && seen.Y < view.Y, $"{fire.Name}'s {part.Name} reaches {seen}, out of the view");
                }

        foreach (var fire in fires.fire_PEs)
        {
            // The finger takes the extinguisher from where it stands and holds it on the flames as drawn.
            var from = game.OnScreen(fires.extinguisher!.Position);
            var onFire = game.OnScreen(fire.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Flame").Bounds.Center);
            game.Pointer.Press(from);
            // A frame with the finger still lets the extinguisher be taken before it is moved.
            game.StepFrames(1);
            // Fifteen even steps, one frame each, bring the finger from the extinguisher to
            // exactly the flame's centre at 15/15.
            for (var i = 1; i <= 15; i++)
            {
                game.Pointer.PointerPosition = Vector2.Lerp(from, onFire, i / 15f);
                game.StepFrames(1);
            }
            // The finger stays on the flames until the scale is exactly zero, so a fire that
            // merely becomes small does not count as out.
            game.StepUntil(() => fire.Transform.LocalScale == Vector3.Zero, limitSeconds: 4);
            game.Pointer.Release();
            game.StepFrames(2);
            Assert.False(fire.embers!.IsEmitting);
            Assert.True(fire.outLook!.ActiveSelf);
        }
        Assert.False(fires.enableControl);
        // The sound that was playing when control began must have stopped with the last fire.
        Assert.False(fires.extinguisherAudioSource.IsPlaying);
        game.Step(2 + SceneController.PopupDelaySeconds);
        Assert.Equal("Fires out!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void A_burning_fire_flickers_from_frame_to_frame_and_once_out_draws_no_flame()
    {
        using var game = MiniGameSession.Enter("extinguisher");
        var fires = FiresUnderControl(game);
        var fire = fires.fire_PEs[0];
        // Collected while the fire burns, so the same parts can be looked for in the drawing after
        // it is out.
        var flame = fire.GetComponentsInChildren<MeshRenderer>().ToArray();
        // Reads the matrices afresh on each call, so two calls some frames apart can be compared
        // part by part.
        Matrix4x4[] Poses() => flame.Select(r => r.Transform.LocalToWorld).ToArray();
        var before = Poses();
        game.StepFrames(2);
        var moved = Poses().Where((pose, i) => pose != before[i]).Count();
        Assert.True(moved >= 3, $"{moved} of the fire's {flame.Length} flame parts moved between frames");

        var drawn = (NullRenderer)game.Host.Renderer;
        // Shows that the flame materials are drawn while it burns; without this, their absence
        // further down would prove nothing.
        Assert.Contains(drawn.DrawnMaterials, m => flame.Any(r => r.Material == m));
        game.PutOut(fires, fire);
        // A new frame has to be drawn before the list of drawn materials can reflect the fire
        // being out.
        game.StepFrames(1);
        Assert.DoesNotContain(drawn.DrawnMaterials, m => flame.Any(r => r.Material == m));
        Assert.True(fire.outLook!.ActiveSelf);
    }

    [Fact]
    public void A_fire_in_the_spray_before_the_first_touch_does_not_shrink()
    {
        using var game = MiniGameSession.Enter("extinguisher");
        var fires = FiresUnderControl(game);
        var fire = fires.fire_PEs[0];
        var spray = fires.extinguisher!.Find("Spray")!;
        // Places the extinguisher so that its spray, not its body, is over the fire. With the body
        // at x 1, the spray at 1.5 and the fire at 3, the body goes to 2.5 and the spray lands on
        // 3. The offset's height is dropped, so the body takes the fire's height.
        fires.extinguisher.Position = fire.Transform.Position + (fires.extinguisher.Position - spray.Position) with { Y = 0 };
        var scale = fire.Transform.LocalScale;
        game.Step(1);
        Assert.Equal(scale, fire.Transform.LocalScale);
    }

    [Fact]
    public void The_safe_opens_in_its_lock_stage_dial_then_door_and_no_bill_can_be_taken_nor_is_asked_for_before()
    {
        using var game = MiniGameSession.Enter("stealmoney");
        var root = game.OpenMiniGame();
        var wrapper = root.GetComponent<StealMoneyGame>()!;
        game.StepUntil(() => wrapper.miniGame!.ActiveSelf, limitSeconds: 2);
        var pack = root.GetComponentInChildren<CollectMoney>()!;
        var (hinge, dial) = (wrapper.miniGame!.Transform.Find("DoorHinge")!, wrapper.miniGame.Transform.Find("DoorHinge/Door/Dial")!);
        // Kept as starting poses, since the dial must move while the door is still shut.
        var (shut, still) = (hinge.LocalRotation, dial.LocalRotation);
        var bills = pack.Transform.ChildCount;
        var hint = root.GetComponentInChildren<StealMoneyController>()!.TapOnMoney!;

        // The tap lands on the pack, 0.1 above its base, but while the safe is closed it must take
        // nothing.
        game.TapAt(game.OnScreen(pack.Transform.Position + new Vector3(0, 0.1f, 0)));
        Assert.Equal(bills, pack.Transform.ChildCount);
        // At this point of the lock stage the dial has turned and the door has not, which fixes
        // the order of the two.
        game.Step(1.4);
        Assert.NotEqual(still, dial.LocalRotation);
        Assert.Equal(shut, hinge.LocalRotation);
        Assert.False(hint.ActiveInHierarchy);
        // Runs to within 0.02 s of the timeline's end, where the door stands open by 100 to 120
        // degrees and the hint asks for a tap.
        game.StepUntil(() => wrapper.director.CurrentTime >= wrapper.director.Asset!.Duration - 0.02, limitSeconds: 5);
        Assert.InRange(hinge.LocalEulerAngles.Y, 100, 120);
        Assert.True(hint.ActiveInHierarchy);
        game.TapAt(game.OnScreen(pack.Transform.Position + new Vector3(0, 0.1f, 0)));
        Assert.Equal(bills - 1, pack.Transform.ChildCount);
    }

    [Fact]
    public void Every_tap_on_the_pack_takes_one_bill_and_the_last_celebrates_then_ends_through_the_wrapper()
    {
        using var game = MiniGameSession.Enter("stealmoney");
        var root = game.OpenMiniGame();
        var wrapper = root.GetComponent<StealMoneyGame>()!;
        game.StepUntil(() => wrapper.miniGame!.ActiveSelf, limitSeconds: 2);
        // Taps count only once the safe is open, so the bills are counted and taken after this
        // wait.
        game.StepUntil(() => wrapper.director.CurrentTime >= wrapper.director.Asset!.Duration - 0.02, limitSeconds: 5); // the lock stage opens the safe
        var pack = root.GetComponentInChildren<CollectMoney>()!;
        var controller = root.GetComponentInChildren<StealMoneyController>()!;
        var bills = pack.Transform.ChildCount;
        for (var i = 1; i <= bills; i++)
        {
            // The same spot is tapped each time, so the pack must stay tappable down to its last
            // bill.
            game.TapAt(game.OnScreen(pack.Transform.Position + new Vector3(0, 0.1f, 0)));
            Assert.Equal(bills - i, pack.Transform.ChildCount);
            // The hint must go with the first tap and stay away for the rest.
            Assert.False(controller.TapOnMoney!.ActiveSelf);
        }
        Assert.True(controller.Effect!.ActiveSelf);
        // One tap more on the empty pack; the check for a single completion entry below shows that
        // it does not finish the level twice.
        game.TapAt(game.OnScreen(pack.Transform.Position + new Vector3(0, 0.1f, 0)));
        game.Step(StealMoneyController.EffectSeconds + StealMoneyController.CompleteSeconds + 0.1);
        // The completion line is written to the error log, so it is looked for in Errors and must
        // be there exactly once.
        Assert.Single(game.Errors, "Level completed-----------");
        Assert.Equal("StealMoney_done", wrapper.director.Asset!.Name);
        game.Step(0.5 + SceneController.PopupDelaySeconds + 0.1);
        Assert.Equal("Got it all!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void A_drag_let_go_short_of_the_target_fails_and_slides_back_and_one_into_it_succeeds_and_plays_the_level_on()
    {
        using var game = MiniGameSession.Enter("dragtotarget");
        var root = game.OpenMiniGame();
        var piece = root.GetComponentInChildren<DragObjectScript>()!;
        var fails = 0;
        // Counts failures through the piece's own event, so the successful drag later can be shown
        // to raise none.
        piece.OnDragFail.AddListener(() => fails++);
        var start = piece.Transform.Position;

        // 0.6 to the right is short of the target, so letting go there must raise the failure
        // event.
        game.Drag(start, start + new Vector3(0.6f, 0, 0));
        Assert.Equal(1, fails);
        // Gives the piece time to slide back; the next drag starts from wherever it then is.
        game.Step(1);
        Assert.True(Vector3.Distance(piece.resetTrans.Position, piece.Transform.Position) < 0.01f);

        game.Drag(piece.Transform.Position, piece.targetTrans.Position);
        Assert.True(piece.ObjectPlaced);
        Assert.Equal(1, fails);
        // The game closes only after this delay, so the root is checked after it and not right
        // after the drop.
        game.Step(DelayedResume.DelaySeconds + 0.1);
        Assert.False(root.ActiveSelf);
        game.Step(1 + SceneController.PopupDelaySeconds);
        Assert.Equal("All tidy!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void The_teddy_released_with_the_pointer_over_the_box_on_screen_is_caught()
    {
        using var game = MiniGameSession.Enter("dragtotarget");
        var root = game.OpenMiniGame();
        var piece = root.GetComponentInChildren<DragObjectScript>()!;
        // Aims 0.4 above the box's own position, at its top as the player sees it, and not at the
        // target transform. The release must be caught by where the pointer is on screen.
        var boxTop = root.Transform.Find("ToyBox")!.Position + new Vector3(0, 0.4f, 0);
        var (start, end) = (game.OnScreen(piece.Transform.Position), game.OnScreen(boxTop));

        game.Pointer.Press(start);
        game.StepFrames(2);
        // Six even steps, one frame each, end exactly over the box, so the piece is carried there
        // and does not jump.
        for (var i = 1; i <= 6; i++)
        {
            game.Pointer.PointerPosition = Vector2.Lerp(start, end, i / 6f);
            game.StepFrames(1);
        }
        game.Pointer.Release();
        game.Step(DragObjectScript.SettleSeconds + 0.1);

        Assert.True(piece.ObjectPlaced);
        // Being caught also means settling on the target, within 0.01, wherever over the box it
        // was let go.
        Assert.True(Vector3.Distance(piece.targetTrans.Position, piece.Transform.Position) < 0.01f);
    }
}
