using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// A booking: a card over the level asks a question with one button per option; the level's director plays
/// the intro timeline while it asks, and the option picked plays its own timeline, which carries the level on
/// to its end. Timelines [0] is the intro, [n] the timeline of option n.
/// </summary>
public abstract class BookingSettings : MiniGameSettings
{
    public string question = "";
    public string[] options = [];
    public TimelineAsset?[] timelines = [];

    internal override GameObject Build(MiniGameStage stage)
    {
        if (options.Length is < 2 or > 3) throw new GameContentException(File, "$.options", "needs two or three options");
        if (timelines.Length != options.Length + 1 || timelines.Any(t => t is null))
            throw new GameContentException(File, "$.timelines", "needs the intro and one timeline per option");
        var root = UiFactory.Fill(stage.Canvas, Name, active: false);
        var host = AddHost(root.GameObject);
        (host.director, host.timelines) = (stage.Conductor.director, timelines);
        var height = 250 + options.Length * 170;
        var card = Panel(root, "Card", Bottom, new Vector2(0, BannerSafeBottom + 40 + height / 2f), new Vector2(940, height), Cream, Color.White, 60).Transform;
        Text(card, "Question", question, 50, Ink, Top, new Vector2(0, -90), new Vector2(860, 130), FontWeight.Black);
        Color[] faces = [Sun, Lavender, Mint];
        Color[] lips = [SunDeep, Ink, MintDeep];
        for (var i = 0; i < options.Length; i++)
        {
            var option = i + 1;
            var button = Button(card, "Option" + option, options[i], Top, new Vector2(0, -250 - i * 170), new Vector2(820, 140), faces[i], lips[i], 44);
            button.OnClick.AddListener(() =>
            {
                host.SelectDateOption(option);
                root.GameObject.SetActive(false);
                host.PlayTimelineOfSelectedIndex();
            });
        }
        return root.GameObject;
    }

    internal abstract OptionTimelineHost AddHost(GameObject root);
}

/// <summary>Picks the day of an appointment.</summary>
public sealed class BookDateSettings : BookingSettings
{
    internal override OptionTimelineHost AddHost(GameObject root) => root.AddComponent<BookDateMiniGame>();
}

/// <summary>Picks where a trip goes.</summary>
public sealed class BookVacationSettings : BookingSettings
{
    internal override OptionTimelineHost AddHost(GameObject root) => root.AddComponent<BookVacationMiniGame>();
}
