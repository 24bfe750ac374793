/*
 * Builds the job scene's option panel and the office-cleaning job. Build makes the panel once,
 * before any level, and the level's mini-game component receives it; CleanOffice runs only for a
 * job of that kind. Both create their interface switched off and store references in components,
 * which drive it later.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

public static partial class JobScene
{
    private const float OptionWidth = 900, OptionHeight = 190;

    /// <summary>The two large option buttons with their video badges, off until a job timeline shows them.</summary>
    private static Job_OptionPanelUI OptionPanel(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "Job_OptionPanel", active: false);
        var panel = root.GameObject.AddComponent<Job_OptionPanelUI>();
        (panel.Choice1RT, panel.tChoice1, panel.choice1RV) = Option(root, panel, "Choice1", 1, ScreenPalette.Rose, ScreenPalette.RoseDeep);
        (panel.Choice2RT, panel.tChoice2, panel.choice2RV) = Option(root, panel, "Choice2", 2, ScreenPalette.Lavender, ScreenPalette.Ink);
        return panel;
    }

    /// <summary>
    /// The tuple's order must match the assignments in OptionPanel: button, label, badge. The first
    /// and last have the same type, so swapping them would still compile.
    /// </summary>
    private static (RectTransform, Label, RectTransform) Option(RectTransform root, Job_OptionPanelUI panel, string name, int option, Color face, Color lip)
    {
        var button = Button(root, name, "", Centre, new Vector2(0, option == 1 ? Job_OptionPanelUI.Option1Y : Job_OptionPanelUI.Option2Y),
            new Vector2(OptionWidth, OptionHeight), face, lip, 52);
        // Each call captures its own option number, so the buttons report 1 and 2.
        button.OnClick.AddListener(() => panel.OnOptionBtnPressed(option));
        panel.allbuttons.Add(button);
        var element = (RectTransform)button.Transform;
        // Switching the panel on is not enough to show a button: its scale must also be raised
        // from zero.
        element.LocalScale = Vector3.Zero;
        // Fetched before the badge adds its own "AD" text, so the button's label is the only one
        // to find. Inactive objects are included because the panel is still off.
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        // The radius is half the height of 74, which rounds the ends fully.
        var badge = Panel(element, "VideoBadge", new Vector2(1, 1), new Vector2(-70, -14), new Vector2(170, 74), ScreenPalette.Ink, radius: 37);
        Icon(badge.Transform, "video", new Vector2(0, 0.5f), new Vector2(44, 0), 54);
        Text(badge.Transform, "Text", "AD", 38, ScreenPalette.Cream, Centre, new Vector2(24, 0), new Vector2(90, 60), FontWeight.Black);
        var badgeTransform = (RectTransform)badge.Transform;
        // The badge has a zero scale of its own, so it can stay hidden on a visible button.
        badgeTransform.LocalScale = Vector3.Zero;
        return (element, label, badgeTransform);
    }

    /// <summary>The office: its items made tappable, the checklist of what is left and the count.</summary>
    private static void CleanOffice(GameObject root, StorySetObjects set, JobLevelContent content, Transform canvas, TimelineDirector director)
    {
        var job = root.AddComponent<CleanOfficeJob>();
        (job.director, job.timelines) = (director, content.timelines);
        var board = UiFactory.Fill(canvas, "OfficeBoard", active: false);
        job.localCanvas = board.GameObject;
        var count = content.items.Length;
        // Allows 150 per icon plus a margin of 60: four items give a width of 660.
        var checklist = Panel(board, "Checklist", Bottom, new Vector2(0, 420), new Vector2(150 * count + 60, 200), ScreenPalette.Cream, ScreenPalette.Blush, 48);
        job.counterbox = checklist.GameObject;
        job.counterText = Text(checklist.Transform, "Count", $"0/{count}", 44, ScreenPalette.RoseDeep, Bottom, new Vector2(0, 34), new Vector2(300, 56), FontWeight.Black);
        job.afterCheckMarkSprite = Emoji(board, "check");
        // These three arrays run parallel to content.items: one index names an item's icon, flying
        // copy and trigger.
        job.toyImage = new Image[count];
        job.moveableobject = new GameObject?[count];
        job.objects = new CleanOfficeTriggerObject[count];
        for (var i = 0; i < count; i++)
        {
            var item = content.items[i];
            // Centres the row: four items land at -225, -75, 75 and 225. Dividing by 2f matters,
            // since whole-number division would shift even counts.
            job.toyImage[i] = Icon(checklist.Transform, item.emoji, Centre, new Vector2((i - (count - 1) / 2f) * 150, 22), 100);
            var placed = SetProps.Place(set.Root.Transform, item.place);
            // Sized from the renderers, so the prop has to be placed first.
            placed.AddComponent<BoxCollider>().FitToRenderers();
            var trigger = placed.AddComponent<CleanOfficeTriggerObject>();
            (trigger.id, trigger.cleanofficejob) = (i, job);
            job.objects[i] = trigger;
            // A small copy flies from the item to its place on the shelf and gives way to the one put away there.
            var tidied = SetProps.Place(set.Root.Transform, new PropPlacement { prop = item.place.prop, name = item.place.ObjectName + "Tidied", at = item.putAway, turn = 180, scale = item.place.scale * 0.7f }, active: false);
            // Starts at the item's own place and turn, at 0.7 of its scale like the tidied copy,
            // and stays off until the job uses it.
            var flying = SetProps.Place(set.Root.Transform, new PropPlacement { prop = item.place.prop, name = item.place.ObjectName + "Flying", at = item.place.at, turn = item.place.turn, scale = item.place.scale * 0.7f }, active: false);
            var flight = flying.AddComponent<MoveTargetPos>();
            (flight.pos, flight.checkmark) = (tidied.Transform, tidied);
            job.moveableobject[i] = flying;
        }
        // Being a child of the board, the hint cannot show before the board is switched on.
        job.tutorialbox = MiniGameUi.PulsingHint(board, content.hint);
    }
}
