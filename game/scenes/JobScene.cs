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
    /// <summary>
    /// On the frame thread, takes the job index and makes what reading needs; returns the reading of the catalogue
    /// and of the job the index names, which touches no scene object.
    /// </summary>
    public static Func<object> Prepare(GameHost host)
    {
        var timelines = host.GetSystem<TimelineSystem>();
        StoryMarkerTypes.Register(timelines.MarkerTypes);
        var (resources, index) = (host.Resources, LevelController.instance?.jobLevelIndex ?? 0);
        return () => PreparedJobs.Read(resources, timelines, index);
    }

    public static void Build(Scene scene)
    {
        // A registry that names no preparation (a test's own) reads the files here.
        var prepared = scene.Prepared as PreparedJobs ?? (PreparedJobs)Prepare(scene.Host)();
        if (!UIManager.Instance.IsAlive()) PersistentInterface.Build(scene);
        var canvas = UiFactory.Canvas(scene, "JobCanvas", 0);
        var panel = OptionPanel(canvas.Transform);

        var managerObject = scene.CreateObject("JobGamesManager", active: false);
        var manager = managerObject.AddComponent<JobGamesManager>();
        manager.levels = prepared.Catalog.levels.Select(name => managerObject.CreateChild("Job_" + name, active: false)).ToArray();
        if (prepared.Job is { } job) BuildLevel(scene, job, manager.levels[prepared.Index], canvas.Transform, panel);
        if (MidPathController.instance is { } hub) hub.jobLevel = managerObject;
        managerObject.SetActive(true);
    }

    private static void BuildLevel(Scene scene, PreparedJob job, GameObject root, Transform canvas, Job_OptionPanelUI panel)
    {
        var (content, sets, cast) = (job.Content, job.Sets, job.Cast);
        var bubbles = new Dictionary<string, SpeechBubble>(StringComparer.Ordinal);
        for (var i = 0; i < job.Speakers.Length; i++) bubbles[job.Speakers[i]] = SpeechBubbleView.Build(canvas, job.Speakers[i], i);
        content.JoinBubbles(job.Name, bubbles);
        var stage = content.Stage();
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
            case JobKind.MakeSandwich: Sandwich(scene, root, set, content, (SandwichSettings)job.MiniGame!, director); break;
            case JobKind.Interview: Interview(root, content, director); break;
        }
    }

    private static void Interview(GameObject root, JobLevelContent content, TimelineDirector director)
    {
        var interview = root.AddComponent<JobInterviewMinigame>();
        (interview.director, interview.timelines) = (director, content.timelines);
        interview.timelineSequences = content.sequences.Select(s => new TimelineSequences { timelines = s }).ToArray();
    }

    private static void Sandwich(Scene scene, GameObject root, StorySetObjects set, JobLevelContent content, SandwichSettings settings, TimelineDirector director)
    {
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

/// <summary>What the job scene reads before its objects are made: the catalogue and the job that <see cref="Index"/> names, if any.</summary>
internal sealed record PreparedJobs(JobCatalog Catalog, int Index, PreparedJob? Job)
{
    public static PreparedJobs Read(PackagedResources resources, TimelineSystem timelines, int index)
    {
        var catalog = JobCatalog.Load(resources);
        var job = index >= 0 && index < catalog.levels.Length ? PreparedJob.Read(resources, timelines, catalog.levels[index]) : null;
        return new PreparedJobs(catalog, index, job);
    }
}

/// <summary>One job level read and checked against the sets and the cast, with its mini-game's tunables when it has one.</summary>
internal sealed record PreparedJob(string Name, string[] Speakers, JobLevelContent Content, SetContent Sets, CastContent Cast, MiniGameSettings? MiniGame)
{
    public static PreparedJob Read(PackagedResources resources, TimelineSystem timelines, string name)
    {
        var resource = JobLevelContent.ResourceFor(name);
        var speakers = StoryLevelContent.SpeakersOfResource(resources, resource);
        var content = JobLevelContent.Read(resources, name, timelines);
        var (sets, cast) = (SetContent.Load(resources), CastContent.Load(resources));
        content.Stage().CheckStageOf(resource, sets, cast);
        var miniGame = content.kind == JobKind.MakeSandwich ? MiniGameCatalog.Load(resources, content.miniGame, timelines) : null;
        return new PreparedJob(name, speakers, content, sets, cast, miniGame);
    }
}
