using Engine;

namespace Famvella;

// The rooms, the dog, re-dressing after the closet and offers, and the job level over the midpath.
public sealed partial class MidPathController
{
    public const float MomColliderPauseSeconds = 4f;

    /// <summary>Keeps the mother from entering a volume again right after a screen closes.</summary>
    public void MomColliderReset()
    {
        if (momWalker.GetComponent<Collider>() is not { } collider) return;
        collider.Enabled = false;
        Timer.Schedule(this, MomColliderPauseSeconds, () => collider.Enabled = true);
    }

    /// <summary>The dog is adopted; the caller saves.</summary>
    public void MidpathDogActive()
    {
        Progress!.IsDogActive = true;
        DogActive(true);
    }

    [Callable]
    public void DogActive(bool state)
    {
        foreach (var renderer in dogskinmeshrenderer) renderer.Enabled = state;
    }

    public void OpenClosetRoom() => closetRoom.room?.SetActive(true);
    public void CloseClosetRoom() => closetRoom.room?.SetActive(false);
    public void OpenTraitsRoom() => traitsRoom?.SetActive(true);
    public void CloseTraitsRoom() => traitsRoom?.SetActive(false);

    // The walking mother is dressed with the room's mothers, so the path shows the choice once the closet closes.
    private IEnumerable<MotherController> DressedMothers() =>
        closetRoom.motherProperties.Append(momWalker.GetComponentInChildren<MotherController>(includeInactive: true)).OfType<MotherController>();

    public void ChangeMotherHairClosetRoom()
    {
        foreach (var mother in DressedMothers()) mother.HairSet();
    }

    public void ChangeMotherClothClosetRoom()
    {
        characterController?.GetComponent<CharacterController>()?.ClothSet();
        foreach (var mother in DressedMothers()) mother.ClothSet();
    }

    public void ChangeMotherVehcileinClosetRoom()
    {
        Host.Console.Info("CalleddDDDDDDDDDD");
        foreach (var mother in DressedMothers()) mother.VehicleSet();
        characterController?.GetComponent<CharacterController>()?.ActiveObjects();
        AssignCharacterAnimators();
    }

    /// <summary>Hides child and mother, then shows the mother for 2 or the child for 1 (scene content).</summary>
    [Callable]
    public void MidpathActivationCharacters(int num)
    {
        var child = babyWalker?.GameObject;
        child?.SetActive(false);
        momWalker.GameObject.SetActive(false);
        if (num == 2) momWalker.GameObject.SetActive(true);
        else if (num == 1) child?.SetActive(true);
    }

    /// <summary>Loads the current story level directly (scene content).</summary>
    [Callable]
    public void LoadScene() => Host.Scenes.LoadScene(Progress!.levelNames[LevelController.CURRENTLEVELNUMBER]);

    public void JobInit()
    {
        if (midpathCamera is not null) midpathCamera.Enabled = false;
        ShowPark(false);
        var progress = Progress!;
        progress.LoadingScene(progress.jobLevel, true);
    }

    public void closeJob()
    {
        var progress = Progress!;
        progress.LoadingScene(progress.midpathSceneName, false);
        HapticTouchManager.LightHapticTouch();
    }

    public void OnclickReplay() => StartRoutine(ReplayJob());

    /// <summary>
    /// The job level goes, and the job plays again from its start. A played level keeps what the player did
    /// (items taken, pieces stacked, answers given), so it starts again as a fresh build of the job scene, whose
    /// root becomes <see cref="jobLevel"/> and whose manager clears the overlay and shows the job.
    /// </summary>
    private IEnumerator<Wait> ReplayJob()
    {
        foreach (var level in Host.Scenes.FindObjectOfType<JobGamesManager>()?.levels ?? []) level.SetActive(false);
        yield return Wait.Seconds(0.1f);
        jobLevel?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        var jobScene = Progress!.jobLevel;
        if (Host.Scenes.GetSceneByName(jobScene) is not null)
        {
            var unload = Host.Scenes.UnloadSceneAsync(jobScene);
            while (!unload.IsDone) yield return Wait.NextFrame;
        }
        var load = Host.Scenes.LoadSceneAsync(jobScene, LoadSceneMode.Additive);
        while (!load.IsDone) yield return Wait.NextFrame;
    }

    /// <summary>Closes the job level over the midpath behind the overlay (scene content).</summary>
    [Callable]
    public void UnloadJobScenewithAsync() => UIManager.Instance!.loadingUI.DoFadeInLoadingPanel(() =>
    {
        var progress = Progress!;
        progress.UnloadScene(progress.jobLevel);
        if (midpathCamera is not null) midpathCamera.Enabled = true;
        ShowPark(true);
        var home = UIManager.Instance!.homescreenUI;
        home.isHomeScreenReach = true;
        HapticTouchManager.LightHapticTouch();
        home.TopHudEnable(true);
    });

    /// <summary>A job's room stands in the midpath's world: the park goes while a job is open, so none of it comes up through the room's floor.</summary>
    private void ShowPark(bool shown)
    {
        if (GameObject.Scene.RootObjects.FirstOrDefault(root => root.Name == MidpathScene.ParkRoot) is { } park) park.SetActive(shown);
    }
}
