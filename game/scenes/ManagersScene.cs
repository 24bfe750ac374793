using Engine;

namespace Famvella;

/// <summary>Build scene 1: the persistent game managers and the persistent interface, both kept across scene loads.</summary>
public static class ManagersScene
{
    public const string SceneName = "GameManagers";

    public static void Build(Scene scene) => Build(scene, "");

    /// <summary>Decodes the interface's emoji images on the load worker while the boot scene shows.</summary>
    public static Func<object> Prepare(GameHost host)
    {
        var (ui, resources) = (host.GetSystem<CanvasSystem>().Resources, host.Resources);
        return () => ui.ReadAhead(resources.NamesIn(UiFactory.EmojiFolder, ".png"));
    }

    /// <param name="startScene">the level the run was started in, opened instead of the intro or the midpath; empty for none</param>
    public static void Build(Scene scene, string startScene)
    {
        var host = scene.Host;
        // The levels' code compiles on a background thread while the player is on the intro or the midpath.
        if (host.Loads.IsBackground) CodeWarmup.Start(CodeWarmup.WithOwnReferences(typeof(ManagersScene).Assembly));
        if (scene.Prepared is IReadOnlyList<(string, DecodedImage)> images) host.GetSystem<CanvasSystem>().Resources.Adopt(images);
        var levels = LevelList.Load(host.Resources);
        var gameData = GameDataContent.Load(host.Resources).CreateGameData(host.Preferences, host.Console);
        QuizBankContent.Load(host.Resources).FillInto(gameData);

        VehicleIcons.Register(host.GetSystem<CanvasSystem>().Resources);
        var managers = scene.CreateObject("GameManagers");
        managers.AddComponent<DoNotDestroyObject>();
        var progress = managers.CreateChild("LevelController").AddComponent<LevelController>();
        progress.gamedata = gameData;
        progress.startScene = startScene;
        // The picker's child is as old as the midpath's age changes up to the picked level make it.
        progress.debugMode.levelNumbers = MidpathContent.Load(host.Resources).events
            .Where(e => e.PointType == SceneNode.MidpathOptions.Transform).Select(e => e.afterLevelNumber).ToArray();
        progress.introScene = levels.introScene;
        progress.midpathSceneName = levels.midpathSceneName;
        progress.jobLevel = levels.jobLevel;
        progress.jobLevelCount = JobCatalog.Load(host.Resources).levels.Length;
        progress.levelNames = levels.levelNames;
        progress.rateUsPopupLevelIndex = levels.rateUsPopupLevelIndex;
        // Until remote configuration answers, the ad timings are the remote values' defaults.
        progress.isNoTouchAdAvaialble = ZorbiSDKManager.DefaultNoTouchAdActive;
        progress.waitTimeForNoTouchAds = ZorbiSDKManager.DefaultNoTouchAdInterval;
        progress.waitTimeForBetweenAds = ZorbiSDKManager.DefaultBetweenAds;
        progress.iosReview = ZorbiSDKManager.DefaultIosReview;
        AudioSetup.Build(managers.CreateChild("AudioManager"));
        managers.CreateChild("ZorbiSDKManager").AddComponent<ZorbiSDKManager>();
        managers.CreateChild("DovozEventManager").AddComponent<DovozEventManager>();
        var notifications = managers.CreateChild("MobileNotificationManager");
        var content = notifications.AddComponent<NotificationContentData>();
        content.mobileNotificationManager = notifications.AddComponent<MobileNotificationManager>();
        content.notificationDatas = NotificationContent.Load(host.Resources).notifications;
        managers.CreateChild("DailyRewards").AddComponent<DailyRewards>().rewards = DailyRewardContent.Load(host.Resources).rewards;
        managers.CreateChild("GA_init").AddComponent<GA_init>();

        PersistentInterface.Build(scene);
    }
}
