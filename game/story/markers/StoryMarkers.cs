using Engine;

namespace Famvella;

// The game's own timeline markers. Each carries a payload read from the timeline file; the receiver on the
// object bound to the marker's track tells them apart by class.

public sealed class PrankCompleteMarker : TimelineMarker
{
    public bool isPrankFailed;
}

public sealed class SpeedupTimeline : TimelineMarker
{
    /// <summary>The playback speed to set; 1 is normal.</summary>
    public float duration = 1f;
}

public sealed class SwipeEventMarker : TimelineMarker
{
    public SwipeMarker_Data swipeMarker_Data = new();
}

public sealed class TimelineEngineEventMarker : TimelineMarker
{
    public PlayableEngineEvent playableEngineEvent = new();
}

public sealed class DelayMarker : TimelineMarker
{
    public DelayTimelineMarkerData delaytimelinemarkerdata = new();
}

public sealed class AudioEffectLoopMarker : TimelineMarker
{
    public audioEffectLoopData audioClipData = new();
}

public sealed class PlayableEngineEvent
{
    public int markerEventID;
}

public sealed class DelayTimelineMarkerData
{
    /// <summary>Whole seconds.</summary>
    public int delayTime;
}

#pragma warning disable CS8981 // the authored record's own name
public sealed class audioEffectLoopData
#pragma warning restore CS8981
{
    public float duration;
    public bool isLoop;
    /// <summary>Name of the clip under content/.</summary>
    public string? audioClip;
}

public sealed class SwipeMarker_Data
{
    public int swipeID;
    /// <summary>Shown by the swipe prompt.</summary>
    public string message = "";
    /// <summary>Filled by the receiver from its own list.</summary>
    public SwipeEvent_Data? swipeEvent_Data;

    public void SetSwipeEvent_Data(SwipeEvent_Data? data) => swipeEvent_Data = data;
}

public sealed class SwipeEvent_Data
{
    public int swipeEventID;
    public SwipeEventAction[] swipeEventActions = [];
}

public sealed class SwipeEventAction
{
    public SwipeDirection targetDirection;
    public Action? action;
}

public sealed class TimelineEngineEventMarker_Data
{
    public int markerEventID;
    public Action? markerHitAction;
}

/// <summary>The names story timelines use for the game's markers.</summary>
public static class StoryMarkerTypes
{
    public static void Register(TimelineMarkerTypes types) => types
        .Register<PrankCompleteMarker>(nameof(PrankCompleteMarker))
        .Register<SpeedupTimeline>(nameof(SpeedupTimeline))
        .Register<SwipeEventMarker>(nameof(SwipeEventMarker))
        .Register<TimelineEngineEventMarker>(nameof(TimelineEngineEventMarker))
        .Register<DelayMarker>(nameof(DelayMarker))
        .Register<AudioEffectLoopMarker>(nameof(AudioEffectLoopMarker));
}
