using Engine;

namespace Famvella;

/// <summary>
/// A mini-game that only switches timelines: its intro timeline plays when enabled, the level's content
/// opens the mini-game (swapping the level camera for it) and the mini-game's end plays the completion timeline.
/// </summary>
public abstract class MiniGameTimelineWrapper : Component
{
    public TimelineDirector director = null!;
    public TimelineAsset?[] timelines = [];
    public GameObject? miniGame;
    public GameObject? mainCamera;

    protected override void OnEnable() => On_Init();

    [Callable] public void On_Init() => MiniGameHost.PlayTimelineAt(director, timelines, 0);

    [Callable]
    public void InitMiniGame()
    {
        mainCamera?.SetActive(false);
        miniGame?.SetActive(true);
    }

    [Callable] public void OnGameComplete() => CloseWith(1);

    protected void CloseWith(int timeline)
    {
        mainCamera?.SetActive(true);
        miniGame?.SetActive(false);
        MiniGameHost.PlayTimelineAt(director, timelines, timeline);
    }
}

/// <summary>The homework's wrapper: a pass plays the completion timeline, a fail the failure timeline.</summary>
public sealed class HomeworkMiniGame : MiniGameTimelineWrapper
{
    [Callable] public void GameCompletePassed() => CloseWith(1);
    [Callable] public void GameCompleteFailed() => CloseWith(2);
}

public sealed class StealMoneyGame : MiniGameTimelineWrapper;

/// <summary>The sandwich game as a job level.</summary>
public sealed class MakeSandwichJob : MiniGameTimelineWrapper;

public sealed class TimelineSequences
{
    public TimelineAsset?[] timelines = [];
}

/// <summary>The job interview: each call plays the next sequence's first timeline, whatever number it is given.</summary>
public sealed class JobInterviewMinigame : Component
{
    public TimelineDirector director = null!;
    public TimelineAsset?[] timelines = [];
    public int dptCounter;
    public TimelineSequences[] timelineSequences = [];

    protected override void OnEnable() => MiniGameHost.PlayTimelineAt(director, timelines, 0);

    [Callable]
    public void DirectTimeLinePlay(int number)
    {
        if (dptCounter >= 0 && dptCounter < timelineSequences.Length) MiniGameHost.PlayTimelineAt(director, timelineSequences[dptCounter].timelines, 0);
        else Host.Console.Error("UNABLE TO PLAY : INDEX OUT OF BOUND");
        dptCounter++;
    }
}

/// <summary>Plays the timeline of the option picked last; the date and vacation bookings are the same host.</summary>
public abstract class OptionTimelineHost : Component
{
    public TimelineDirector? director;
    public TimelineAsset?[] timelines = [];
    public int selectedOptID;

    protected override void OnEnable()
    {
        selectedOptID = 0;
        if (director is not null) MiniGameHost.PlayTimelineAt(director, timelines, 0);
    }

    [Callable] public void SelectDateOption(int index) => selectedOptID = index;

    [Callable]
    public void PlayTimelineOfSelectedIndex()
    {
        if (director is null) return;
        MiniGameHost.PlayTimelineAt(director, timelines, selectedOptID);
    }

    [Callable]
    public void ForceTimelinePlayback(bool pause)
    {
        if (director is null) return;
        if (pause) director.Pause();
        else director.Resume();
    }
}

public sealed class BookDateMiniGame : OptionTimelineHost;

public sealed class BookVacationMiniGame : OptionTimelineHost;
