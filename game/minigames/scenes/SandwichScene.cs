/*
 * Builds the sandwich mini-game as a tree of objects and hands the controller the references it
 * works with. Each settings class makes an inactive root, calls SandwichScene.Build with the
 * SandwichEnd that fits its level, then gives the returned game and canvas to its own host
 * component. Build checks the ingredient counts first, then lays out kitchen, plate, pieces,
 * lunchbox, effects and canvas, filling the controller's fields on the way. The order of the
 * ingredients array ties the parts together: position decides a piece's index, its entry in
 * AllStrength and its cell on the status card.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>One ingredient kind of the sandwich: its name on the status card, colour, look and how many pieces go in.</summary>
public sealed class SandwichIngredient
{
    public string name = "";
    public string color = "#FFFFFF";
    /// <summary>The food it is drawn as; a plain piece is drawn as <see cref="shape"/>.</summary>
    public SandwichLook look;
    public PrimitiveShape shape = PrimitiveShape.Box;
    /// <summary>Width, thickness and depth of one piece, world units.</summary>
    public float[] size = [0.5f, 0.06f, 0.5f];
    /// <summary>
    /// Pieces makes this many copies, each on its own spot. A kind with count 0 puts nothing on the
    /// table but still takes a cell on the status card and an entry in AllStrength.
    /// </summary>
    public int count = 1;
}

/// <summary>The sandwich of seven pieces, hosted by a story level.</summary>
public class SandwichSettings : MiniGameSettings
{
    public string title = "Make a sandwich";
    public string subtitle = "Stack all seven pieces";
    public string hint = "Drag each ingredient onto the plate";
    public string amazingText = "Amazing!";
    /// <summary>
    /// Order matters, since drag indexes, AllStrength and the card's arrays all follow it. The
    /// empty default does not pass the count check in SandwichScene.Build, so a level has to supply
    /// its own list.
    /// </summary>
    public SandwichIngredient[] ingredients = [];

    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("SandwichMiniGame", active: false);
        var game = SandwichScene.Build(stage.Camera, this, root.Transform, SandwichEnd.StoryLevel);
        var host = root.AddComponent<SandwichMiniGame>();
        (host.sandwichMiniGame, host.sandwichMiniGameCanvas, host.mainEnviornment) = (game.Game, game.Canvas, stage.Set);
        // This host also needs the level's director; the hungry-kid host is built without one.
        host.currentDirector = stage.Conductor.director;
        return root;
    }
}

/// <summary>The hungry-kid level: the scene clears for the sandwich (not when it is the level's second mini-game).</summary>
public sealed class HungryKidSettings : SandwichSettings
{
    /// <summary>
    /// Replaces the base build rather than extending it, so a change to the wiring there has to be
    /// repeated here if both levels need it. The set goes in as a one-element array because this
    /// host takes a list of objects.
    /// </summary>
    internal override GameObject Build(MiniGameStage stage)
    {
        var root = stage.Scene.CreateObject("HungryKidMiniGame", active: false);
        var game = SandwichScene.Build(stage.Camera, this, root.Transform, SandwichEnd.HungryKidLevel);
        var host = root.AddComponent<HungryKidMiniGame>();
        (host.sandwichMiniGame, host.minigamecanvas, host.mainSceneObjects) = (game.Game, game.Canvas, [stage.Set]);
        return root;
    }
}

/// <summary>Which host the finished sandwich reports to.</summary>
public enum SandwichEnd { StoryLevel, HungryKidLevel, JobLevel }

/// <summary>The sandwich table: a plate with seven slots, the ingredients around it, a status card of what is left.</summary>
internal static class SandwichScene
{
    /// <summary>
    /// Shared by the draggable pieces and the plate's drop target, so a rename here keeps the two
    /// equal.
    /// </summary>
    public const string PieceName = "SandwichPiece";
    /// <summary>
    /// DragHeight is 0.25 above the table, which is the middle height of the plate's trigger box,
    /// so a dragged piece travels at the level where the box can meet it.
    /// </summary>
    private const float TableTop = 0.8f, DragHeight = 1.05f, SlotStep = 0.07f;

    /// <summary>
    /// Offsets from the table's centre, with y left at 0 because Pieces adds the height. One spot
    /// is used per piece, so a larger PiecesInSandwich needs more entries here or the lookup runs
    /// past the end.
    /// </summary>
    private static readonly Vector3[] PieceSpots =
    [
        // Nothing sits right behind the plate, where the plate's drop zone would catch the press.
        new(0.68f, 0, 0.7f), new(-0.68f, 0, 0.7f), new(0.85f, 0, -0.08f), new(-0.85f, 0, -0.08f),
        new(0.58f, 0, -0.82f), new(-0.58f, 0, -0.82f), new(0, 0, -0.92f),
    ];

    /// <summary>The game's objects (off) and its canvas; the seven pieces must be the ingredients' counts together.</summary>
    public static (GameObject Game, GameObject Canvas) Build(GameObject levelCamera, SandwichSettings settings, Transform parent, SandwichEnd end)
    {
        // Runs before anything is created under the parent. It also protects the later steps,
        // which count on one spot and one slot per piece: counts of 2, 2, 1, 1, 1 pass, while 2,
        // 2, 1, 1 give 6 and throw, naming the settings file and the field.
        if (settings.ingredients.Sum(i => i.count) != MakeSandwitchController.PiecesInSandwich)
            throw new GameContentException(settings.File, "$.ingredients", $"the counts must add up to {MakeSandwitchController.PiecesInSandwich}");

        var game = parent.GameObject.CreateChild("SandwichGame", active: false);
        MiniGameProps.Camera(game.Transform, "SandwichCamera", new Vector3(0, 4.3f, -2.9f), new Vector3(0, 0.8f, -0.1f), levelCamera);
        Kitchen(game.Transform);

        // The flags on the next line come from the end value: StoryLevel leaves both false and the
        // other two set one each.
        var controller = game.AddComponent<MakeSandwitchController>();
        (controller.isHungryKidLevel, controller.isJobLevel) = (end == SandwichEnd.HungryKidLevel, end == SandwichEnd.JobLevel);
        var plate = game.CreateChild("Plate").Transform;
        // The plate's origin sits on the table surface, so the heights of its children are
        // measured from there.
        plate.LocalPosition = new Vector3(0, TableTop, -0.05f);
        ParkProps.Prop(plate, "Dish", PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.42f, 0.015f, 0.42f), Color.White);
        ParkProps.Prop(plate, "Rim", PrimitiveShape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(0.47f, 0.01f, 0.47f), Color.FromHex("#9CC9F2"));
        // The stack, top bread, drop target and ring are all children of the plate, so switching
        // this object off takes them with it.
        controller.PlayerHands = [plate.GameObject];
        var stack = plate.GameObject.CreateChild("Stack").Transform;
        // Slots rise by a fixed step whatever the thickness of the piece: slot 0 is at 0.05, slot
        // 1 at 0.12 and slot 6 at 0.47.
        for (var i = 0; i < MakeSandwitchController.PiecesInSandwich; i++)
            stack.GameObject.CreateChild("Slot" + i).Transform.LocalPosition = new Vector3(0, 0.05f + i * SlotStep, 0);
        controller.BreadParent = stack;
        var top = plate.GameObject.CreateChild("TopBread", active: false);
        // One step above the last slot: 0.05 + 7 * 0.07 = 0.54. The 7 is written out, so it has to
        // change together with PiecesInSandwich.
        top.Transform.LocalPosition = new Vector3(0, 0.05f + 7 * SlotStep, 0);
        SandwichLooks.Build(top.Transform, "Bread", SandwichLook.Bread, PrimitiveShape.Box, new Vector3(0.52f, 0.08f, 0.52f), Color.FromHex("#E3B36B"));
        controller.TopBread = top;

        var target = plate.GameObject.CreateChild(PieceName);
        // A trigger reports overlaps without blocking the piece. The box reaches 0.4 to each side
        // of the plate and from the table surface to 0.5 above it.
        var trigger = target.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size, trigger.Center) = (true, new Vector3(0.8f, 0.5f, 0.8f), new Vector3(0, 0.25f, 0));
        // All pieces share this one ring as their ActivateObject, so it is made once here and
        // starts switched off.
        var ring = ParkProps.Prop(plate, "TargetRing", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.004f, 0.56f), ScreenPalette.Sun, unlit: true);
        ring.GameObject.SetActive(false);

        Pieces(game.Transform, settings, ring.GameObject);
        // Entry k holds the count of ingredient k, while the pieces of that kind carry Index k +
        // 1; keep the shift by one in mind when matching them.
        controller.AllStrength = settings.ingredients.Select(i => i.count).ToArray();
        controller.BossHands = Lunchbox(game.Transform);
        controller.Effect1 = MiniGameUi.Confetti(game.Transform, "Effect1", new Vector3(0.8f, TableTop, -0.2f));
        controller.Effect2 = MiniGameUi.Confetti(game.Transform, "Effect2", new Vector3(-0.8f, TableTop, -0.2f));
        controller.SuiticaseAnim = ServeAnimation(game);

        var canvas = MiniGameProps.Canvas(game, "SandwichCanvas");
        MiniGameUi.Header(canvas.Transform, settings.title, settings.subtitle);
        StatusCard(canvas.Transform, settings, controller);
        controller.HelpAnim = MiniGameUi.PulsingHint(canvas.Transform, settings.hint);
        controller.AmazingText = MiniGameUi.Banner(canvas.Transform, settings.amazingText, ScreenPalette.RoseDeep);
        return (game, canvas.GameObject);
    }

    private static void Kitchen(Transform game)
    {
        ParkProps.Prop(game, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#D9C2A7"));
        ParkProps.Prop(game, "Wall", PrimitiveShape.Box, new Vector3(0, 1.6f, 1.6f), new Vector3(8, 3.2f, 0.1f), Color.FromHex("#FBE9D7"));
        ParkProps.Prop(game, "Tiles", PrimitiveShape.Box, new Vector3(0, 1.2f, 1.54f), new Vector3(8, 0.8f, 0.02f), Color.FromHex("#BFE3E0"));
        // Centred at half its height, so the top face lands exactly on TableTop, from which the
        // plate, pieces and lunchbox are placed.
        ParkProps.Prop(game, "Table", PrimitiveShape.Box, new Vector3(0, TableTop / 2, 0), new Vector3(3.2f, TableTop, 2.2f), Color.FromHex("#C98F5E"));
        // Lifted by half its thickness of 0.006 so that it lies on the table instead of sharing
        // its surface.
        ParkProps.Prop(game, "Cloth", PrimitiveShape.Box, new Vector3(0, TableTop + 0.003f, -0.05f), new Vector3(1.4f, 0.006f, 1.1f), Color.FromHex("#F7C5D5"));
    }

    /// <summary>
    /// The spot counter runs on across kinds and is not reset: with counts 2 and 1, the first kind
    /// takes spots 0 and 1 and the second takes spot 2.
    /// </summary>
    private static void Pieces(Transform game, SandwichSettings settings, GameObject ring)
    {
        var spot = 0;
        for (var kind = 0; kind < settings.ingredients.Length; kind++)
        {
            var ingredient = settings.ingredients[kind];
            // Missing numbers become 0 instead of throwing, so a size with two entries gives a
            // piece with no depth.
            var size = new Vector3(ingredient.size.ElementAtOrDefault(0), ingredient.size.ElementAtOrDefault(1), ingredient.size.ElementAtOrDefault(2));
            for (var n = 0; n < ingredient.count; n++, spot++)
            {
                var piece = game.GameObject.CreateChild(PieceName);
                // Half the thickness plus a gap of 0.01 keeps the piece clear of the table: a
                // piece 0.06 thick is centred at 0.84 with its underside at 0.81.
                piece.Transform.LocalPosition = PieceSpots[spot] + new Vector3(0, TableTop + size.Y / 2 + 0.01f, 0);
                SandwichLooks.Build(piece.Transform, ingredient.name, ingredient.look, ingredient.shape, size, Color.FromHex(ingredient.color));
                var box = piece.AddComponent<BoxCollider>();
                // Thin or small food still gets a box big enough to press: 0.5 x 0.06 x 0.5
                // becomes 0.5 x 0.3 x 0.5, while any larger side keeps its own length.
                box.Size = Vector3.Max(size, new Vector3(0.5f, 0.3f, 0.5f));
                // The limits set below hold for every piece and stay inside the table's half sizes
                // of 1.6 and 1.1; they must also contain all of PieceSpots.
                var drag = piece.AddComponent<DragObject_Sandwitch>();
                (drag.Index, drag.ActivateObject, drag.yPos) = (kind + 1, ring, DragHeight);
                (drag.xMin, drag.xMax, drag.zMin, drag.zMax) = (-1.0f, 1.0f, -1.0f, 0.95f);
            }
        }
    }

    private static GameObject Lunchbox(Transform game)
    {
        var box = game.GameObject.CreateChild("Lunchbox", active: false).Transform;
        // The same place as the plate, so the lunchbox appears where the plate stood.
        box.LocalPosition = new Vector3(0, TableTop, -0.05f);
        ParkProps.Prop(box, "Box", PrimitiveShape.Box, new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.6f), ScreenPalette.Rose);
        // Centred at 0.3 and 0.14 thick, the sandwich spans 0.23 to 0.37, so nearly all of it
        // shows above the box, whose top is at 0.24.
        var sandwich = box.GameObject.CreateChild("Sandwich").Transform;
        (sandwich.LocalPosition, sandwich.LocalEulerAngles) = (new Vector3(0, 0.3f, 0), new Vector3(0, 45, 0));
        SandwichLooks.Build(sandwich, "Sandwich", SandwichLook.Bread, PrimitiveShape.Box, new Vector3(0.5f, 0.14f, 0.5f), Color.FromHex("#E3B36B"));
        ParkProps.Prop(box, "Lid", PrimitiveShape.Box, new Vector3(0, 0.26f, 0.34f), new Vector3(0.82f, 0.04f, 0.62f), ScreenPalette.RoseDeep, new Vector3(70, 0, 0));
        return box.GameObject;
    }

    /// <summary>The serving: the plate goes, the lunchbox shows, then the cheer; enabled on the seventh piece.</summary>
    private static Animator ServeAnimation(GameObject game)
    {
        // The events name methods of MakeSandwitchController, which sits on the same object as the
        // animator. Keep their order: the plate goes at 0.9 before the sandwich shows at 0.95, and
        // the sandwich goes at 1.9 before ShowLC at 1.95, all within the 2.4 of the clip.
        var clip = new AnimationClip("Serve", 2.4f, false,
            new AnimationEvent(0.9f, nameof(MakeSandwitchController.HidePlate)), new AnimationEvent(0.95f, nameof(MakeSandwitchController.ShowSandwich)),
            new AnimationEvent(1.9f, nameof(MakeSandwitchController.HideSandwich)), new AnimationEvent(1.95f, nameof(MakeSandwitchController.ShowLC)));
        var animator = game.AddComponent<Animator>();
        animator.Controller = new AnimatorController("SandwichServe").AddState("Serve", clip);
        // Kept off here so that turning the game on does not start the serving.
        animator.Enabled = false;
        return animator;
    }

    /// <summary>
    /// Fills three arrays in step, one entry per ingredient kind, so index i means the same kind in
    /// the texts, images, ticks and AllStrength.
    /// </summary>
    private static void StatusCard(Transform canvas, SandwichSettings settings, MakeSandwitchController controller)
    {
        var kinds = settings.ingredients.Length;
        // The 75 is half the card's height of 150 and the 20 is a gap under the header, so a new
        // height needs a new offset.
        var card = ScreenKit.Panel(canvas, "Status", ScreenKit.Top, new Vector2(0, -(MiniGameUi.HeaderBottom + 20 + 75)), new Vector2(940, 150), ScreenPalette.Cream.WithAlpha(0.95f), radius: 40);
        var texts = new List<Label>();
        var images = new List<Image>();
        var ticks = new List<GameObject>();
        // The card is 940 wide and keeps 20 free at each end. With four kinds a cell is 225 wide
        // and the centres fall at 132.5, 357.5, 582.5 and 807.5.
        var width = 900f / Math.Max(1, kinds);
        for (var i = 0; i < kinds; i++)
        {
            var cell = ScreenKit.Element(card.Transform, "Kind" + i, new Vector2(0, 0.5f), new Vector2(20 + width * (i + 0.5f), 0), new Vector2(width, 140));
            var dot = ScreenKit.Panel(cell, "Dot", ScreenKit.Centre, new Vector2(0, 22), new Vector2(64, 64), Color.FromHex(settings.ingredients[i].color), radius: 32);
            images.Add(dot);
            ScreenKit.Text(cell, "Name", settings.ingredients[i].name, 28, ScreenPalette.Ink, ScreenKit.Centre, new Vector2(0, -40), new Vector2(width, 40));
            // A child of the dot, so the number stays on it; the text starts empty because no
            // count is written here.
            texts.Add(ScreenKit.Text(dot.Transform, "Count", "", 36, Color.White, ScreenKit.Centre, Vector2.Zero, new Vector2(64, 64), FontWeight.Black));
            var tick = ScreenKit.Icon(cell, "check", ScreenKit.Centre, new Vector2(30, 50), 48).GameObject;
            tick.SetActive(false);
            ticks.Add(tick);
        }
        (controller.status_Texts, controller.status_Images, controller.AllTickMarks) = (texts.ToArray(), images.ToArray(), ticks.ToArray());
        // Holds one null per kind, which keeps its length equal to that of the other status
        // arrays.
        controller.status_ImageData = new Texture?[kinds];
    }
}
