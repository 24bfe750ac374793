/*
 * Builds the hidden choice-result popup and returns it wired, leaving the caller to keep it and
 * the GameCompletePopup component to fill and show it. Build works down the card, from verdict
 * banner through child and texts to skill boxes and button, storing each changing part in the
 * popup. Several fields are lookup arrays whose positions carry meaning: the verdict arrays pair
 * up by index, and the skill arrays follow SkillSmiles. ChildPictures and SkillBox are public, so
 * other screens can use the same pictures and boxes.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The choice-result popup: the verdict banner, the child with turning rays, the verdict's text and two skill boxes.</summary>
internal static class ResultPopupInterface
{
    /// <summary>The smile of each skill key, in key order (IQ, STRENGTH, ANGER, CONFIDENCE, HUMOUR, GRATITUDE, GREED, EGO).</summary>
    /// <summary>The child's picture for each age stage: a baby for the first two, then a teddy.</summary>
    public static Texture?[] ChildPictures(Transform root) =>
        Enumerable.Repeat(Emoji(root, "baby"), 2).Concat(Enumerable.Repeat(Emoji(root, "teddy_bear"), 4)).ToArray();

    /// <summary>
    /// The position is the skill key: entry 3, "crown", becomes the badge "Special3" and
    /// skillSmileSprites[3]. Inserting or reordering entries shifts the smiles of all keys after
    /// that point.
    /// </summary>
    public static readonly string[] SkillSmiles = ["star", "sparkles", "angry", "crown", "smile", "love", "money_bag", "cry"];

    public static GameCompletePopup Build(Transform parent)
    {
        var root = UiFactory.Fill(parent, "GameCompletePopup", active: false);
        Dim(root, 0.55f);
        var popup = root.GameObject.AddComponent<GameCompletePopup>();
        var card = Panel(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1240), Cream, Color.White, 64);
        popup.background = card;
        // Colours, despite the name. Index 0 goes with MintDeep and the smile below, index 1 with
        // RoseDeep and the crying face; the three pairs must keep one order or a verdict would mix
        // both looks.
        popup.BGsprites = [Color.FromHex("#EFFFF7"), Color.FromHex("#FFF0F4")];

        var banner = Panel(card.Transform, "Verdict", Top, new Vector2(0, -20), new Vector2(660, 130), Mint, radius: 65);
        popup.titleImage = banner;
        popup.titleImage_sprites = [MintDeep, RoseDeep];
        // Moved 40 to the right to make room for the smile at the banner's left end.
        popup.verdictText = Text(banner.Transform, "Text", "", 62, Color.White, Centre, new Vector2(40, 0), new Vector2(520, 120), FontWeight.Black);
        popup.verdictText.OutlineColor = Ink.WithAlpha(0.4f);
        popup.verdictText.OutlineWidth = 3;
        popup.titleSmile = Icon(banner.Transform, "smile", new Vector2(0, 0.5f), new Vector2(70, 0), 100);
        popup.titleSmiles_sprites = [Emoji(root, "smile"), Emoji(root, "cry")];

        var rays = Panel(card.Transform, "Rays", Top, new Vector2(0, -300), new Vector2(300, 300), Sun.WithAlpha(0.35f), radius: 40, shadow: false);
        // The same square turned by 45 degrees makes an eight-pointed star with its parent. As a
        // child it turns along when the popup rotates the rays.
        Panel(rays.Transform, "Cross", Centre, Vector2.Zero, new Vector2(300, 300), Sun.WithAlpha(0.35f), radius: 40, shadow: false).RectTransform.ZRotation = 45;
        popup.rayImagebehindboy = rays.Transform;
        // Shares the rays' offset of -300 and is created after them, so the child stands in front
        // at their centre.
        popup.characterImage = Icon(card.Transform, "baby", Top, new Vector2(0, -300), 200);
        popup.characterAgeWiseSprites = ChildPictures(root);
        // All badges lie on the same spot and start hidden, so the popup can show the one for a
        // skill by its key; two shown at once would overlap.
        popup.skillAttributeSpecialSprites = SkillSmiles.Select((smile, key) =>
        {
            var badge = Icon(card.Transform, smile, Top, new Vector2(150, -230), 90).GameObject;
            badge.Name = "Special" + key;
            badge.SetActive(false);
            return badge;
        }).ToArray();
        popup.skillSmileSprites = SkillSmiles.Select(s => Emoji(root, s)).ToArray();

        popup.messageTitleText = Text(card.Transform, "Title", "", 58, Ink, Top, new Vector2(0, -500), new Vector2(840, 90), FontWeight.Black);
        popup.messageText = Text(card.Transform, "Message", "", 40, Ink, Top, new Vector2(0, -610), new Vector2(820, 140), FontWeight.Regular);

        // Has no height and sits on the card's bottom edge, so the boxes' positions count from
        // that edge.
        var skills = Element(card.Transform, "Skills", Bottom, Vector2.Zero, new Vector2(920, 0));
        // Both boxes start at SingleBoxPosition, one on top of the other; each box's pos field is
        // the handle for moving them apart when two are shown.
        popup.attributeBoxes = [SkillBox(skills, "Box0"), SkillBox(skills, "Box1")];

        var go = Button(card.Transform, "Continue", "Continue", Bottom, new Vector2(0, 110), new Vector2(520, 140), Rose, RoseDeep, 56);
        go.OnClick.AddListener(popup.OnClickContinue);
        return popup;
    }

    /// <summary>An animated skill box, hidden until its popup fills and shows it.</summary>
    public static AttributeUi SkillBox(Transform skills, string name)
    {
        var at = Panel(skills, name, Bottom, GameCompletePopup.SingleBoxPosition, new Vector2(380, 200), Color.White, radius: 40);
        at.OutlineColor = Lilac;
        at.OutlineWidth = 4;
        var box = at.GameObject.AddComponent<AttributeUi>();
        box.pos = at.RectTransform;
        box.attributeSmileImage = Icon(at.Transform, "smile", new Vector2(0, 0.5f), new Vector2(70, 20), 84);
        // An exact twin over the first smile, so one can be animated while the other stays in
        // place.
        box.attributeSmileImageForAnimate = Icon(at.Transform, "smile", new Vector2(0, 0.5f), new Vector2(70, 20), 84);
        box.attributeNameText = Text(at.Transform, "Name", "", 34, Ink, new Vector2(0.5f, 1), new Vector2(50, -50), new Vector2(240, 50), FontWeight.Black);
        box.attributeTitlePercentage = Text(at.Transform, "Percent", "", 38, Ink, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(200, 50), FontWeight.Black);
        var track = Panel(at.Transform, "Track", Bottom, new Vector2(0, 40), new Vector2(320, 28), Lilac, radius: 14, shadow: false);
        // Has the track's full size of 320 by 28; horizontal filling then shows part of it, so
        // half full covers 160 of the track.
        box.fill_Image = Panel(track.Transform, "Fill", Centre, Vector2.Zero, new Vector2(320, 28), Rose, RoseDeep, 14, shadow: false);
        box.fill_Image.FillMethod = FillMethod.Horizontal;
        var change = Text(at.Transform, "Change", "", 56, Mint, Top, new Vector2(130, 10), new Vector2(140, 70), FontWeight.Black);
        change.OutlineColor = Color.White;
        change.OutlineWidth = 4;
        change.GameObject.SetActive(false);
        // Holds the change label itself, although the field is named a transform; it is hidden
        // until the effect is wanted.
        box.fadeEffectTransform = change;
        at.GameObject.SetActive(false);
        return box;
    }
}
