/*
 * Builds mini-games that run under a TakeToiletMiniGame host, with laptop cleaning and cat face
 * painting as two scenarios. The shared Build makes the root, the host and an inactive Interactive
 * object, lets the subclass fill in its scenario, and only then moves the whole group offstage. A
 * scenario puts its scenery in an inactive world stored on the host, and its tools and canvas
 * under Interactive. The progress slider is shared: the host and the scenario's own component hold
 * the same one.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

/// <summary>
/// The kinds hosted by the level's toilet-and-laptop host, which runs from the level's start and opens its
/// scenario when the level's timeline playing is named for it ("TakBabyToToilet" or "LaptopCleaning").
/// </summary>
public abstract class ToiletHostedSettings : MiniGameSettings
{
    public string hint = "";

    internal override GameObject Build(MiniGameStage stage)
    {
        // The name comes from the class, so LaptopCleaningSettings gives "LaptopCleaningMiniGame".
        // The root is left active because the host has to run from the level's start; only the
        // parts below it start off.
        var root = stage.Scene.CreateObject(GetType().Name.Replace("Settings", "", StringComparison.Ordinal) + "MiniGame");
        var host = root.AddComponent<TakeToiletMiniGame>();
        (host.director, host.timelineObject, host.MainScene) = (stage.Conductor.director, stage.Set, stage.Set);
        var offstage = root.CreateChild("Offstage").Transform;
        var interactive = offstage.GameObject.CreateChild("Interactive", active: false);
        host.miniGameRoot = interactive;
        BuildScenario(stage, host, offstage, interactive);
        // Moved last, so scenarios can place everything around zero and the group shifts as one.
        // Positions stored as plain numbers do not follow the move and must include
        // MiniGameStage.Offstage themselves, as the cloth's drag limits do.
        offstage.Position = MiniGameStage.Offstage;
        return root;
    }

    /// <summary>
    /// An implementation creates its world switched off under offstage and stores it in one of the
    /// host's world fields, puts what the player uses under interactive, and hands the host its
    /// hint.
    /// </summary>
    internal abstract void BuildScenario(MiniGameStage stage, TakeToiletMiniGame host, Transform offstage, GameObject interactive);

    /// <summary>The progress bar at the top of the interactive part's canvas.</summary>
    protected static Slider ProgressBar(Transform ui, string title)
    {
        var card = Panel(ui, "Progress", Top, new Vector2(0, -HeaderSafeTop - 60), new Vector2(900, 170), ScreenPalette.Cream.WithAlpha(0.95f), radius: 44);
        ScreenKit.Text(card.Transform, "Title", title, 52, ScreenPalette.Ink, Centre, new Vector2(0, 38), new Vector2(860, 70), FontWeight.Black);
        // The bar must stay a direct child of the card, because the laptop scenario reaches the
        // card through the slider's parent.
        return Bar(card.Transform, "Bar", Centre, new Vector2(0, -36), new Vector2(780, 44), ScreenPalette.Mint, ScreenPalette.MintDeep, 1);
    }
}

/// <summary>Rubbing a dirty laptop screen clean with a cloth.</summary>
public sealed class LaptopCleaningSettings : ToiletHostedSettings
{
    public string title = "Clean the laptop";
    public string doneLabel = "Done";
    public int cleanMultiplier = 2;

    internal override void BuildScenario(MiniGameStage stage, TakeToiletMiniGame host, Transform offstage, GameObject interactive)
    {
        var world = offstage.GameObject.CreateChild("LaptopWorld", active: false);
        host.cleanLaptopMiniGame = world;
        // The camera looks along +x, so on screen left and right run along z, and x is depth. The
        // layout and the drag limits below follow from this.
        MiniGameProps.Camera(world.Transform, "LaptopCamera", new Vector3(-3.3f, 1.3f, 0), new Vector3(0, 0.95f, 0), stage.Camera, 40);
        ParkProps.Prop(world.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#D9B99B"));
        ParkProps.Prop(world.Transform, "Wall", PrimitiveShape.Box, new Vector3(1.2f, 1.5f, 0), new Vector3(0.1f, 3, 8), Color.FromHex("#F6E7DA"));
        MiniGameLooks.WoodenDesk(world.Transform, new Vector3(-0.3f, 0.35f, 0), new Vector3(1.4f, 0.7f, 1.8f));
        ParkProps.Prop(world.Transform, "Base", PrimitiveShape.Box, new Vector3(-0.35f, 0.72f, 0), new Vector3(0.6f, 0.04f, 1.0f), Color.FromHex("#B8C2CC"));
        MiniGameLooks.Keyboard(world.Transform, new Vector3(-0.35f, 0.74f, 0));
        var lid = ParkProps.Prop(world.Transform, "Lid", PrimitiveShape.Box, new Vector3(0.02f, 1.05f, 0), new Vector3(0.04f, 0.68f, 1.0f), Color.FromHex("#8A94A0"));
        lid.GameObject.AddComponent<BoxCollider>();
        // The quarter turn about z stands the flat plane upright, 0.6 high and 0.9 wide. It sits
        // 0.005 in front of the lid's face at x = 0, since behind that face it would be hidden.
        var screen = ParkProps.Prop(world.Transform, "Screen", Primitives.Plane(0.6f, 0.9f, 24, 36), new Vector3(-0.005f, 1.05f, 0), Vector3.One, Color.FromHex("#9CC9F2"), new Vector3(0, 0, 90));
        screen.GameObject.AddComponent<addColor>().startCol = new Color(0.42f, 0.36f, 0.3f, 1);
        var clean = screen.GameObject.AddComponent<CleanComputer>();
        clean.cleanMultiplier = cleanMultiplier;

        var cloth = interactive.CreateChild("Cloth");
        cloth.Transform.LocalPosition = new Vector3(-0.4f, 0.84f, -0.3f);
        // The box is the brush's reach, drawn as the cloth over it.
        var look = ParkProps.Prop(cloth.Transform, "Reach", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.26f), ScreenPalette.Sun);
        // Only the drawing is switched off. The object stays, because it becomes the brush below,
        // and its size decides how much is rubbed at once.
        look.Enabled = false;
        MiniGameLooks.Cloth(cloth.Transform, ScreenPalette.Sun);
        clean.brush = look;
        cloth.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.25f, 0.3f);
        // The limits below are world positions with the axes swapped to suit the camera: zPos
        // takes a depth along x, and xMin and xMax take positions along z. The 0.45 to each side
        // is half the screen's width. At a depth of -0.09 the brush, 0.22 deep, spans -0.20 to
        // 0.02 and so passes through the screen at -0.005.
        var drag = cloth.AddComponent<DragCleanComputer>();
        (drag.zPos, drag.xMin, drag.xMax, drag.yMin, drag.yMax) = (MiniGameStage.Offstage.X - 0.09f, MiniGameStage.Offstage.Z - 0.45f, MiniGameStage.Offstage.Z + 0.45f, 0.68f, 1.23f);
        // Links the lid, which has its own collider, to the cloth's drag, so it can only be added
        // once that drag exists.
        lid.GameObject.AddComponent<ClothPad>().cloth = drag;
        // A child of the cloth, so it moves along with it.
        host.glove = MiniGameLooks.Glove(cloth.Transform, new Vector3(-0.1f, 0.02f, -0.1f), 0.14f, ScreenPalette.Rose);

        var controller = interactive.AddComponent<CleanComputerController>();
        controller.ttgame = host;
        var ui = MiniGameProps.Canvas(interactive, "CleaningCanvas").Transform;
        controller.slider = host.slider = ProgressBar(ui, title);
        // This is the card around the bar, not the whole canvas, so the Done button and the hint
        // lie outside it.
        controller.sliderCanvas = controller.slider.Transform.Parent!.GameObject;
        var done = Button(ui, "DoneButton", doneLabel, Bottom, new Vector2(0, 460), new Vector2(420, 150), ScreenPalette.Mint, ScreenPalette.MintDeep, 60, "check");
        done.OnClick.AddListener(controller.DoneButtonClicked);
        host.doneButton = done.GameObject;
        host.tutorialforCleanLaptop = MiniGameUi.PulsingHint(ui, hint);
    }
}

/// <summary>Painting a cat's face by rubbing it with a sponge.</summary>
public sealed class CatMakeupSettings : ToiletHostedSettings
{
    public string title = "Face paint for the cat";

    internal override void BuildScenario(MiniGameStage stage, TakeToiletMiniGame host, Transform offstage, GameObject interactive)
    {
        var world = offstage.GameObject.CreateChild("CatWorld", active: false);
        // The cat uses the same host field as the laptop, so a change to how the host treats
        // cleanLaptopMiniGame affects both scenarios.
        host.cleanLaptopMiniGame = world;
        var camera = MiniGameProps.Camera(world.Transform, "CatCamera", new Vector3(-3.2f, 1.2f, 0), new Vector3(0, 1.0f, 0), stage.Camera, 40);
        ParkProps.Prop(world.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#E8D8C4"));
        ParkProps.Prop(world.Transform, "Wall", PrimitiveShape.Box, new Vector3(1.2f, 1.5f, 0), new Vector3(0.1f, 3, 8), Color.FromHex("#DCEBF7"));
        MiniGameLooks.Pouffe(world.Transform, Vector3.Zero, 0.5f, 0.7f, ScreenPalette.Lavender);
        var face = ParkProps.Prop(world.Transform, "CatFace", Primitives.Sphere(0.5f, 20, 28), new Vector3(-0.05f, 1.12f, 0), new Vector3(0.5f, 0.8f, 0.9f), Color.FromHex("#FFB3CF"));
        // The radius is given before scaling and equals the mesh's 0.5. The object's scale of 0.5,
        // 0.8, 0.9 makes the drawn face 0.25, 0.4 and 0.45 from centre to edge.
        face.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        MiniGameLooks.Cat(world.Transform, face);

        var game = interactive.AddComponent<CatMakeupGame>();
        (game.cam, game.cat, game.ttGame) = (camera, face, host);
        // The sponge's reach runs through the face, so the whole face takes paint; the sponge is drawn at the front of it.
        game.spr = ParkProps.Prop(interactive.Transform, "Sponge", PrimitiveShape.Sphere, new Vector3(-0.4f, 0.62f, -0.42f), new Vector3(1.4f, 0.16f, 0.16f), ScreenPalette.Mint);
        // The long sphere is for reach only: 1.4 along x around -0.4 covers -1.1 to 0.3, while the
        // face spans -0.30 to 0.20. Shortening it could leave the far side out of reach.
        game.spr.Enabled = false;
        MiniGameLooks.Sponge(game.spr.Transform, -0.3f);
        // Parented to Interactive and not to the sponge, so the glove does not follow by itself;
        // the game gets its transform and the host the object.
        var gloves = MiniGameLooks.Glove(interactive.Transform, new Vector3(-0.5f, 0.9f, -0.45f), 0.12f, Color.White);
        (game.gloves, host.glove) = (gloves.Transform, gloves);
        var ui = MiniGameProps.Canvas(interactive, "MakeupCanvas").Transform;
        // The host and the game share this slider. Unlike the laptop, this scenario has no Done
        // button and leaves host.doneButton unset.
        game.slider = host.slider = ProgressBar(ui, title);
        host.tutorialforCleanLaptop = MiniGameUi.PulsingHint(ui, hint);
    }
}
