using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The narrative mode's scenes: its home (the mother and the child at home, the coin balance and the day's
/// start button) and one scene per day, each the day's set with the mother, the child of either gender and
/// the day's director. Whichever of them loads first brings the mode's kept interface and sounds along.
/// </summary>
public static class NarrativeScene
{
    public const string HomeSet = "Home";

    public static void BuildHome(Scene scene)
    {
        EnsureMode(scene);
        var sets = SetContent.Load(scene.Host.Resources);
        var stage = new NarrativeStage { set = HomeSet };
        Stage(scene, sets.sets[HomeSet], stage);
        var canvas = UiFactory.Canvas(scene, "HomeCanvas", 0);
        var holder = UiFactory.Fill(canvas.Transform, "Home", active: false);
        var card = Panel(holder, "TitleCard", Top, new Vector2(0, -500), new Vector2(900, 260), Cream.WithAlpha(0.95f), Color.White, 60).Transform;
        Text(card, "Title", "Little Days", 84, Ink, Top, new Vector2(0, -80), new Vector2(820, 110), FontWeight.Black);
        Text(card, "Subtitle", "One moment with your child every day", 40, RoseDeep, Top, new Vector2(0, -170), new Vector2(820, 60));
        holder.GameObject.SetActive(true);
    }

    public static void BuildDay(Scene scene, int day)
    {
        var content = EnsureMode(scene);
        var sets = SetContent.Load(scene.Host.Resources);
        var authored = content.days[day];
        Stage(scene, sets.sets[authored.stage.set], authored.stage).Camera.AddComponent<AssignCamera>();
        var directorObject = scene.CreateObject("SequenceDirector");
        directorObject.AddComponent<TimelineDirector>().WrapMode = DirectorWrapMode.None;
        directorObject.AddComponent<SignalReceiver_TL>();
        if (day == 0) directorObject.AddComponent<FirstDayOpening>();
    }

    /// <summary>The set with the mother and the child of either gender, dressed by the mode's gender selector.</summary>
    private static StorySetObjects Stage(Scene scene, SetDesign design, NarrativeStage stage)
    {
        var level = new StoryLevelContent
        {
            set = stage.set,
            cast = [new CastPlacement { figure = "Mom", at = stage.motherAt, rotation = stage.motherRotation }],
        };
        var set = StorySet.Build(scene, design, level, CastContent.Load(scene.Host.Resources));
        var child = scene.CreateObject("Child", set.Root.Transform, active: false);
        child.Transform.LocalPosition = stage.childAt;
        child.Transform.LocalEulerAngles = stage.childRotation;
        var age = Math.Clamp(stage.childAge, 0, FigureBuilder.ChildAgeStages - 1);
        var selector = child.AddComponent<GenderSelector>();
        selector.boyAssets.Add(FigureBuilder.Child(scene, age, girl: false, "Boy", child.Transform).GameObject);
        selector.girlAssets.Add(FigureBuilder.Child(scene, age, girl: true, "Girl", child.Transform).GameObject);
        child.SetActive(true);
        return set;
    }

    /// <summary>The mode's content, with its kept interface and sounds built on first use.</summary>
    private static NarrativeContent EnsureMode(Scene scene)
    {
        var host = scene.Host;
        var content = NarrativeContent.Load(host.Resources, host.GetSystem<TimelineSystem>(), SetContent.Load(host.Resources));
        if (NarativeMiniGame.Instance.IsAlive()) return content;
        NarrativeSounds.Build(scene);
        NarrativeInterface.Build(scene, content);
        if (host.Scenes.FindObjectOfType<UiEventRouter>() is null) host.Scenes.KeepAlive(UiEventRouter.Create(scene).GameObject);
        return content;
    }
}

/// <summary>The mode's sound objects under "SoundController", which its sound component finds by path.</summary>
internal static class NarrativeSounds
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("SoundController");
        scene.Host.Scenes.KeepAlive(root);
        var audio = scene.Host.GetSystem<AudioSystem>();
        foreach (var (name, clip, loop) in new[] { ("BgPlay", "music", true), ("TapSound", "button", false), ("levelUp", "achievement", false), ("confettie", "confetti", false) })
        {
            var source = root.CreateChild(name).AddComponent<AudioSource>();
            source.Clip = audio.Clip(clip);
            source.Loop = loop;
            source.Volume = loop ? 0.5f : 1f;
        }
        // Created last: it takes its sources by path when created.
        root.AddComponent<SoundController>();
    }
}
