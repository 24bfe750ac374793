/*
 * Assembles the widget demo in code. Build makes the canvas, a kit that creates the styled
 * widgets, and the controller, then calls one helper for each block of the screen. Helpers either
 * return the widget that the controller animates or set it on the controller themselves, and they
 * wire the buttons to its Tapped and Chose. All of this has to be done before the controller's
 * Start runs, because Start reads those properties to begin its tweens. Positions and sizes are
 * fixed numbers, some of which the controller's animations repeat.
 */
using System.Numerics;
using Engine;

namespace Famvella.App.Demo;

/// <summary>
/// "ui-demo": every canvas widget in the game's style on one screen: counters, a typed speech bubble, choice
/// buttons, a slider, fill bars, an input field, a scroll view, a render-texture snapshot, a fading toast and a
/// pulsing play button. Taps play sounds.
/// </summary>
public static class UiDemoScene
{
    public const string SceneName = "ui-demo";
    /// <summary>
    /// Anchor at the middle of the parent's upper edge. Offsets from it run downwards as negative
    /// y, so a block at -905 lies below one at -345.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        UiEventRouter.Create(scene);
        var canvas = Canvas.Create(scene, "Canvas");
        var kit = new UiKit(scene, host.GetSystem<CanvasSystem>().Resources);
        var root = canvas.Transform;
        // Created ahead of the widgets because the helpers store widgets in it and their click
        // handlers capture it.
        var controller = scene.CreateObject("Demo").AddComponent<UiDemoController>();
        controller.Sound = scene.CreateObject("Sound").AddComponent<AudioSource>();

        // The zero size does not matter, since Stretch below fits the panel to its parent.
        // Switching off RaycastTarget keeps this screen-wide panel from taking pointer hits.
        var background = kit.Panel("Background", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Color.FromHex("#FFD6E5"),
            Color.FromHex("#C9B6FF"), radius: 0, shadow: false);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;

        controller.Cash = TopBar(kit, root, controller);
        controller.Speech = SpeechCard(kit, root);
        Choices(kit, root, controller);
        SkillsCard(kit, root, controller);
        NameField(kit, root);
        Closet(kit, root, controller);
        controller.Snapshot = Snapshot(kit, root, host);
        controller.Toast = Toast(kit, root);
        controller.Play = kit.Button("Play", root, "PLAY", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(620, 170), ScreenPalette.Sun, ScreenPalette.SunDeep, 84);
        controller.Play.OnClick.AddListener(() => controller.Tapped("achievement"));
    }

    /// <summary>
    /// Returns just the cash label, because the controller counts that one up from its starting 0;
    /// the age and hearts texts stay as written here.
    /// </summary>
    private static Label TopBar(UiKit kit, Transform root, UiDemoController controller)
    {
        kit.Pill("Age", root, "mother", "Age 24", new Vector2(165, -90), 270);
        var cash = kit.Pill("Cash", root, "coin", "0", new Vector2(480, -90), 320);
        kit.Pill("Hearts", root, "heart", "5", new Vector2(760, -90), 200);
        var settings = kit.Button("Settings", root, "", new Vector2(0, 1), new Vector2(985, -90), new Vector2(112, 112), ScreenPalette.Rose, ScreenPalette.RoseDeep);
        kit.Icon("settings", settings.Transform, new Vector2(0.5f), new Vector2(0, 6), 70);
        settings.OnClick.AddListener(() => controller.Tapped("button"));
        return cash;
    }

    private static Label SpeechCard(UiKit kit, Transform root)
    {
        var card = kit.Panel("Speech", root, Top, new Vector2(0, -345), new Vector2(980, 250), Color.White, ScreenPalette.Cream, 44);
        kit.Icon("baby", card.Transform, new Vector2(0, 0.5f), new Vector2(110, -14), 140);
        var nameBox = kit.Panel("NameBox", card.Transform, new Vector2(0, 1), new Vector2(170, 0), new Vector2(220, 72), ScreenPalette.Rose, ScreenPalette.RoseDeep, 36);
        kit.Text("Name", nameBox.Transform, "Mia", 44, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 70), weight: FontWeight.Black);
        // Left empty for the controller, which types the greeting and later the replies into it.
        // The box is narrower than the card and shifted 80 to the right to stay clear of the baby
        // icon.
        var text = kit.Text("Dialogue", card.Transform, "", 42, ScreenPalette.Ink, new Vector2(0.5f), new Vector2(80, -18), new Vector2(740, 180),
            TextAlignment.MiddleLeft);
        text.LineSpacing = 1.25f;
        return text;
    }

    private static void Choices(UiKit kit, Transform root, UiDemoController controller)
    {
        (string Text, string Emoji, float X, Color Face, Color Lip)[] options =
            [("Feed baby", "baby_bottle", -250, ScreenPalette.Rose, ScreenPalette.RoseDeep), ("Play time", "teddy_bear", 250, ScreenPalette.Mint, ScreenPalette.MintDeep)];
        foreach (var (text, emoji, x, face, lip) in options)
        {
            // The option's text serves as object name, button label and the argument of Chose, so
            // changing it also changes the spoken reply, such as "Feed baby? Great choice!".
            var button = kit.Button(text, root, text, Top, new Vector2(x, -625), new Vector2(470, 160), face, lip, 50);
            var faceRect = button.TargetGraphic!.Transform;
            // Added after the kit has built the button, so child 0 of the face is still what the
            // kit put there first. The next statement moves that child 50 to the right to make
            // room for the icon.
            kit.Icon(emoji, faceRect, new Vector2(0, 0.5f), new Vector2(80, 0), 96);
            ((RectTransform)faceRect.GetChild(0)).AnchoredPosition = new Vector2(50, 0);
            button.OnClick.AddListener(() => controller.Chose(text));
            // The order of adding sets the order of appearance: the controller delays each entry
            // by 0.15 seconds more, so "Feed baby" pops in at once and "Play time" 0.15 seconds
            // later.
            controller.Entrances.Add(button.RectTransform);
        }
    }

    private static void SkillsCard(UiKit kit, Transform root, UiDemoController controller)
    {
        var card = kit.Panel("Skills", root, Top, new Vector2(0, -905), new Vector2(980, 300), ScreenPalette.Cream, Color.White, 44).Transform;
        kit.Icon("smile", card, new Vector2(0, 1), new Vector2(80, -70), 80);
        kit.Text("HappinessTitle", card, "Happiness", 44, ScreenPalette.Ink, new Vector2(0, 1), new Vector2(300, -70), new Vector2(300, 60), TextAlignment.MiddleLeft, FontWeight.Black);

        var track = kit.Panel("Slider", card, new Vector2(0, 1), new Vector2(380, -145), new Vector2(640, 44), Color.FromHex("#EBDDF0"), radius: 22, shadow: false);
        // Given no size of its own, because it becomes the slider's FillRect and its extent
        // follows the slider's value. It takes no pointer hits, so a press on the filled part
        // still reaches the track.
        var fill = kit.Panel("Fill", track.Transform, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero, ScreenPalette.Rose, ScreenPalette.RoseDeep, 22, shadow: false);
        fill.RaycastTarget = false;
        var handle = kit.Panel("Handle", track.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84), Color.White, ScreenPalette.Cream, 42);
        handle.OutlineColor = ScreenPalette.Rose; handle.OutlineWidth = 5;
        kit.Icon("heart", handle.Transform, new Vector2(0.5f), Vector2.Zero, 50);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // Set while nobody listens yet: the controller adds its sound listener in Start, so this
        // first value makes no pop.
        slider.Value = 0.72f;
        controller.Happiness = slider;

        kit.Text("LevelTitle", card, "Level 3", 38, ScreenPalette.Ink, new Vector2(0, 0), new Vector2(150, 80), new Vector2(220, 50), TextAlignment.MiddleLeft);
        var bar = kit.Panel("Progress", card, new Vector2(0, 0), new Vector2(470, 80), new Vector2(420, 36), Color.FromHex("#EBDDF0"), radius: 18, shadow: false);
        // Unlike the slider's fill, this has the bar's full size and is cut by FillAmount: 0.6
        // shows 252 of the 420 units. The "60%" label below is plain text, so the two must be
        // changed together.
        var barFill = kit.Panel("ProgressFill", bar.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(420, 36), ScreenPalette.Mint, ScreenPalette.MintDeep, 18, shadow: false);
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0.6f;
        kit.Text("Percent", card, "60%", 36, ScreenPalette.MintDeep, new Vector2(0, 0), new Vector2(740, 80), new Vector2(120, 50), weight: FontWeight.Black);

        // The ring is three stacked discs, each with a radius of half its size. The back and the
        // timer are 120 wide and the white face 88, which leaves a visible band of (120 - 88) / 2
        // = 16. The face must come after the timer to cover its middle.
        var ring = kit.Panel("TimerBack", card, new Vector2(1, 0), new Vector2(-90, 86), new Vector2(120, 120), Color.FromHex("#EBDDF0"), radius: 60, shadow: false);
        var timer = kit.Panel("Timer", ring.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120), ScreenPalette.Sun, radius: 60, shadow: false);
        // Makes the disc fill round its centre; the controller runs the amount from 0 to 1 in 6
        // seconds, over and over.
        timer.FillMethod = FillMethod.Radial360;
        kit.Panel("TimerFace", ring.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88), Color.White, radius: 44, shadow: false);
        kit.Icon("hourglass", ring.Transform, new Vector2(0.5f), Vector2.Zero, 56);
        controller.Timer = timer;
    }

    private static void NameField(UiKit kit, Transform root)
    {
        var box = kit.Panel("NameField", root, Top, new Vector2(0, -1130), new Vector2(980, 110), Color.White, radius: 55);
        box.OutlineColor = Color.FromHex("#E3CFEA"); box.OutlineWidth = 4;
        kit.Icon("baby", box.Transform, new Vector2(0, 0.5f), new Vector2(70, 0), 70);
        var text = kit.Text("Text", box.Transform, "", 44, ScreenPalette.Ink, new Vector2(0.5f), new Vector2(40, 0), new Vector2(820, 90), TextAlignment.MiddleLeft);
        // Has the same place and size as the text above it, so the hint stands exactly where the
        // typed name will appear. Keep the two boxes equal when moving either.
        var placeholder = kit.Text("Placeholder", box.Transform, "Name your baby…", 44, new Color(0.29f, 0.17f, 0.35f, 0.4f),
            new Vector2(0.5f), new Vector2(40, 0), new Vector2(820, 90), TextAlignment.MiddleLeft, FontWeight.Regular);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;
    }

    private static void Closet(UiKit kit, Transform root, UiDemoController controller)
    {
        var view = kit.Panel("Closet", root, Top, new Vector2(-190, -1400), new Vector2(600, 380), Color.White.WithAlpha(0.55f), radius: 40);
        // Clips the list to the panel; the content is taller than the view and would otherwise be
        // drawn over the blocks around it.
        view.GameObject.AddComponent<RectMask>();
        // Height for six rows of 150 plus 20 of margin, 920 in all, against a view of 380, which
        // leaves 540 to scroll. The 6 repeats the number of items below and has to grow with them,
        // or the last rows fall outside the content.
        var content = kit.Element("Content", view.Transform, Top, Vector2.Zero, new Vector2(600, 6 * 150 + 20));
        // With the pivot on the upper edge, the content starts level with the top of the view and
        // extends downwards.
        content.Pivot = new Vector2(0.5f, 1);
        (string Title, string Emoji, string State)[] items =
            [("Summer dress", "dress", "Selected"), ("Curly bob", "haircut", "Select"), ("Family car", "car", "300"),
             ("Party crown", "crown", "Video"), ("Teddy", "teddy_bear", "Locked"), ("Balloons", "balloon", "150")];
        for (var i = 0; i < items.Length; i++)
        {
            var (title, emoji, state) = items[i];
            // Rows step by 150 and are 130 high, so 20 stays free between them; the third row, i =
            // 2, lies at -390.
            var card = kit.Panel(title, content, Top, new Vector2(0, -90 - i * 150), new Vector2(560, 130), Color.White, ScreenPalette.Cream, 30);
            kit.Panel("IconBack", card.Transform, new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(100, 100), Color.FromHex("#FFE6F0"), radius: 26, shadow: false);
            kit.Icon(emoji, card.Transform, new Vector2(0, 0.5f), new Vector2(72, 0), 80);
            kit.Text("Title", card.Transform, title, 38, ScreenPalette.Ink, new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(230, 60), TextAlignment.MiddleLeft);
            // Selected is mint, Select and Locked are rose, and whatever else, here prices and
            // Video, falls to the yellow default.
            var (face, lip) = state switch { "Selected" => (ScreenPalette.Mint, ScreenPalette.MintDeep), "Select" or "Locked" => (ScreenPalette.Rose, ScreenPalette.RoseDeep), _ => (ScreenPalette.Sun, ScreenPalette.SunDeep) };
            var button = kit.Button("Buy", card.Transform, state, new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(160, 84), face, lip, 32);
            button.Interactable = state != "Locked";
            // Prices are matched by their exact text. A new price such as "200" would get the
            // yellow button but no coin until it is added here.
            if (state is "300" or "150" or "Video")
                kit.Icon(state == "Video" ? "video" : "coin", button.TargetGraphic!.Transform, new Vector2(0, 0.5f), new Vector2(30, 0), 40);
            button.OnClick.AddListener(() => controller.Tapped("collect"));
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
    }

    private static RawImage Snapshot(UiKit kit, Transform root, GameHost host)
    {
        var frame = kit.Panel("Snapshot", root, Top, new Vector2(310, -1390), new Vector2(330, 390), Color.White, radius: 18);
        // 355 degrees is the same as -5, a slight tilt like that of a pinned photo.
        frame.RectTransform.ZRotation = 355;
        var photo = kit.Element("Photo", frame.Transform, Top, new Vector2(0, -160), new Vector2(290, 290)).GameObject.AddComponent<RawImage>();
        // The controller paints this texture with coordinates meant for 256 by 256, so another
        // size needs its numbers changed too. The image shows it slightly enlarged, at 290 by 290.
        photo.Texture = host.Renderer.CreateRenderTexture(256, 256, "snapshot");
        kit.Text("Caption", frame.Transform, "First smile!", 34, ScreenPalette.Ink, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(300, 50));
        return photo;
    }

    private static CanvasGroup Toast(UiKit kit, Transform root)
    {
        // The height of 290 is also where the controller's slide ends, starting from 250; change
        // both together.
        var toast = kit.Panel("Toast", root, new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(380, 80), Color.FromHex("#4A2C5A").WithAlpha(0.9f), radius: 40);
        kit.Icon("coin", toast.Transform, new Vector2(0, 0.5f), new Vector2(52, 0), 56);
        kit.Text("Text", toast.Transform, "<color=#FFC93C>+100</color> coins!", 40, Color.White, new Vector2(0.5f), new Vector2(30, 0), new Vector2(280, 70));
        // One alpha for the panel, icon and text, so the controller can fade the toast as a whole.
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        // The toast stays in place at alpha 0 between showings, so it must not catch taps meant
        // for what lies under it.
        group.BlocksPointer = false;
        return group;
    }
}
