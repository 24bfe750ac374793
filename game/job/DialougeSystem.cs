using Engine;

namespace Famvella;

/// <summary>A job level's dialogue: its lines shown one after another on their bubbles, as the job's timelines signal.</summary>
public sealed class DialougeSystem : Component
{
    public TimelineDirector? director;
    public SpeechData[] speechDatas = [];
    public int SDCounter;
    public GameObject? miniGameRoot, mainCam;
    public JobGamesManager? jobgamemanager;

    protected override void OnEnable() => jobgamemanager = Host.Scenes.FindObjectOfType<JobGamesManager>();

    [Callable]
    public void ShowDialogue()
    {
        if (SDCounter >= speechDatas.Length) return;
        var line = speechDatas[SDCounter];
        line.speechBubble?.ShowDialogue(line);
        SDCounter++;
    }

    [Callable] public void updateSpeechIndex(int index) => SDCounter = index;
    [Callable] public void UpdateSDCounter(int step) => SDCounter += step;

    /// <summary>Opens the level's interactive part; the lines on screen make way for it.</summary>
    [Callable]
    public void StartMinigame()
    {
        foreach (var bubble in speechDatas.Select(l => l.speechBubble).Distinct())
            if (bubble is { GameObject.ActiveSelf: true }) bubble.HideScreenWithPause();
        mainCam?.SetActive(false);
        miniGameRoot?.SetActive(true);
    }

    [Callable] public void OnGameComplete() => jobgamemanager?.OnGameComplete();
}
