/*
 * Builds the mini-games in which the player copies two words on an on-screen keyboard, one kind
 * following that with a card swipe. A settings object checks its words and hands itself to the
 * scene builder, which lays out the form, calls back into the settings to add the entry component,
 * then fills that component with the boxes' parts and wires the keys to it. The whole tree is put
 * together under a root that is off, so the entry has its words, labels and key handlers before it
 * is switched on. Finishing the entry, or the swipe where there is one, resumes the level.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

/// <summary>A guided name entry's words and texts; the three kinds differ in what the finished entry does.</summary>
public abstract class NameEntrySettings : MiniGameSettings
{
    public string title = "";
    public string instruction = "Copy each word letter by letter";
    public string firstHint = "", secondHint = "";
    /// <summary>
    /// Both words must be set by the content, since the empty defaults are refused by Build.
    /// </summary>
    public string firstWord = "", secondWord = "";

    internal override GameObject Build(MiniGameStage stage)
    {
        // The keyboard has only the keys A to Z, so a word such as "Anna" or "NEW YORK" could
        // never be completed. The check runs before anything is created, and the error names the
        // field that failed.
        foreach (var (word, path) in new[] { (firstWord, "$.firstWord"), (secondWord, "$.secondWord") })
            if (word.Length == 0 || !word.All(char.IsAsciiLetterUpper)) throw new GameContentException(File, path, "must be a word of capital letters, as the keyboard types them");
        return NameEntryScene.Build(stage, this);
    }

    /// <summary>
    /// Called while the root is still off and before the two boxes exist, so an implementation may
    /// store the keyboard and form but not read the entry's labels. It must give the entry both
    /// words and arrange for the level to resume on success.
    /// </summary>
    internal abstract GuidedNameEntry AddEntry(GameObject root, MiniGameStage stage, GameObject keyboard, GameObject form);
}

/// <summary>
/// Resumes the level as soon as the entry raises Accepted. The words land in CardNumber and
/// CvvNumber, yet hold capital letters like those of the other kinds.
/// </summary>
public sealed class BookTicketsSettings : NameEntrySettings
{
    internal override GuidedNameEntry AddEntry(GameObject root, MiniGameStage stage, GameObject keyboard, GameObject form)
    {
        var entry = root.AddComponent<BookTicketsScript>();
        (entry.CardNumber, entry.CvvNumber) = (firstWord, secondWord);
        entry.Accepted += () => MiniGameHost.ResumeLevel(entry);
        return entry;
    }
}

/// <summary>
/// Resumes the level straight from the entry's success event, and also gives the entry the keyboard
/// object.
/// </summary>
public sealed class PlanForPartnerSettings : NameEntrySettings
{
    internal override GuidedNameEntry AddEntry(GameObject root, MiniGameStage stage, GameObject keyboard, GameObject form)
    {
        var entry = root.AddComponent<PlanForPartner>();
        (entry.string_One, entry.string_Two, entry.keyboardGO) = (firstWord, secondWord, keyboard);
        entry.OnSuccess_actions.AddListener(() => MiniGameHost.ResumeLevel(entry));
        return entry;
    }
}

/// <summary>The vacation: once the names are typed the card is swiped through the reader.</summary>
public sealed class PlanAVacationSettings : NameEntrySettings
{
    public string swipeHint = "Swipe the card through the reader";

    internal override GuidedNameEntry AddEntry(GameObject root, MiniGameStage stage, GameObject keyboard, GameObject form)
    {
        var entry = root.AddComponent<PlanAVacation>();
        (entry.string_One, entry.string_Two, entry.keyboardGO) = (firstWord, secondWord, keyboard);
        // Built now but left off, so typing comes first and the level's camera stays on until the
        // swipe begins.
        var swipe = CardSwipeScene.Build(root.Transform, stage, swipeHint, entry);
        entry.OnSuccess_Input.AddListener(() =>
        {
            // The form's canvas stays on as long as the root does, so the form has to be switched
            // off itself. Switching the swipe on brings its own camera and canvas with it.
            form.SetActive(false);
            swipe.SetActive(true);
        });
        entry.OnSuccess_Swipe.AddListener(() => MiniGameHost.ResumeLevel(entry));
        return entry;
    }
}

/// <summary>The form card with its two boxes over the level, and the letter keyboard below it.</summary>
internal static class NameEntryScene
{
    private const float BoxWidth = 760, TextPad = 36, TextSize = 72;
    private static readonly string[] Rows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    /// <summary>
    /// Returns the root still off; the canvas follows it through ShownWith and appears once the
    /// caller switches the root on.
    /// </summary>
    public static GameObject Build(MiniGameStage stage, NameEntrySettings settings)
    {
        var root = stage.Scene.CreateObject("NameEntryMiniGame", active: false);
        var canvas = MiniGameProps.Canvas(root, "NameEntryCanvas");
        var ui = canvas.Transform;
        var form = Element(ui, "Form", Centre, Vector2.Zero, new Vector2(1080, 1920)).GameObject;
        Dim(form.Transform, 0.35f);
        MiniGameUi.Header(form.Transform, settings.title, settings.instruction);
        // The card is 560 high, so its top edge lies 520 - 280 = 240 below HeaderSafeTop, 24 units
        // under the title card, which ends at 216.
        var card = Panel(form.Transform, "Card", Top, new Vector2(0, -HeaderSafeTop - 520), new Vector2(900, 560), ScreenPalette.Cream, radius: 48);
        var keyboard = Keyboard(form.Transform);
        var entry = settings.AddEntry(root, stage, keyboard, form);

        (entry.FirstName, entry.CCNumberTxt, entry.GreenText_1, entry.BlinkObject1, entry.BlinkPos_1) = Box(card.Transform, "Box1", 130, settings.firstHint, settings.firstWord);
        (entry.LastName, entry.CvvNumberTxt, entry.GreenText_2, entry.BlinkObject2, entry.BlinkPos_2) = Box(card.Transform, "Box2", -140, settings.secondHint, settings.secondWord);
        // Typing starts in the first box, so only its cursor shows at first.
        entry.BlinkObject2!.SetActive(false);
        // The canvas is still off here, so a search without includeInactive could miss the keys.
        foreach (var key in keyboard.GetComponentsInChildren<Button>(includeInactive: true))
        {
            // The object's name carries the key's meaning: "KeyQ" types "Q", while "KeyBack" and
            // "KeyClear" edit. Renaming a key in Keyboard changes what it does.
            var letter = key.Name["Key".Length..];
            if (letter == "Back") key.OnClick.AddListener(entry.BackBtn_Keyboard);
            else if (letter == "Clear") key.OnClick.AddListener(entry.ResetBtn_Keyboard);
            else key.OnClick.AddListener(() => entry.EnterNameDetails(letter));
        }
        return root;
    }

    /// <summary>A box with its guide word above (the typed part turning green), its hint, typed text and cursor.</summary>
    private static (GameObject Hint, Label Typed, Label Green, GameObject Cursor, float[] CursorX) Box(Transform card, string name, float y, string hint, string word)
    {
        var left = new Vector2(0, 0.5f);
        var guide = ScreenKit.Text(card, name + "Guide", word, 56, ScreenPalette.Lavender, Centre, new Vector2(0, y + 95), new Vector2(BoxWidth - 2 * TextPad, 70), FontWeight.Black, TextAlignment.MiddleLeft);
        // Shares the guide's position, size and font, so the green letters cover the same letters
        // of the guide word.
        var green = ScreenKit.Text(card, name + "Green", "", 56, ScreenPalette.MintDeep, Centre, new Vector2(0, y + 95), new Vector2(BoxWidth - 2 * TextPad, 70), FontWeight.Black, TextAlignment.MiddleLeft);
        guide.Wrap = green.Wrap = false;
        var box = Panel(card, name, Centre, new Vector2(0, y), new Vector2(BoxWidth, 130), Color.White, radius: 28, shadow: false);
        (box.OutlineColor, box.OutlineWidth) = (ScreenPalette.Rose, 5);
        // Centred 336 from the box's left edge and 600 wide, the hint starts 36 in, level with the
        // typed text.
        var hintLabel = ScreenKit.Text(box.Transform, "Hint", hint, 44, ScreenPalette.Lavender, left, new Vector2(TextPad + 300, 0), new Vector2(600, 110), FontWeight.Bold, TextAlignment.MiddleLeft);
        var typed = ScreenKit.Text(box.Transform, "Typed", "", TextSize, ScreenPalette.Ink, Centre, Vector2.Zero, new Vector2(BoxWidth - 2 * TextPad, 120), FontWeight.Black, TextAlignment.MiddleLeft);
        typed.Wrap = false;
        // Wrapping has to be off by now, because the measuring uses this very label.
        var cursorX = CursorPositions(typed, word);
        var cursor = Panel(box.Transform, "Cursor", Centre, new Vector2(cursorX[0], 0), new Vector2(8, 90), ScreenPalette.Ink, radius: 4, shadow: false);
        cursor.FadeTo(0.1f, 0.5f).Loop(-1, LoopType.Yoyo);
        return (hintLabel.GameObject, typed, green, cursor.GameObject, cursorX);
    }

    // The cursor stands just after the typed letters: measured from the word's prefixes in the box's own font.
    private static float[] CursorPositions(Label typed, string word)
    {
        var resources = typed.Host.GetSystem<CanvasSystem>().Resources;
        var start = -BoxWidth / 2 + TextPad;
        // One place more than there are letters: index n is the cursor's x after n letters, so a
        // four-letter word gives five, counted from the box's centre.
        var positions = new float[word.Length + 1];
        for (var i = 0; i <= word.Length; i++)
        {
            typed.Text = word[..i];
            positions[i] = start + typed.Layout(resources).Width + 8;
        }
        // Measuring leaves the whole word in the label, so it is emptied before the player sees
        // it.
        typed.Text = "";
        return positions;
    }

    private static GameObject Keyboard(Transform parent)
    {
        var pad = Panel(parent, "Keyboard", Bottom, new Vector2(0, BannerSafeBottom + 280), new Vector2(1040, 520), ScreenPalette.Lilac.WithAlpha(0.96f), radius: 40);
        const float Key = 96, Gap = 8;
        for (var row = 0; row < Rows.Length; row++)
        {
            var letters = Rows[row];
            for (var i = 0; i < letters.Length; i++)
            {
                // Centres each row: ten letters run from -4.5 * 104 = -468 to 468, seven from -312
                // to 312.
                var x = (i - (letters.Length - 1) / 2f) * (Key + Gap);
                Button(pad.Transform, "Key" + letters[i], letters[i].ToString(), Centre, new Vector2(x, 180 - row * 120), new Vector2(Key, 108), ScreenPalette.Lavender, ScreenPalette.Ink, 48);
            }
        }
        Button(pad.Transform, "KeyBack", "<", Centre, new Vector2(-260, -190), new Vector2(220, 100), ScreenPalette.Sun, ScreenPalette.SunDeep, 48);
        Button(pad.Transform, "KeyClear", "Clear", Centre, new Vector2(260, -190), new Vector2(220, 100), ScreenPalette.Rose, ScreenPalette.RoseDeep, 44);
        return pad.GameObject;
    }
}

/// <summary>The card and the reader on a table, seen from above, with the reader's start and end zones.</summary>
internal static class CardSwipeScene
{
    public static GameObject Build(Transform root, MiniGameStage stage, string hint, PlanAVacation entry)
    {
        var swipe = root.GameObject.CreateChild("CardSwipe", active: false);
        // Everything is placed around this point. The props use local positions but the zones and
        // card world ones, so they line up only while the root stays unmoved at the scene's
        // origin.
        var start = swipeCreditCard.ReaderStart;
        MiniGameProps.Camera(swipe.Transform, "SwipeCamera", start + new Vector3(0.4f, 2.1f, -1.9f), start + new Vector3(0.4f, 0, -0.45f), stage.Camera);
        ParkProps.Prop(swipe.Transform, "Table", PrimitiveShape.Box, start + new Vector3(0.4f, -0.43f, -0.5f), new Vector3(2.6f, 0.7f, 2.0f), Color.FromHex("#C98F5E"));
        ParkProps.Prop(swipe.Transform, "Reader", PrimitiveShape.Box, start + new Vector3(0.5f, -0.02f, 0.12f), new Vector3(1.3f, 0.12f, 0.12f), Color.FromHex("#3D3550"));
        ParkProps.Prop(swipe.Transform, "ReaderBack", PrimitiveShape.Box, start + new Vector3(0.5f, -0.02f, -0.12f), new Vector3(1.3f, 0.12f, 0.12f), Color.FromHex("#3D3550"));
        ParkProps.Prop(swipe.Transform, "Light", PrimitiveShape.Sphere, start + new Vector3(1.1f, 0.07f, 0.12f), new Vector3(0.05f), ScreenPalette.Mint, unlit: true);
        Zone(swipe.Transform, swipeCreditCard.StartTrigger, start);
        // The zones are 1.0 apart and the card 0.5 wide, so it cannot touch both at once and has
        // to be drawn along the reader.
        Zone(swipe.Transform, swipeCreditCard.EndTrigger, start + new Vector3(1.0f, 0, 0));

        var cardObject = swipe.CreateChild("CreditCard");
        // Starts 0.75 in front of the reader, clear of the start zone, so the card does not begin
        // inside it.
        cardObject.Transform.Position = start + new Vector3(0.1f, 0.02f, -0.75f);
        ParkProps.Prop(cardObject.Transform, "Face", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.32f), Color.FromHex("#5C8FD6"));
        ParkProps.Prop(cardObject.Transform, "Stripe", PrimitiveShape.Box, new Vector3(0, 0.011f, 0.1f), new Vector3(0.5f, 0.002f, 0.06f), Color.FromHex("#2B2233"));
        ParkProps.Prop(cardObject.Transform, "Chip", PrimitiveShape.Box, new Vector3(-0.14f, 0.011f, -0.05f), new Vector3(0.07f, 0.002f, 0.06f), ScreenPalette.Sun);
        cardObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.32f);
        // The limits set next hold both zones and the card's starting place, so a new layout must
        // move them too.
        var card = cardObject.AddComponent<swipeCreditCard>();
        (card.xMin, card.xMax, card.zMin, card.zMax, card.yPos) = (start.X - 0.6f, start.X + 1.4f, start.Z - 1.2f, start.Z + 0.05f, start.Y + 0.04f);
        card.Swiped += entry.SwipeFinish;

        // Linked to the swipe, not the root, so the hint stays hidden during typing.
        var ui = MiniGameProps.Canvas(swipe, "SwipeCanvas").Transform;
        MiniGameUi.PulsingHint(ui, hint);
        return swipe;
    }

    private static void Zone(Transform parent, string name, Vector3 at)
    {
        var zone = parent.GameObject.CreateChild(name);
        zone.Transform.Position = at;
        var trigger = zone.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size) = (true, new Vector3(0.12f, 0.3f, 0.3f));
    }
}
