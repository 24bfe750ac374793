using Engine;

namespace Famvella;

/// <summary>Hosts the sandwich game inside a story level; its end is the level's result.</summary>
public sealed class SandwichMiniGame : Component
{
    public GameObject? sandwichMiniGame;
    public GameObject? sandwichMiniGameCanvas;
    public GameObject? mainEnviornment;
    public TimelineDirector? currentDirector;
    public SceneController? scenecontroller;

    protected override void OnEnable()
    {
        scenecontroller = MiniGameHost.ConductorOrEnd(this);
        if (scenecontroller is null) return;
        scenecontroller.FadeOut();
        mainEnviornment?.SetActive(false);
        currentDirector?.Pause();
        sandwichMiniGame?.SetActive(true);
    }

    [Callable]
    public void GameComplete()
    {
        sandwichMiniGameCanvas?.SetActive(false);
        scenecontroller?.OnGameCompleteTrigger();
    }
}

/// <summary>The hungry-kid level's host: its first mini-game is the sandwich; as the second it only clears the scene.</summary>
public sealed class HungryKidMiniGame : Component
{
    public TimelineDirector? director;
    public SceneController? scController;
    public GameObject? sandwichMiniGame;
    public GameObject[] mainSceneObjects = [];
    public GameObject? minigamecanvas;
    public bool isSecondMiniGame;

    protected override void OnEnable()
    {
        scController = MiniGameHost.ConductorOrEnd(this);
        if (scController is null) return;
        director = scController.director;
        isSecondMiniGame = scController.isSecondMiniGame;
        Init();
    }

    private void Init()
    {
        director?.Pause();
        scController?.FadeOut();
        foreach (var item in mainSceneObjects) item.SetActive(false);
        if (!isSecondMiniGame) sandwichMiniGame?.SetActive(true);
    }

    [Callable]
    public void OnGameComplete()
    {
        minigamecanvas?.SetActive(false);
        scController?.OnGameCompleteTrigger();
    }
}

/// <summary>Hide and seek: the scene gives way to the walk; reaching the end point applies the skills and plays on.</summary>
public sealed class HideandSheekMiniGame : Component
{
    public TimelineDirector? director;
    public GameObject[] mainSceneObjects = [];

    protected override void OnEnable()
    {
        if (MiniGameHost.ConductorOrEnd(this) is not { } conductor) return;
        director ??= conductor.director;
        conductor.FadeOut();
        director.Pause();
        foreach (var item in mainSceneObjects) item.SetActive(false);
    }

    public void OnEndPointTrigger()
    {
        MiniGameHost.ApplyFirstOption();
        foreach (var item in mainSceneObjects) item.SetActive(true);
        director?.Play();
        GameObject.SetActive(false);
    }
}
