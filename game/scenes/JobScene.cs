using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The job scene, loaded over the midpath: the manager with one level root per job of the job catalogue, the
/// current job's stage, bubbles, logic and marker receivers, and the two-option panel. Only the job the index names is built
/// in full; the manager shows its root a second after the scene starts.
/// </summary>
public static partial class JobScene
{
    public static void Build(Scene scene)
    {
        var host = scene.Host;
        if (!UIManager.Instance.IsAlive()) PersistentInterface.Build(scene);
        var catalog = JobCatalog.Load(host.Resources);
        StoryMarkerTypes.Register(host.GetSystem<TimelineSystem>().MarkerTypes);
        var canvas = UiFactory.Canvas(scene, "JobCanvas", 0);
        var panel = OptionPanel(canvas.Transform);

        var managerObject = scene.CreateObject("JobGamesManager", active: false);
        var manager = managerObject.AddComponent<JobGamesManager>();
        manager.levels = catalog.levels.Select(name => managerObject.CreateChild("Job_" + name, active: false)).ToArray();
        var index = LevelController.instance?.jobLevelIndex ?? 0;
        if (index >= 0 && index < manager.levels.Length)
            BuildLevel(scene, catalog.levels[index], manager.levels[index], canvas.Transform, panel);
        if (MidPathController.instance is { } hub) hub.jobLevel = managerObject;
        managerObject.SetActive(true);
    }

    private static void BuildLevel(Scene scene, string name, GameObject root, Transform canvas, Job_OptionPanelUI panel)
    {
        var host = scene.Host;
        var timelines = host.GetSystem<TimelineSystem>();
        var speakers = StoryLevelContent.SpeakersOfResource(host.Resources, JobLevelContent.ResourceFor(name));
        var bubbles = new Dictionary<string, SpeechBubble>(StringComparer.Ordinal);
        for (var i = 0; i < speakers.Length; i++) bubbles[speakers[i]] = SpeechBubbleView.Build(canvas, speakers[i], i);
        var content = JobLevelContent.Load(host.Resources, name, timelines, bubbles);
        var (sets, cast) = (SetContent.Load(host.Resources), CastContent.Load(host.Resources));
        var stage = content.Stage();
        stage.CheckStageOf(JobLevelContent.ResourceFor(name), sets, cast);
        var set = StorySet.Build(scene, sets.sets[content.set], stage, cast);
        SpeechBubbleView.FollowSpeakers(bubbles, set.Root, stage.cast);

        var director = root.AddComponent<TimelineDirector>();
        root.AddComponent<JobLevel>().optionSets = content.optionSets;
        var dialogue = root.AddComponent<DialougeSystem>();
        (dialogue.director, dialogue.speechDatas) = (director, content.speechDatas);
        root.AddComponent<Job_MiniGameUI>().optionPanelUI = panel;
        // The receivers of the markers that have a job-scene path: the speed-up reaches the dialogue runner's
        // director, the effect loop plays on a free channel itself.
        root.AddComponent<SpeedupReciverBridge>();
        root.AddComponent<AudioEffectLoopBridge>().isJOBSCENE = true;
        switch (content.kind)
        {
            case JobKind.CleanOffice: CleanOffice(root, set, content, canvas, director); break;
            case JobKind.BossAnniversary: BossAnniversary(root, set, content, director, dialogue); break;
            case JobKind.MakeSandwich: Sandwich(scene, root, set, content, canvas, director); break;
            case JobKind.Interview: Interview(root, content, director); break;
        }
    }

    private static void Interview(GameObject root, JobLevelContent content, TimelineDirector director)
    {
        var interview = root.AddComponent<JobInterviewMinigame>();
        (interview.director, interview.timelines) = (director, content.timelines);
        interview.timelineSequences = content.sequences.Select(s => new TimelineSequences { timelines = s }).ToArray();
    }

    private static void Sandwich(Scene scene, GameObject root, StorySetObjects set, JobLevelContent content, Transform canvas, TimelineDirector director)
    {
        var settings = (SandwichSettings)MiniGameCatalog.Load(scene.Host.Resources, content.miniGame, scene.Host.GetSystem<TimelineSystem>());
        // The kitchen stands where the office does, so the office and its camera go while the sandwich is made.
        set.Camera.Transform.SetParent(set.Root.Transform);
        var wrapper = root.AddComponent<MakeSandwichJob>();
        (wrapper.director, wrapper.timelines, wrapper.mainCamera) = (director, content.timelines, set.Root);
        var holder = scene.CreateObject("SandwichJob", active: false);
        var (game, _) = SandwichScene.Build(set.Camera, settings, holder.Transform, SandwichEnd.JobLevel);
        game.SetActive(true);
        wrapper.miniGame = holder;
        // The dialogue opens the game (making the lines give way), the wrapper closes it with its ending.
        var dialogue = root.GetComponent<DialougeSystem>()!;
        (dialogue.miniGameRoot, dialogue.mainCam) = (holder, set.Root);
    }

    private static void BossAnniversary(GameObject root, StorySetObjects set, JobLevelContent content, TimelineDirector director, DialougeSystem dialogue)
    {
        var game = root.AddComponent<BossAniversaryMiniGame>();
        (game.director, game.timelines) = (director, content.timelines);
        var rack = set.Root.CreateChild("DressRack", active: false);
        dialogue.miniGameRoot = rack;
        game.clothsCollder = content.dresses.Select((dress, i) => Dress(rack.Transform, dress, i)).ToArray();
        // The hint shows with the racks and goes with them once a dress is picked.
        MiniGameUi.PulsingHint(MiniGameProps.Canvas(rack, "DressCanvas").Transform, content.hint, "dress");
        // The dress picked is the one she wears to the party.
        if (set.Root.GetComponentsInChildren<Figure>(includeInactive: true).FirstOrDefault(f => f.Kind == FigureKind.Mother) is { } mother)
        {
            var fitting = root.AddComponent<PartyDressFitting>();
            fitting.wearer = mother;
            foreach (var dress in content.dresses)
                fitting.outfitByTimeline[dress.timeline] = mother.AddOutfit(PartyDressFitting.Gown(Color.FromHex(dress.color)));
        }
    }

    private static Collider Dress(Transform rack, JobDress dress, int index)
    {
        var stand = rack.GameObject.CreateChild("Dress" + (index + 1)).Transform;
        stand.LocalPosition = dress.at;
        var color = Color.FromHex(dress.color);
        // A rail stand with the dress on its hanger.
        var chrome = Color.FromHex("#8A8F98");
        ParkProps.Prop(stand, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.04f, 0.9f, 0.04f), chrome);
        ParkProps.Prop(stand, "Foot", PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.02f, 0.5f), chrome);
        ParkProps.Prop(stand, "Hook", Primitives.Torus(0.25f), new Vector3(0, 1.78f, 0), new Vector3(0.1f), chrome, new Vector3(90, 0, 0));
        ParkProps.Prop(stand, "Hanger", PrimitiveShape.Capsule, new Vector3(0, 1.66f, 0.04f), new Vector3(0.03f, 0.22f, 0.03f), Color.FromHex("#C98B4F"), new Vector3(0, 0, 90));
        var fabric = ParkProps.Prop(stand, "Bodice", Primitives.Revolve("Bodice", [new(0, 0.42f), new(0.4f, 0.34f), new(0.75f, 0.42f), new(1, 0.3f)]), new Vector3(0, 1.22f, 0.04f), new Vector3(0.4f, 0.44f, 0.24f), color);
        ParkProps.Prop(stand, "Skirt", Primitives.Revolve("Skirt", [new(0, 0.62f), new(0.4f, 0.48f), new(1, 0.26f)]), new Vector3(0, 0.55f, 0.04f), new Vector3(0.8f, 0.7f, 0.56f), color);
        ParkProps.Prop(stand, "Sash", PrimitiveShape.Cylinder, new Vector3(0, 1.24f, 0.04f), new Vector3(0.36f, 0.03f, 0.22f), Color.Lerp(color, Color.White, 0.5f));
        fabric.Material.Rim = 0.5f;
        var collider = stand.GameObject.AddComponent<BoxCollider>();
        collider.FitToRenderers();
        stand.GameObject.AddComponent<ClothChoceminiGame>().id = dress.timeline;
        return collider;
    }
}
