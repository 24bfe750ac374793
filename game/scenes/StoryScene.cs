using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A timeline-driven story level: its 3-D set and cast, a speech bubble per speaker and the conductor with
/// the level's authored content and the receivers of the game's markers. The level's files are read and
/// checked by its preparation, on the host's load worker, before the build makes its objects.
/// </summary>
public static class StoryScene
{
    public static Action<Scene> Build(string sceneName) => scene => BuildLevel(scene, StoryLevelContent.ResourceFor(sceneName));

    public static Func<GameHost, Func<object>> Prepare(string sceneName) => PrepareLevel(StoryLevelContent.ResourceFor(sceneName));

    /// <summary>
    /// On the frame thread, makes what reading needs (the timeline and audio systems, the game's marker classes),
    /// and returns the reading of <paramref name="resource"/>, which touches no scene object.
    /// </summary>
    internal static Func<GameHost, Func<object>> PrepareLevel(string resource) => host =>
    {
        var timelines = host.GetSystem<TimelineSystem>();
        StoryMarkerTypes.Register(timelines.MarkerTypes);
        var (resources, audio) = (host.Resources, host.GetSystem<AudioSystem>());
        return () => PreparedLevel.Read(resources, resource, timelines, audio);
    };

    /// <summary>Builds the level authored in <paramref name="resource"/>, a resource name without ".json".</summary>
    internal static void BuildLevel(Scene scene, string resource)
    {
        // A registry that names no preparation (a test's own) reads the files here.
        var level = scene.Prepared as PreparedLevel ?? (PreparedLevel)PrepareLevel(resource)(scene.Host)();
        var (content, sets, cast) = (level.Content, level.Sets, level.Cast);
        scene.Host.GetSystem<AudioSystem>().Adopt(level.Sounds);

        var canvas = UiFactory.Canvas(scene, "LevelCanvas", 0);
        var bubbles = new Dictionary<string, SpeechBubble>(StringComparer.Ordinal);
        for (var i = 0; i < level.Speakers.Length; i++) bubbles[level.Speakers[i]] = SpeechBubbleView.Build(canvas.Transform, level.Speakers[i], i);
        content.JoinBubbles(resource, bubbles);
        var set = StorySet.Build(scene, sets.sets[content.set], content, cast);
        foreach (var (speaker, bubble) in bubbles)
            bubble.speakerFigures = set.Root.Transform.Find(speaker)?.GameObject.GetComponentsInChildren<Figure>(includeInactive: true) ?? [];
        SpeechBubbleView.FollowSpeakers(bubbles, set.Root, content.cast);

        var conductorObject = scene.CreateObject("SceneController", active: false);
        var conductor = conductorObject.AddComponent<SceneController>();
        conductor.director = conductorObject.AddComponent<TimelineDirector>();
        foreach (var receiver in new[] { typeof(DelayReciverBridge), typeof(SpeedupReciverBridge), typeof(AudioEffectLoopBridge), typeof(PrankCompleteBridge), typeof(SwipeEventBridge), typeof(TimelineEngineEventBridge) })
            conductorObject.AddComponent(receiver);
        Fill(conductor, content);
        conductor.ScenePopups = set.ScenePopups;
        conductor.onGamecompleteDisableObjects = content.isBabyBirth && UIManager.Instance?.taptobirthUI is { } meter
            ? [canvas.GameObject, meter.GameObject]
            : [canvas.GameObject];
        conductorObject.GetComponent<SwipeEventBridge>()!.swipeEvent_Datas = content.swipeEvents.Select(e => new SwipeEvent_Data
        {
            swipeEventID = e.swipeEventID,
            swipeEventActions = e.actions.Select(a => new SwipeEventAction { targetDirection = a.direction, action = () => CallableMethods.TryInvoke(conductor, a.method) }).ToArray(),
        }).ToList();
        if (content.ageCountBack is { } ageCard) BirthInterface.AgeCard(scene, ageCard);
        if (content.birthPanel is { } birth) BirthInterface.GenderAndName(canvas.Transform, conductor, birth);
        if (content.MiniGame is { } miniGame)
            conductor.MiniGame = miniGame.Build(new MiniGameStage(scene, set.Root, set.Camera, canvas.Transform, conductor));
        conductorObject.SetActive(true);
    }

    private static void Fill(SceneController conductor, StoryLevelContent content)
    {
        conductor.sceneStartText = content.sceneStartText;
        conductor.isIntroScene = content.isIntroScene;
        conductor.isBabyBirth = content.isBabyBirth;
        conductor.isIgnoreDirectAttributeUpdate = content.isIgnoreDirectAttributeUpdate;
        conductor.isbabyQuizLevel = content.isbabyQuizLevel;
        conductor.isPhoneRingAudio = content.isPhoneRingAudio;
        conductor.isStrayDogLevel = content.isStrayDogLevel;
        conductor.isWithoutChoiceLevel = content.isWithoutChoiceLevel;
        conductor.timelineOnStart = content.timelineOnStart;
        conductor.DirectPlayableTimelines = content.DirectPlayableTimelines;
        conductor.speechDatas = content.speechDatas;
        conductor.choicesDatas = content.choicesDatas;
        conductor.InSceneTexts = content.InSceneTexts;
        conductor.InterectionHeadingTexts = content.InterectionHeadingTexts;
        conductor.effectsAudioClips = content.effectsAudioClips;
    }
}

/// <summary>
/// What a story level reads before its objects are made: its speakers, content, the sets and the cast, checked
/// together, and the sounds the level names, decoded or synthesised.
/// </summary>
internal sealed record PreparedLevel(string[] Speakers, StoryLevelContent Content, SetContent Sets, CastContent Cast, AudioClip[] Sounds)
{
    public static PreparedLevel Read(PackagedResources resources, string resource, TimelineSystem timelines, AudioSystem audio)
    {
        var speakers = StoryLevelContent.SpeakersOfResource(resources, resource);
        var content = StoryLevelContent.LoadResource(resources, resource, timelines);
        var (sets, cast) = (SetContent.Load(resources), CastContent.Load(resources));
        content.CheckStageOf(resource, sets, cast);
        // A name without a sound is left to the first play, which says so.
        var sounds = content.SoundNames().Select(audio.Read).OfType<AudioClip>().ToArray();
        return new PreparedLevel(speakers, content, sets, cast, sounds);
    }
}

/// <summary>How a speech bubble looks: a white bubble with the speaker's name tag, or a soft action bubble without one.</summary>
internal static class SpeechBubbleView
{
    private const float BubbleHeight = 230, RowGap = 10, NameTagHeight = 76;
    /// <summary>How far the name tag stands out above its bubble.</summary>
    private const float NameTagReach = 44;

    public static SpeechBubble Build(Transform parent, string speaker, int index)
    {
        var root = UiFactory.Fill(parent, "SpeechBubble_" + speaker, active: false);
        var bubble = root.GameObject.AddComponent<SpeechBubble>();
        // Rows one under the other: the upper name tag clear of the header counters, each lower one clear of the
        // bubble above; the third row is there for the moments three people talk at once.
        var side = index % 2 == 0 ? -1 : 1;
        var rows = new[] { 0, 1, 2 }.Select(row => ScreenKit.HeaderSafeTop + NameTagReach + RowGap + BubbleHeight / 2 + row * (BubbleHeight + NameTagReach + RowGap)).ToArray();
        var at = new Vector2(side * SpeechBubblePlacement.SideOffset, -rows[index % 2]);
        var top = new Vector2(0.5f, 1);

        bubble.BubbleT = UiFactory.Placed(root, "Bubble", top, new Vector2(740, BubbleHeight), at);
        var body = UiFactory.Panel(bubble.BubbleT, Color.White, 56, shadow: true);
        body.OutlineColor = GamePalette.Rose;
        body.OutlineWidth = 5;
        var tail = UiFactory.Placed(bubble.BubbleT, "Tail", new Vector2(0.5f + side * 0.15f, 0), new Vector2(60, 60), new Vector2(0, -18));
        tail.ZRotation = 45;
        UiFactory.Panel(tail, Color.White, 8);
        bubble.tDialogue = Text(bubble.BubbleT, GamePalette.Night);
        var namebox = UiFactory.Placed(bubble.BubbleT, "NameBox", new Vector2(0.5f + side * 0.28f, 1), new Vector2(300, NameTagHeight), new Vector2(0, NameTagReach - NameTagHeight / 2));
        UiFactory.Panel(namebox, GamePalette.Rose, 38, shadow: true);
        bubble.nameofCharacter = UiFactory.Text(UiFactory.Fill(namebox, "Name"), "", 40, GamePalette.Cream, FontWeight.Black);
        bubble.namebox = namebox.GameObject;

        bubble.actionBubbleT = UiFactory.Placed(root, "ActionBubble", top, new Vector2(740, BubbleHeight - 20), at);
        UiFactory.Panel(bubble.actionBubbleT, GamePalette.Peach.WithAlpha(0.95f), 120, shadow: true);
        bubble.actiontDialogue = Text(bubble.actionBubbleT, GamePalette.Dusk);

        (bubble.speechbubble, bubble.mainDialougeText) = (bubble.BubbleT, bubble.tDialogue);
        bubble.BubbleT.LocalScale = bubble.actionBubbleT.LocalScale = Vector3.Zero;
        var placement = root.GameObject.AddComponent<SpeechBubblePlacement>();
        (placement.bubbles, placement.tail, placement.nameBox, placement.rowDepths) = ([bubble.BubbleT, bubble.actionBubbleT], tail, namebox, rows);
        return bubble;
    }

    /// <summary>Points each bubble at its speaker's figure in the set: the cast member of that name, else of that figure.</summary>
    public static void FollowSpeakers(IReadOnlyDictionary<string, SpeechBubble> bubbles, GameObject set, CastPlacement[] cast)
    {
        var figures = set.GetComponentsInChildren<Figure>(includeInactive: true);
        foreach (var (speaker, bubble) in bubbles)
        {
            var member = Array.Find(cast, c => c.ObjectName == speaker) ?? Array.Find(cast, c => c.figure == speaker);
            if (member is null || bubble.GetComponent<SpeechBubblePlacement>() is not { } placement) continue;
            placement.speaker = Array.Find(figures, f => f.Name == member.ObjectName)?.Transform;
        }
    }

    private static Label Text(RectTransform bubble, Color color)
    {
        var area = UiFactory.Fill(bubble, "Text");
        area.Stretch(36);
        return UiFactory.Text(area, "", 46, color, FontWeight.Bold);
    }
}
