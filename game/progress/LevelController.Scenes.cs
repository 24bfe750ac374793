using Engine;

namespace Famvella;

// Scene changes behind the loading overlay, the banner request and the progress reset for a new life.
public sealed partial class LevelController
{
    /// <summary>
    /// Fades the overlay in, then loads <paramref name="LevelName"/>; the first load after the last level
    /// resets the progress first.
    /// </summary>
    public void LoadingScene(string LevelName, bool loadAdditively)
    {
        if (Prefs.GetInt(levelReset, 0) == 1) ClearData();
        UIManager.Instance!.loadingUI.DoFadeInLoadingPanel(() => StartRoutine(Loading_Scene(LevelName, loadAdditively)));
    }

    public void ReplayScene() =>
        LoadingScene(levelNames[debugMode.isDebugMode ? debugMode.levelindex : CURRENTLEVELNUMBER], false);

    public void GoToMidPathScene() => LoadingScene(midpathSceneName, false);

    public void UnloadScene(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return;
        UIManager.Instance!.loadingUI.DoFadeInLoadingPanel(() => StartRoutine(Unloading_Scene(sceneName)));
    }

    public void JobLevelOpen() => UIManager.Instance!.loadingUI.DoFadeInLoadingPanel(() => MidPathController.instance?.JobInit());

    [Callable]
    public void GetBannerAd() => ZorbiSDKManager.INSTANCE?.ShowBanner(true);

    /// <summary>Available to scene content.</summary>
    [Callable]
    public void ResetFullGameData() => ClearData();

    private IEnumerator<Wait> Loading_Scene(string sceneName, bool loadAdditively) =>
        FollowOnOverlay(Host.Scenes.LoadSceneAsync(sceneName, loadAdditively ? LoadSceneMode.Additive : LoadSceneMode.Single));

    private IEnumerator<Wait> Unloading_Scene(string sceneName) => FollowOnOverlay(Host.Scenes.UnloadSceneAsync(sceneName));

    private IEnumerator<Wait> FollowOnOverlay(SceneLoadOperation operation)
    {
        var overlay = UIManager.Instance!.loadingUI;
        while (!operation.IsDone)
        {
            overlay.loadingSprite.FillAmount = operation.Progress;
            yield return Wait.NextFrame;
        }
        overlay.DoFadeOutLoadingPanel();
    }

    // A new life keeps money, hearts, skills, outfit, hair, the item lists, the dog, the name, the gender
    // and the job index; the child, the mother's age, day, cursors, vehicle and midpath start over, and the
    // intro is not played again.
    private void ClearData()
    {
        var keptCash = cash;
        var keptCloth = momClothID;
        var keptHair = momHairID;
        var keptCloset = gamedata.MyData.closetData;

        foreach (var key in new[] { levelReset, INTRO, INTROSECONDTIME, MIDPATHINDEXPREF, FIRSTTIMETRANSFORM }) Prefs.DeleteKey(key);
        gamedata.ClearData();
        gamedata.LoadData();

        momClothID = keptCloth;
        momHairID = keptHair;
        closetData = keptCloset;
        cash = keptCash;
        ptdataCounterID = 0;
        vehicleID = 0;
        AgeID = 0;
        day = 0;
        triviaCounterID = 0;
        momAge = 25;
        MidpathEventPointsID = 0;
        MidpathCharactersAnimatorsIndexID = 0;
        midPathType = SceneNode.MIDPATHTYPE.WithStroller;

        Prefs.SetInt(INTRO, 1);
        Prefs.SetInt(INTROSECONDTIME, 1);
        Prefs.SetInt(MIDPATHINDEXPREF, 1);
        gamedata.SaveData();
        SaveGameData();
    }
}
