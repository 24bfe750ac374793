/*
 * Builds four small game scenes in code from their settings: first steps, fire extinguisher, safe
 * and drag-to-target. Each Build creates an inactive root, fills it with props, a camera and a
 * canvas, hands the references to the component that plays the game, then moves the root to
 * MiniGameStage.Offstage and returns it still switched off. World positions are therefore set
 * while the root is at the origin, and a value that isn't a child's transform has to be shifted by
 * hand. StepGait and DelayedResume are the helpers that act at run time: one turns an animator
 * parameter into walking, the other gives the level back after a pause.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

/// <summary>The baby's first steps towards the father, walked by holding the screen.</summary>
public sealed class FirstStepsSettings : MiniGameSettings
{
    public string hint = "Hold the screen to walk";
    /// <summary>The level's timeline played once the baby has arrived.</summary>
    public TimelineAsset? lastTimeline;

    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("FirstStepsMiniGame", active: false);
        // The game component is added first and its references are filled in as the cast is built;
        // the root is inactive all the while, so it isn't played half wired.
        var steps = root.AddComponent<BabyFirstStepMIniGame>();
        (steps.director, steps.lastTimeline) = (stage.Conductor.director, lastTimeline);
        var world = root.CreateChild("Room").Transform;
        ParkProps.Prop(world, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, -3), new Vector3(6, 0.1f, 14), Color.FromHex("#D9B99B"));
        ParkProps.Prop(world, "Rug", PrimitiveShape.Box, new Vector3(0, 0.005f, -4), new Vector3(1.2f, 0.01f, 5.5f), ScreenPalette.Blush);
        ParkProps.Prop(world, "Wall", PrimitiveShape.Box, new Vector3(0, 1.5f, -9), new Vector3(6, 3, 0.1f), Color.FromHex("#F6E7DA"));
        SetProps.Fill(world, "Sofa", new Vector3(-1.8f, 0, -6), new Vector3(2, 0.9f, 0.8f), turn: 90);
        var baby = FigureBuilder.Child(stage.Scene, 1, girl: LevelController.instance?.GenderID == 1, "WalkingBaby", root.Transform);
        baby.Transform.LocalPosition = new Vector3(0, 0, -2);
        // The half turn points the baby down negative z, towards the father at z -7.6, who is left
        // unturned so that the two face each other over 5.6 units.
        baby.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var mother = FigureBuilder.Mother(stage.Scene, "HelpingMom", root.Transform);
        // A little to the side and 0.7 behind the baby, as the walk goes towards negative z.
        mother.Transform.LocalPosition = new Vector3(-0.55f, 0, -1.3f);
        mother.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // Without a running level the mother falls back to outfit 0 and hair 0, so the scene can
        // still be built.
        mother.SetOutfit(LevelController.instance?.momClothID ?? 0);
        mother.SetHair(LevelController.instance?.momHairID ?? 0);
        var father = FigureBuilder.Person(stage.Scene, CastContent.Load(stage.Host.Resources).figures["Dad"].ToFigureLook("Dad"), "WaitingDad", root.Transform);
        father.Transform.LocalPosition = new Vector3(0, 0, -7.6f);
        var camera = MiniGameProps.Camera(root.Transform, "StepsCamera", new Vector3(1.5f, 1.5f, 1.6f), new Vector3(0, 0.45f, -3.8f), stage.Camera);
        steps.cameraTransform = camera.Transform;
        (steps.babyTransform, steps.motherTransform) = (baby.Transform, mother.Transform);
        (steps.babyAnimator, steps.motherAnimator, steps.fatherAnimator) = (Walker(baby), Walker(mother), Walker(father));
        MiniGameUi.PulsingHint(MiniGameProps.Canvas(root, "StepsCanvas").Transform, hint, "baby");
        // The cast, props and camera are children of the root, so this one move carries them all
        // and keeps their layout.
        root.Transform.Position = MiniGameStage.Offstage;
        return root;
    }

    // "Walk" 2 swings the limbs; 1 stands, 0 is done.
    private static Animator Walker(Figure figure)
    {
        var animator = figure.GameObject.AddComponent<Animator>();
        // The parameter starts at 1, so the figure stands until the game sets it to 2. Each figure
        // gets its own controller, which lets baby, mother and father walk or stop separately.
        animator.Controller = new AnimatorController("FirstSteps").AddInt(BabyFirstStepMIniGame.WalkParameter, 1);
        figure.GameObject.AddComponent<StepGait>().animator = animator;
        return animator;
    }
}

/// <summary>Swings a figure's limbs while its "Walk" parameter is 2.</summary>
public sealed class StepGait : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        // Polled each frame, so the game has only to set the integer and never touches the figure.
        // The component must sit on the same object as the Figure; without one, or without an
        // animator, nothing happens.
        if (animator is not null && GetComponent<Figure>() is { } figure) figure.IsWalking = animator.GetInteger(BabyFirstStepMIniGame.WalkParameter) == 2;
    }
}

/// <summary>Putting out fires with the extinguisher; the last fire out ends the level.</summary>
public sealed class ExtinguisherSettings : MiniGameSettings
{
    /// <summary>
    /// Plain layer numbers, as the Layer property takes them. The fields that select layers take
    /// bit masks instead, made by shifting: 1 &lt;&lt; 10 is 1024 for the floor and 1 &lt;&lt; 11
    /// is 2048 for the spray.
    /// </summary>
    public const int FloorLayer = 10, SprayLayer = 11;

    public string title = "Put out the fires!";
    public string hint = "Touch and drag the extinguisher to the fires";
    /// <summary>Where the fires burn, x and z on the floor.</summary>
    public float[][] fires = [];
    public float shrinkRate = 0.5f;

    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("ExtinguisherMiniGame", active: false);
        var world = root.CreateChild("Yard").Transform;
        var floor = ParkProps.Prop(world, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12), Color.FromHex("#C9D8B5"));
        // The game is given the mask of this layer, so the floor, with its collider, is what that
        // mask selects; the wall stays out of it.
        floor.GameObject.Layer = FloorLayer;
        floor.GameObject.AddComponent<BoxCollider>();
        ParkProps.Prop(world, "Wall", PrimitiveShape.Box, new Vector3(0, 1.2f, 3.5f), new Vector3(12, 2.4f, 0.2f), Color.FromHex("#F3E3D0"));
        var camera = MiniGameProps.Camera(root.Transform, "FireCamera", new Vector3(0, 2.5f, -6), new Vector3(0, 1, 0), stage.Camera);
        // A second camera placement, passed to the game as initCamPos. Position and LookAt work in
        // world space, so they have to be set before the root moves offstage; as a child, the pose
        // then travels with it.
        var pose = root.CreateChild("CameraPose").Transform;
        pose.Position = new Vector3(0, 5.2f, -4.2f);
        pose.LookAt(new Vector3(0, 0, 0.4f));

        // Before the game, so it is on when the game's start plays it.
        var hiss = root.AddComponent<AudioSource>();
        (hiss.Clip, hiss.Loop, hiss.Volume) = (SoundSynth.Named("spray"), true, 0.6f);
        var game = root.AddComponent<Extinguisher_TimelineGameplay>();
        (game.sceneController, game.camera, game.initCamPos, game.layer) = (stage.Conductor, camera.Transform, pose, 1 << FloorLayer);
        // Each entry is read as x then z, with the height fixed at 0: [1.5, 2] burns at (1.5, 0,
        // 2). An entry with fewer than two numbers throws here, and further numbers are ignored.
        game.fire_PEs = fires.Select((f, i) => Fire(world, i, new Vector3(f[0], 0, f[1]), shrinkRate)).ToArray();
        game.extinguisher = Extinguisher(world);
        game.extinguisherAudioSource = hiss;
        // Written as if the root were at the origin; the offstage shift is added at the end of the
        // method.
        game.initExtinguisherPos = new Vector3(0, 0, -2.2f);

        // The meter's canvas shows once the camera has moved in, as the game says.
        var ui = UiFactory.Canvas(stage.Scene, "FireCanvas", MiniGameProps.CanvasSortOrder).Transform;
        var card = Panel(ui, "Meter", Top, new Vector2(0, -HeaderSafeTop - 60), new Vector2(900, 170), ScreenPalette.Cream.WithAlpha(0.95f), radius: 44);
        ScreenKit.Text(card.Transform, "Title", title, 52, ScreenPalette.RoseDeep, Centre, new Vector2(0, 38), new Vector2(860, 70), FontWeight.Black);
        game.meter = Bar(card.Transform, "Bar", Centre, new Vector2(0, -36), new Vector2(780, 44), Color.FromHex("#9CC9F2"), ScreenPalette.MintDeep, 1);
        game.canvasGObj = ui.GameObject;
        // The hint is added to the canvas after this, so it stays hidden with it too.
        ui.GameObject.SetActive(false);
        game.tutorialHand_gObj = MiniGameUi.PulsingHint(ui, hint);
        root.Transform.Position = MiniGameStage.Offstage;
        // This is a plain vector, not a child transform, so moving the root doesn't carry it.
        // Without the addition the extinguisher's start would lie near the origin, far from its
        // own yard.
        game.initExtinguisherPos += MiniGameStage.Offstage;
        return root;
    }

    /// <summary>
    /// Makes one fire and its burnt-out look as siblings, and links them through outLook. The
    /// doused object starts switched off, and its smoke is set to play when it is enabled.
    /// </summary>
    private static FireParticleSystem Fire(Transform world, int index, Vector3 at, float shrinkRate)
    {
        var fire = world.GameObject.CreateChild("Fire" + index);
        fire.Transform.LocalPosition = at;
        // Beside the fire, not under it, so it stays as the fire shrinks to nothing.
        var doused = world.GameObject.CreateChild("Doused" + index, active: false);
        doused.Transform.LocalPosition = at;
        ParkProps.Prop(doused.Transform, "Scorch", PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.7f, 0.01f, 0.6f), Color.FromHex("#5A5248"));
        var smoke = doused.AddComponent<ParticleEmitter>();
        (smoke.Rate, smoke.Burst, smoke.Speed, smoke.Lifetime, smoke.Gravity, smoke.Spread) = (6, 6, 0.5f, 1.6f, new Vector3(0, 0.6f, 0), 15);
        (smoke.PlayOnEnable, smoke.Shape, smoke.StartSize, smoke.EndSize, smoke.Colors) = (true, ParticleShape.Sphere, 0.1f, 0.22f, [Color.FromHex("#C9C4BE"), Color.FromHex("#E4E0DB")]);
        // The box is 1.2 high and centred at 0.6, so it rises from the floor, and it scales with
        // the fire object. Its foot stays at floor level as the fire shrinks.
        var trigger = fire.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size, trigger.Center) = (true, new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0, 0.6f, 0));
        // The mask names the spray layer, so the extinguisher's spray box is what this fire reacts
        // to, not the floor or the other fires.
        var burning = fire.AddComponent<FireParticleSystem>();
        (burning.layer_affectedBy, burning.srinkRate, burning.outLook) = (1 << SprayLayer, shrinkRate, doused);
        FireLook.Build(burning);
        return burning;
    }

    /// <summary>
    /// Returns the extinguisher switched off; its spray is a child, so the foam and the reach box
    /// come on and go off with the body.
    /// </summary>
    private static Transform Extinguisher(Transform world)
    {
        var body = world.GameObject.CreateChild("Extinguisher", active: false);
        MiniGameLooks.Extinguisher(body.Transform);
        var spray = body.CreateChild("Spray");
        // Has to match the layer in the fires' mask, or the spray would pass over them without
        // effect.
        spray.Layer = SprayLayer;
        // The reach box below is offset from this point. Measured from the extinguisher's foot it
        // covers heights 0.5 - 0.3 ± 0.4, or -0.2 to 0.6, and depths 0.6 - 0.4 ± 0.9, or -0.7 to
        // 1.1. Moving the nozzle therefore moves the reach as well.
        spray.Transform.LocalPosition = new Vector3(0, 0.5f, 0.6f);
        // The spray reaches down to the floor and back past the extinguisher's own foot, so a fire shrinking towards
        // the ground stays in it until it is out: a finger on the flames puts the extinguisher up to 0.5 beyond
        // the fire's foot, one on the floor in front of the fire puts it short of it.
        var reach = spray.AddComponent<BoxCollider>();
        (reach.IsTrigger, reach.Size, reach.Center) = (true, new Vector3(0.7f, 0.8f, 1.8f), new Vector3(0, -0.3f, -0.4f));
        var foam = spray.AddComponent<ParticleEmitter>();
        (foam.Rate, foam.Burst, foam.Speed, foam.Lifetime, foam.Spread, foam.Gravity) = (60, 0, 2.5f, 0.5f, 20, Vector3.Zero);
        (foam.PlayOnEnable, foam.Colors, foam.Shape) = (true, [Color.White, Color.FromHex("#9CC9F2")], ParticleShape.Sphere);
        return body.Transform;
    }
}

/// <summary>Taking the money from the open safe, bill by bill, inside its timeline wrapper.</summary>
public sealed class StealMoneySettings : MiniGameSettings
{
    public string hint = "Tap the money";
    public int bills = 5;
    /// <summary>The wrapper's intro (it opens the safe) and completion timelines.</summary>
    public TimelineAsset?[] timelines = [];

    internal override GameObject Build(MiniGameStage stage)
    {
        // Both checks come before the first object is created, so bad content leaves no half-built
        // scene behind. The number of entries is checked, not whether an entry is null.
        if (timelines.Length < 2) throw new GameContentException(File, "$.timelines", "needs the intro and completion timelines");
        if (bills < 1) throw new GameContentException(File, "$.bills", "the pack needs at least one bill");
        var root = stage.Scene.CreateObject("StealMoneyMiniGame", active: false);
        var wrapper = root.AddComponent<StealMoneyGame>();
        wrapper.director = root.AddComponent<TimelineDirector>();
        (wrapper.timelines, wrapper.mainCamera) = (timelines, stage.Camera);
        // The safe has its own inactive object below the wrapper. Switching on the root therefore
        // starts the wrapper and its director, while the safe, its camera and its canvas stay off
        // until this object is activated too.
        var game = root.CreateChild("Safe", active: false);
        wrapper.miniGame = game;
        MiniGameProps.Camera(game.Transform, "SafeCamera", new Vector3(0, 1.4f, -2.5f), new Vector3(0, 0.72f, 0), stage.Camera, 45);
        ParkProps.Prop(game.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), Color.FromHex("#BFAF9F"));
        ParkProps.Prop(game.Transform, "Wall", PrimitiveShape.Box, new Vector3(0, 1.5f, 0.8f), new Vector3(6, 3, 0.1f), Color.FromHex("#E9DDF0"));
        SafeLook.Body(game.Transform);
        SafeLook.LockedDoor(game.Transform);
        var pack = game.CreateChild("MoneyPack");
        pack.Transform.LocalPosition = new Vector3(0, 0.73f, 0.2f);
        SafeLook.MoneyPack(pack.Transform, bills);
        // Fitted after the bills are built, because the box is sized from the renderers present at
        // that moment.
        pack.AddComponent<BoxCollider>().FitToRenderers();
        pack.AddComponent<CollectMoney>();

        var controller = game.AddComponent<StealMoneyController>();
        // The controller sits on the inner object and gets the wrapper here, as its link back to
        // the level side of the game.
        controller.stealmoneyminigame = wrapper;
        var ui = MiniGameProps.Canvas(game, "SafeCanvas").Transform;
        controller.TapOnMoney = MiniGameUi.PulsingHint(ui, hint, "money_bag");
        controller.TapOnMoney.SetActive(false);
        var effect = Element(ui, "Effect", Centre, new Vector2(0, 200), new Vector2(900, 600), active: false);
        // Seven icons on an ellipse, 0.9 radians apart: 7 × 0.9 = 6.3, just over a full turn of
        // about 6.28, so the ring closes almost evenly. Changing the count means changing the
        // step. Even indices give four money bags, odd ones three coins.
        for (var i = 0; i < 7; i++)
            Icon(effect, i % 2 == 0 ? "money_bag" : "coin", Centre, new Vector2(MathF.Cos(i * 0.9f) * 330, MathF.Sin(i * 0.9f) * 220), 130);
        controller.Effect = effect.GameObject;
        root.Transform.Position = MiniGameStage.Offstage;
        return root;
    }
}

/// <summary>Dragging one thing to its place: the teddy into its box, a cup onto the tray.</summary>
public sealed class DragToTargetSettings : MiniGameSettings
{
    public string title = "Tidy up";
    public string hint = "Drag it to the glowing spot";
    public string piece = "Teddy";
    public float captureRadius = 0.35f;
    public float dragSpeed = 10f;

    internal override void Validate()
    {
        // Checks the name against the same prop library that Build draws from, so a misspelt piece
        // is reported as a content error with its path.
        if (!SetProps.Has(piece)) throw new GameContentException(File, "$.piece", $"no prop '{piece}' in the set library");
    }

    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("DragToTargetMiniGame", active: false);
        MiniGameProps.Camera(root.Transform, "DragCamera", new Vector3(0, 3.6f, -2.6f), new Vector3(0, 0.6f, 0), stage.Camera);
        var floor = ParkProps.Prop(root.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#E8D8C4"));
        PropShapes.Patterned(floor, SurfacePattern.Wood, Color.FromHex("#D9C2A6"), 6);
        var rug = ParkProps.Prop(root.Transform, "Rug", PrimitiveShape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(1.4f, 0.005f, 1.2f), ScreenPalette.Blush);
        PropShapes.Patterned(rug, SurfacePattern.Knit, Color.FromHex("#FFC2D8"), 5).Material.Rim = 0;
        // Slightly wider than the rug and set lower, so it shows as a border around it instead of
        // covering it.
        ParkProps.Prop(root.Transform, "RugEdge", PrimitiveShape.Cylinder, new Vector3(0, 0.003f, 0), new Vector3(1.48f, 0.003f, 1.28f), ScreenPalette.Rose).Material.Rim = 0;
        var box = root.CreateChild("ToyBox").Transform;
        box.LocalPosition = new Vector3(-0.5f, 0, 0.8f);
        FigureBuilder.SoftShadow(box, new Vector2(0.9f, 0.7f), Vector3.Zero);
        // The returned glow object is used twice: the drag script receives it as ActivateObject,
        // and the success listener switches it off.
        var glow = MiniGameLooks.ToyBox(box);
        var target = box.GameObject.CreateChild("Target").Transform;
        target.LocalPosition = new Vector3(0, 0.55f, 0);

        // The piece is the set's prop of its name, standing on the floor from the point it is dragged by.
        var toy = root.CreateChild(piece);
        // The toy's origin is 0.3 above the floor and its look hangs 0.3 below that, so the prop
        // stands at height 0 while the drag moves the point above it.
        toy.Transform.LocalPosition = new Vector3(0.6f, 0.3f, -0.6f);
        var look = toy.CreateChild("Look").Transform;
        (look.LocalPosition, look.LocalScale, look.LocalEulerAngles) = (new Vector3(0, -0.3f, 0), new Vector3(1.15f), new Vector3(0, 180, 0));
        SetProps.Build(look, piece);
        // Comes after the look is built, since the box takes its size from the prop's renderers.
        toy.AddComponent<BoxCollider>().FitToRenderers();
        var drag = toy.AddComponent<DragObjectScript>();
        // A separate object keeps the starting place, because the toy's own transform changes as
        // it is dragged.
        var rest = root.CreateChild("Rest").Transform;
        rest.LocalPosition = toy.Transform.LocalPosition;
        // Opposite corners of a 2.2 by 2.2 square centred on the rug; From holds the larger x and
        // z, To the smaller.
        var (from, to) = (root.CreateChild("From").Transform, root.CreateChild("To").Transform);
        (from.LocalPosition, to.LocalPosition) = (new Vector3(1.1f, 0, 1.1f), new Vector3(-1.1f, 0, -1.1f));
        (drag.fromTrans, drag.toTrans, drag.resetTrans, drag.targetTrans) = (from, to, rest, target);
        (drag.yPos, drag.targetRegionValue, drag.dragSpeed, drag.ActivateObject) = (0.6f, captureRadius, dragSpeed, glow);
        // The DelayedResume is looked up when the piece lands, not now, so it may be added after
        // this listener. It must be on the root by then, as the lookup allows for no null.
        drag.OnDragSuccess.AddListener(() =>
        {
            glow.SetActive(false);
            root.GetComponent<DelayedResume>()!.Begin();
        });
        root.AddComponent<DelayedResume>();

        var ui = MiniGameProps.Canvas(root, "DragCanvas").Transform;
        MiniGameUi.Header(ui, title, hint);
        root.Transform.Position = MiniGameStage.Offstage;
        return root;
    }
}

/// <summary>Gives the level back a moment after the piece has landed, so its arrival is seen.</summary>
public sealed class DelayedResume : Component
{
    public const float DelaySeconds = 0.8f;

    /// <summary>
    /// Scheduled by method name, so Resume has to stay a parameterless method of this component;
    /// nameof keeps the two in step when it is renamed.
    /// </summary>
    public void Begin() => Invoke(nameof(Resume), DelaySeconds);

    [Callable] private void Resume() => MiniGameHost.ResumeLevel(this);
}
