using Engine;

namespace Famvella;

// Receivers of the game's markers; each ignores markers of any other class.

public sealed class PrankCompleteBridge : Component, INotificationReceiver
{
    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is PrankCompleteMarker prank) UIManager.Instance?.sceneController?.OnPrankCompleteTrigger(prank.isPrankFailed);
    }
}

public sealed class SpeedupReciverBridge : Component, INotificationReceiver
{
    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is SpeedupTimeline speedup) DoSpeedupTimeline(speedup.duration);
    }

    public const string JobSceneName = "JobGameScene";

    /// <summary>
    /// Sets the playback speed of the story conductor's director on this object, or in the job scene that of
    /// the job dialogue runner on it; elsewhere nothing changes. The job scene is told by the receiver's own
    /// scene: it is loaded over the midpath, which stays the active one.
    /// </summary>
    public void DoSpeedupTimeline(float duration)
    {
        var director = GetComponent<SceneController>()?.director;
        if (director is null && GameObject.Scene.Name == JobSceneName) director = GetComponent<DialougeSystem>()?.director;
        if (director is not null) director.Speed = Math.Max(0, duration);
    }
}

public sealed class SwipeEventBridge : Component, INotificationReceiver
{
    public List<SwipeEvent_Data>? swipeEvent_Datas;

    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is not SwipeEventMarker swipe) return;
        var data = swipe.swipeMarker_Data;
        Host.Console.Info("OnNotify/Swipe Event message : " + data.message);
        if (swipeEvent_Datas is not null) data.SetSwipeEvent_Data(swipeEvent_Datas.FirstOrDefault(d => d.swipeEventID == data.swipeID));
        UIManager.Instance?.SetSwipeEvent(data);
    }
}

public sealed class TimelineEngineEventBridge : Component, INotificationReceiver
{
    public List<TimelineEngineEventMarker_Data>? engineEventMarker_data;

    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is not TimelineEngineEventMarker engineEvent) return;
        var id = engineEvent.playableEngineEvent.markerEventID;
        Host.Console.Info("Marker event id : " + id);
        engineEventMarker_data?.FirstOrDefault(b => b.markerEventID == id)?.markerHitAction?.Invoke();
    }
}

public sealed class DelayReciverBridge : Component, INotificationReceiver
{
    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is DelayMarker delay) StartRoutine(HoldTimeline(delay.delaytimelinemarkerdata.delayTime));
    }

    private IEnumerator<Wait> HoldTimeline(int seconds)
    {
        var director = GetComponent<SceneController>()?.director;
        director?.Pause();
        yield return Wait.Seconds(seconds);
        director?.Resume();
    }
}

public sealed class AudioEffectLoopBridge : Component, INotificationReceiver
{
    /// <summary>The receiver sits in the job scene, which has no story conductor.</summary>
    public bool isJOBSCENE;

    public void OnNotify(TimelineDirector origin, TimelineMarker marker)
    {
        if (marker is not AudioEffectLoopMarker loop) return;
        if (isJOBSCENE) EffectChannels.PlayOnFreeChannel(this, loop.audioClipData);
        else UIManager.Instance?.sceneController?.DoAudioEffectPlay(loop.audioClipData);
    }
}

/// <summary>Effect clips on the audio manager's pool of effect channels.</summary>
public static class EffectChannels
{
    /// <summary>
    /// Plays the clip on the first channel not playing and stops it after its duration, on a routine of
    /// <paramref name="owner"/>; with every channel busy nothing plays. Returns the channel used.
    /// </summary>
    public static AudioSource? PlayOnFreeChannel(Component owner, audioEffectLoopData data)
    {
        var channel = AudioManager.instance?.effectsSounds.FirstOrDefault(s => !s.IsPlaying);
        if (channel is null) return null;
        owner.StartRoutine(PlayFor(channel, data));
        return channel;
    }

    private static IEnumerator<Wait> PlayFor(AudioSource channel, audioEffectLoopData data)
    {
        channel.Clip = data.audioClip is { } clip ? channel.Host.GetSystem<AudioSystem>().Clip(clip) : null;
        channel.Loop = data.isLoop;
        channel.Play();
        yield return Wait.Seconds(data.duration);
        channel.Stop();
    }
}
